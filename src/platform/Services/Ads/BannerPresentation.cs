namespace Peekaloo.Engine.Ads;

/// <summary>A loaded banner as the window draws it: at the bottom (or top), centred, while visible.</summary>
public sealed class BannerPresentation
{
    internal BannerPresentation(AdSource source, string unitId, AdSize size, AdPosition position, string text)
    {
        Source = source;
        UnitId = unitId;
        Size = size;
        Position = position;
        Text = text;
    }

    public AdSource Source { get; }
    public string UnitId { get; }
    public AdSize Size { get; }
    public AdPosition Position { get; }
    public string Text { get; }
    public bool Visible { get; internal set; }

    internal Action? Clicked;

    /// <summary>The viewer clicked the banner.</summary>
    public void Click()
    {
        if (Visible) Clicked?.Invoke();
    }
}
