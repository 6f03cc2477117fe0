using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>A walkable rectangle of cells (inclusive cell range) and its ground extent.</summary>
internal readonly struct NavRect
{
    public readonly int X0, Z0, X1, Z1;
    public readonly Vector2 Min, Max;

    public NavRect(int x0, int z0, int x1, int z1, Vector2 min, Vector2 max)
    {
        X0 = x0; Z0 = z0; X1 = x1; Z1 = z1; Min = min; Max = max;
    }

    public Vector2 Center => (Min + Max) * 0.5f;
}
