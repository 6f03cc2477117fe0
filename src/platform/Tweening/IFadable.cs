namespace Peekaloo.Engine;

/// <summary>Something with an opacity a fade can tween: labels, images, panels (0 clear, 1 opaque).</summary>
public interface IFadable
{
    float Opacity { get; set; }
}
