using System.Numerics;

namespace Game.Content.Levels;

/// <summary>
/// Cuts doorways (with or without a door) out of the walls they lie on and turns the remaining runs
/// into boxes. Every run is lengthened by half its thickness at the wall's own ends, so corners close.
/// </summary>
internal sealed class WallCutter
{
    private const float MinPiece = 0.05f;
    private readonly List<WallSegment> _segments = new();
    private readonly List<(int Segment, float From, float To)> _gaps = new();

    public void Add(WallSegment segment) => _segments.Add(segment);

    /// <summary>Cuts a doorway of the given width centred on p; returns the wall it lies on, or null.</summary>
    public WallSegment? Cut(Vector2 p, float width)
    {
        WallSegment? host = null;
        for (int i = 0; i < _segments.Count; i++)
        {
            if (_segments[i].Along(p) is not float t)
                continue;
            _gaps.Add((i, t - width * 0.5f, t + width * 0.5f));
            host ??= _segments[i];
        }
        return host;
    }

    public List<SolidData> Build()
    {
        var boxes = new List<SolidData>();
        var gaps = new List<(float From, float To)>();
        for (int i = 0; i < _segments.Count; i++)
        {
            WallSegment s = _segments[i];
            gaps.Clear();
            foreach (var g in _gaps)
            {
                if (g.Segment == i)
                    gaps.Add((g.From, g.To));
            }
            gaps.Sort((a, b) => a.From.CompareTo(b.From));
            float start = -s.Thickness * 0.5f;
            foreach (var (from, to) in gaps)
            {
                AddPiece(boxes, s, start, from);
                start = MathF.Max(start, to);
            }
            AddPiece(boxes, s, start, s.Length + s.Thickness * 0.5f);
        }
        return boxes;
    }

    private static void AddPiece(List<SolidData> boxes, WallSegment s, float from, float to)
    {
        if (to - from < MinPiece)
            return;
        Vector2 centre = s.From + s.Direction * ((from + to) * 0.5f);
        boxes.Add(new SolidData(SolidData.WallKind, SolidShape.Box, centre, s.Heading,
            new Vector3(to - from, s.Height, s.Thickness), s.Color));
    }

    /// <summary>Heading (degrees) whose local x axis, (cos h, −sin h) on (x, z), points along dir.</summary>
    public static float HeadingOf(Vector2 dir)
    {
        float h = MathF.Atan2(-dir.Y, dir.X) * (180f / MathF.PI);
        return h < 0f ? h + 360f : h;
    }
}
