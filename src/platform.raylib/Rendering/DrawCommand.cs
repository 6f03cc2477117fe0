namespace Peekaloo.Engine.Window;

/// <summary>One GPU call of a frame: a stretch of the stream, or instances of one large mesh.</summary>
internal struct DrawCommand
{
    /// <summary>The draw-list item whose pass, texture and sides the call uses.</summary>
    public int Item;
    public bool Streamed;
    // Streamed: the chunk's first vertex and the stretch of indices.
    public int ChunkStart;
    public int IndexStart;
    public int IndexCount;
    // Instanced: the first instance in the instance buffer and how many.
    public int FirstInstance;
    public int InstanceCount;
}
