using Raylib_cs;

namespace Peekaloo.Engine.Window;

/// <summary>
/// Per-instance data of a whole frame in one GPU buffer: three matrix rows, colour and switches,
/// 20 floats an instance. Filled once a frame, then each batch points the shader at its slice.
/// </summary>
internal sealed class InstanceBuffer : IDisposable
{
    public const int FloatsPerInstance = 20;
    public const int Stride = FloatsPerInstance * sizeof(float);
    float[] _data = new float[FloatsPerInstance * 1024];
    uint _vbo;
    int _capacity;

    public float[] Data => _data;

    public void EnsureCapacity(int instances)
    {
        if (_data.Length >= instances * FloatsPerInstance) return;
        int size = _data.Length;
        while (size < instances * FloatsPerInstance) size *= 2;
        Array.Resize(ref _data, size);
    }

    /// <summary>Sends the first <paramref name="instances"/> to the GPU, growing the buffer if needed.</summary>
    public unsafe void Upload(int instances)
    {
        if (instances == 0) return;
        fixed (float* p = _data)
        {
            if (_vbo == 0 || instances > _capacity)
            {
                if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
                _capacity = _data.Length / FloatsPerInstance;
                _vbo = Rlgl.LoadVertexBuffer(p, _capacity * Stride, true);
            }
            else
            {
                Rlgl.UpdateVertexBuffer(_vbo, p, instances * Stride, 0);
            }
        }
    }

    /// <summary>Points the shader's instance inputs at instances from <paramref name="first"/> on
    /// (the mesh's vertex array must be bound).</summary>
    public void Bind(SceneShader shader, int first)
    {
        Rlgl.EnableVertexBuffer(_vbo);
        int offset = first * Stride;
        Attribute(shader.Row0, offset);
        Attribute(shader.Row1, offset + 16);
        Attribute(shader.Row2, offset + 32);
        Attribute(shader.InstanceColor, offset + 48);
        Attribute(shader.Params, offset + 64);
    }

    static void Attribute(int location, int offset)
    {
        Rlgl.SetVertexAttribute((uint)location, 4, Rlgl.FLOAT, false, Stride, offset);
        Rlgl.EnableVertexAttribute((uint)location);
        Rlgl.SetVertexAttributeDivisor((uint)location, 1);
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        _vbo = 0;
    }
}
