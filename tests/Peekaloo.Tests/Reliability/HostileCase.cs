using System.Text;

namespace Peekaloo.Tests.Reliability;

/// <summary>One broken variant of a good file, numbered so that a failure can be replayed.</summary>
public sealed record HostileCase(HostileKind Kind, int Number, byte[] Bytes)
{
    public string Text => Encoding.UTF8.GetString(Bytes);

    /// <summary>A short description for assertion messages: kind, number, size and the first bytes.</summary>
    public override string ToString()
    {
        var head = Encoding.UTF8.GetString(Bytes, 0, Math.Min(Bytes.Length, 120)).ReplaceLineEndings(" ");
        return $"case {Number} ({Kind}, {Bytes.Length} bytes): {head}";
    }
}
