using RL = Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// A label drawn once, with its shadow and outline, into a texture of its own: later frames draw it
/// as one textured quad instead of every glyph ten times over.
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
    public RL.Texture2D Texture;
    /// <summary>Where the texture sits in the label's own frame (canvas units, y down).</summary>
    public float X, Y, Width, Height;

    public void Release()
    {
        if (Texture.Id != 0) RL.Raylib.UnloadTexture(Texture);
        Texture = default;
        Ready = false;
    }
}
