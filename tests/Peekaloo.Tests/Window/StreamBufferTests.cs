/*
 * Checks that StreamBuffer can reuse vertices from earlier frames without changing what it
 * outputs. Frame runs one Begin, Append and Capture cycle on a given buffer, and Fresh does the
 * same on a new buffer that has nothing to reuse, which makes it the reference. One test compares
 * positions as the list of items changes; the other counts the vertices written.
 */
using System.Numerics;
using Peekaloo.Engine;
using Peekaloo.Engine.Window;

namespace Peekaloo.Tests.Window;

/// <summary>The stream keeps what stood still from one frame to the next; what it hands the GPU must
/// still be exactly this frame's picture.</summary>
public class StreamBufferTests
{
    static DrawItem Item(Mesh mesh, Vector3 at, float offset = 0f) => new()
    {
        Mesh = mesh,
        World = Matrix4x4.CreateTranslation(at),
        Color = Color.White,
        Lit = 1f,
        Offset = offset,
    };

    static Vector3[] Frame(StreamBuffer stream, params DrawItem[] items)
    {
        stream.Begin();
        foreach (var it in items) stream.Append(it);
        // The capture spans all indices of the frame but returns positions only, so a stale colour
        // would not show up in these comparisons.
        return stream.Capture(0, 0, stream.IndexCount, 0).Positions;
    }

    static Vector3[] Fresh(params DrawItem[] items) => Frame(new StreamBuffer(), items);

    public static TheoryData<string, int[]> Changes => new()
    {
        // Frames after the first: which items are drawn, by index into the three below.
        { "the same again", [0, 1, 2] },
        { "the first one gone, the rest shifted", [1, 2] },
        { "one fewer at the end", [0, 1] },
        { "order swapped", [1, 0, 2] },
        { "only the larger middle one, over the first's and the second's places", [1] },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void Every_frame_holds_exactly_its_own_items_whatever_the_frames_before_held(string _, int[] next)
    {
        var cube = Primitives.Cube;
        var sphere = Primitives.Sphere;
        DrawItem[] all = [Item(cube, new Vector3(1, 0, 0)), Item(sphere, new Vector3(0, 2, 0)), Item(cube, new Vector3(0, 0, 3))];
        var stream = new StreamBuffer();
        // Fills the buffer with all three items, so that the next frame has old vertices to keep
        // or overwrite. With [1, 2], for instance, the sphere lands where the first cube's
        // vertices were.
        Frame(stream, all);
        var items = next.Select(i => all[i]).ToArray();
        Assert.Equal(Fresh(items), Frame(stream, items));
        // Back to all three, after a frame that held fewer or others.
        Assert.Equal(Fresh(all), Frame(stream, all));
    }

    [Fact]
    public void Only_what_moved_or_changed_is_written_again()
    {
        var cube = Primitives.Cube;
        int n = cube.VertexCount;
        var still = Item(cube, new Vector3(0, 0, 5));
        var walker = Item(cube, new Vector3(1, 0, 0));
        var stream = new StreamBuffer();
        Frame(stream, still, walker);
        // VerticesWritten covers the latest frame only: two new cubes give 2n here, and the
        // unchanged repeat below gives 0.
        Assert.Equal(2 * n, stream.VerticesWritten);

        Frame(stream, still, walker);
        Assert.Equal(0, stream.VerticesWritten);

        // Only the second cube moves, so n of the 2n vertices are written, and the positions must
        // still match a fresh buffer's.
        walker.World = Matrix4x4.CreateTranslation(1.5f, 0, 0);
        var positions = Frame(stream, still, walker);
        Assert.Equal(n, stream.VerticesWritten);
        Assert.Equal(Fresh(still, walker), positions);

        // A colour change alone, with no movement, must also cause a rewrite. The walker keeps its
        // place at x 1.5, so only the n vertices of the still cube count.
        still.Color = new Color(1f, 0f, 0f);
        Frame(stream, still, walker);
        Assert.Equal(n, stream.VerticesWritten);
    }
}
