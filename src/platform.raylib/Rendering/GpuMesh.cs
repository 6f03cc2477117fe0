namespace Peekaloo.Engine.Window;

/// <summary>A mesh's buffers on the graphics card and the mesh version they hold.</summary>
internal sealed class GpuMesh
{
    public uint Vao;
    public uint Positions, TexCoords, Normals, Colors, Indices;
    public int VertexCount;
    public int IndexCount;
    public int Version = -1;
    public bool Dynamic;
    public int LastUsedFrame;
    /// <summary>Too many vertices for 16-bit indices, or broken: never drawn.</summary>
    public bool Unusable;
}
