using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>
/// Skins are coloured through their meshes' vertex colours over a white material, so a body's first
/// material slot can be swapped (the invisibility blink) without losing its colours.
/// </summary>
public static class SkinMaterials
{
    /// <summary>The normal look of a character.</summary>
    public static Material Visible() => new("Skin", Color.White) { Rim = 0.12f };

    /// <summary>The invisible player: about 30 % opacity with a bright shimmering rim.</summary>
    public static Material Invisible() => new("Skin Invisible", Color.White.WithAlpha(0.3f)) { Rim = 0.8f, Emission = 0.15f };
}
