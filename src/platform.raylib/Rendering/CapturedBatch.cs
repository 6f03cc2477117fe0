using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>
/// One draw call of a frame as plain world-space triangles (vertex colours already multiplied in),
/// so a measuring program can draw the same picture with nothing of the game's drawing around it.
/// </summary>
public sealed class CapturedBatch
{
    public CapturedBatch(Vector3[] positions, Vector2[] texCoords, byte[] colors, ushort[] indices, uint textureId)
    {
        Positions = positions;
        TexCoords = texCoords;
        Colors = colors;
        Indices = indices;
        TextureId = textureId;
    }

    public Vector3[] Positions { get; }
    public Vector2[] TexCoords { get; }
    /// <summary>RGBA bytes per vertex.</summary>
    public byte[] Colors { get; }
    public ushort[] Indices { get; }
    /// <summary>The GPU texture the call drew with.</summary>
    public uint TextureId { get; }
}
