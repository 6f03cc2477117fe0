using System.Numerics;
using Game.Panels;
using Game.UI;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Accessibility;

/// <summary>
/// The colour-blind-safe palette, told apart by shape and brightness and not by hue alone: the
/// last seconds of the time bar turn from white to a dark blue (hide) or dark vermillion (seek) and
/// a "!" bubble comes up beside the bar; caught markers are bright and drawn behind cage bars, free
/// slots stay dark; vision cones are a dark banded fan and their short-range circle a plain faint
/// disc. Switching it off brings the usual colours back.
/// </summary>
public sealed class ColorBlindPalette
{
    public static readonly Color HurryHide = new(0f, 0.45f, 0.7f);
    public static readonly Color HurrySeek = new(0.84f, 0.37f, 0f);
    public static readonly Color CaughtHide = new(0.94f, 0.89f, 0.26f);
    public static readonly Color CaughtSeek = new(0.34f, 0.71f, 0.91f);
    // Darker than every floor, which are all light: the fan reads by brightness, and its bands by shape.
    public static readonly Color Cone = new(0f, 0.3f, 0.62f, 0.5f);
    public static readonly Color Circle = new(0f, 0.3f, 0.62f, 0.2f);

    public const string BarsName = "CageBars";
    const float MarkerSize = 50f;

    static Texture? _stripes;
    Color _regular, _green, _pink, _yellowMarker, _greenMarker;
    TimeCounterColors? _colors;
    HurryBadge? _badge;

    /// <summary>Bands across the fan, bright and faint in turn.</summary>
    public static Texture Stripes => _stripes ??= MakeStripes();

    /// <summary>Paints the round HUD and the caught counter in the chosen palette.</summary>
    public void ApplyHud(GameHud hud, UnitsHolderHud holders, bool on)
    {
        var colors = hud._colors;
        if (!ReferenceEquals(colors, _colors))
        {
            _colors = colors;
            _regular = colors.regular;
            _green = colors.green;
            _pink = colors.pink;
            _badge = MakeBadge(hud);
        }
        colors.regular = _regular;
        colors.green = on ? HurryHide : _green;
        colors.pink = on ? HurrySeek : _pink;
        _badge!.Armed = on;
        ApplyMarkers(holders._yellowHolders, on ? CaughtHide : null, ref _yellowMarker, on);
        ApplyMarkers(holders._greenHolders, on ? CaughtSeek : null, ref _greenMarker, on);
    }

    /// <summary>Paints the vision cones of the level's units in the chosen palette.</summary>
    public static void ApplyLevel(LevelView level, bool on)
    {
        foreach (var unit in level.Units)
        {
            if (unit == null || unit.IsDestroyed) continue;
            var cone = unit.Radar ?? unit.GetComponentInChildren<RadarView>(includeInactive: true);
            var circle = unit.CircleRadar ?? unit.GetComponentInChildren<CircleRadarView>(includeInactive: true);
            Paint(cone?.GetComponentInChildren<MeshRenderer>(includeInactive: true), on ? Cone : null, on ? Stripes : null, VisionMaterials.Cone);
            Paint(circle?.GetComponentInChildren<MeshRenderer>(includeInactive: true), on ? Circle : null, null, VisionMaterials.Circle);
        }
    }

    static void Paint(MeshRenderer? renderer, Color? color, Texture? texture, Func<Material> usual)
    {
        if (renderer?.SharedMaterial is not { } material) return;
        material.Color = color ?? usual().Color;
        material.Texture = texture;
    }

    void ApplyMarkers(SceneObject[] markers, Color? caught, ref Color usual, bool on)
    {
        for (int i = 0; i < markers.Length; i++)
        {
            var image = markers[i].GetComponent<UiImage>();
            if (image is null) continue;
            if (usual == default) usual = image.Color;
            image.Color = caught ?? usual;
            Bars(markers[i].Transform).SetActive(on);
        }
    }

    // Three dark bars over the marker, the way a caught hider sits in its cage.
    static SceneObject Bars(Transform marker)
    {
        var found = marker.Find(BarsName);
        if (found != null) return found.SceneObject;
        var bars = UiBuild.Stretched(marker, BarsName).SceneObject;
        var ink = new Color(0.16f, 0.12f, 0.26f, 0.9f);
        for (int i = -1; i <= 1; i++)
            PanelUi.Shape(bars.Transform, "Bar", ink, new Vector2(i * 13f, 0f), new Vector2(6f, MarkerSize - 6f), 3f);
        PanelUi.Shape(bars.Transform, "Rail", ink, new Vector2(0f, MarkerSize * 0.5f - 8f), new Vector2(MarkerSize - 14f, 6f), 3f);
        return bars;
    }

    static HurryBadge MakeBadge(GameHud hud)
    {
        var tray = hud._imgTimeLeft.Transform.Parent!;
        var holder = UiBuild.Stretched(tray.Parent!, "HurryBadge");
        var bubble = UiBuild.Image(holder.Transform, "Bubble", Color.White, new Vector2(0.5f, 1f), new Vector2(330f, -92f),
            new Vector2(76f, 76f), 38f);
        bubble.RaycastTarget = false;
        bubble.BorderWidth = 6f;
        bubble.BorderColor = new Color(0.16f, 0.12f, 0.26f);
        bubble.DropShadow = true;
        var mark = UiBuild.Label(bubble.Transform, "!", 60f, new Color(0.16f, 0.12f, 0.26f));
        mark.Wrap = false;
        var badge = holder.SceneObject.AddComponent<HurryBadge>();
        badge.Bar = hud._imgTimeLeft;
        badge.Colors = hud._colors;
        badge.Bubble = bubble.SceneObject;
        bubble.SceneObject.SetActive(false);
        return badge;
    }

    static Texture MakeStripes()
    {
        const int w = 4, h = 64, bands = 8;
        var t = new Texture(w, h, null, "Vision Stripes");
        for (int y = 0; y < h; y++)
        {
            bool bright = y * bands / h % 2 == 0;
            for (int x = 0; x < w; x++) t.SetPixel(x, y, bright ? Color.White : new Color(1f, 1f, 1f, 0.35f));
        }
        t.Apply();
        return t;
    }
}
