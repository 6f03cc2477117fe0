using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>What one item of the stream was made from, and where it went: when the next frame puts the
/// same item in the same place, its vertices are already there, on the CPU and on the GPU.</summary>
internal struct StreamSlot
{
    public Mesh? Mesh;
    public int Version;
    public Matrix4x4 World;
    public Color Color;
    public float Lit, Emission, Rim, Offset;
    public int VertexStart, IndexStart, ChunkStart;

    public readonly bool Holds(in DrawItem item, int vertexStart, int indexStart, int chunkStart) =>
        ReferenceEquals(Mesh, item.Mesh) && Version == item.Mesh.Version && VertexStart == vertexStart
        && IndexStart == indexStart && ChunkStart == chunkStart && World == item.World && Color == item.Color
        && Lit == item.Lit && Emission == item.Emission && Rim == item.Rim && Offset == item.Offset;
}
