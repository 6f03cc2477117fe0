using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>One mesh to draw once: where, in which colour, how lit, in which pass.</summary>
public struct DrawItem
{
    public Mesh Mesh;
    public Texture? Texture;
    /// <summary>Object to world (row vectors).</summary>
    public Matrix4x4 World;
    /// <summary>Colour and opacity, multiplied with the texture and vertex colours.</summary>
    public Color Color;
    /// <summary>1: shaded by the scene's light; 0: flat colour.</summary>
    public float Lit;
    public float Emission;
    public float Rim;
    /// <summary>Above 0: grow along the normals by this much (outline hulls);
    /// below 0: pull toward the camera by this much (floor decals).</summary>
    public float Offset;
    public DrawPass Pass;
    public bool DoubleSided;
    public bool Additive;
    internal long SortKey;

    /// <summary>True when both draw with the same mesh, texture and state, so one batched call serves both.</summary>
    public readonly bool SharesBatchWith(in DrawItem other) =>
        ReferenceEquals(Mesh, other.Mesh) && ReferenceEquals(Texture, other.Texture) &&
        Pass == other.Pass && DoubleSided == other.DoubleSided && Additive == other.Additive;
}
