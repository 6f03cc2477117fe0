using Peekaloo.Engine;
using Peekaloo.Engine.UI;

/// <summary>Fades a toast's pictures and text in when it appears and out just before it goes.</summary>
public sealed class ToastFade : Component
{
    public float FadeInSeconds = 0.2f;
    public float FadeOutSeconds = 0.3f;
    readonly List<UiGraphic> _graphics = new();

    /// <summary>Starts the fades for a toast that lives <paramref name="lifetime"/> seconds.</summary>
    public void Play(float lifetime)
    {
        _graphics.Clear();
        SceneObject.GetComponentsInChildren(_graphics, includeInactive: true);
        float fadeIn = MathF.Min(FadeInSeconds, lifetime * 0.25f);
        float fadeOut = MathF.Min(FadeOutSeconds, lifetime * 0.25f);
        for (int i = 0; i < _graphics.Count; i++)
        {
            var graphic = _graphics[i];
            float opacity = graphic.Opacity;
            graphic.Opacity = 0f;
            Tween.Fade(graphic, opacity, fadeIn);
            Tween.Fade(graphic, 0f, fadeOut).SetDelay(lifetime - fadeOut);
        }
    }
}
