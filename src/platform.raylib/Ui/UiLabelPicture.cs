namespace Peekaloo.Engine.Window;

/// <summary>
/// A label drawn once, with its shadow and outline, into a place of the picture atlas: later frames
/// draw it as one textured quad instead of every glyph ten times over.
/// </summary>
internal sealed class UiLabelPicture
{
    public UiLabelKey Key;
    /// <summary>False until the pixels match <see cref="Key"/>.</summary>
    public bool Ready;
    /// <summary>The frame the key last changed: a label changing every frame is drawn directly.</summary>
    public int ChangedFrame;
    /// <summary>Until this frame the label is drawn directly: it has been changing too often to keep.</summary>
    public int VolatileUntil;
    /// <summary>Pixels per canvas unit the picture was drawn at.</summary>
    public float PixelsPerUnit;
    public int LastUsedFrame;
    /// <summary>Where the picture is in the atlas (pixels; its rows bottom first), and in which round of it.</summary>
    public int AtlasX, AtlasY, PixelWidth, PixelHeight, Generation;
    /// <summary>Where the picture sits in the label's own frame (canvas units, y down).</summary>
    public float X, Y, Width, Height;

    public void Release() => Ready = false;
}
