using System.Numerics;
using System.Runtime.InteropServices;

namespace Peekaloo.Engine.Window;

/// <summary>A vertex already in world space, with its colour and switches packed as bytes.</summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
internal struct StreamVertex
{
    public const int Size = 40;
    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 UV;
    /// <summary>RGBA bytes, red first.</summary>
    public uint Color;
    /// <summary>Lit, glow, rim, unused, as bytes 0–255.</summary>
    public uint Params;
}
