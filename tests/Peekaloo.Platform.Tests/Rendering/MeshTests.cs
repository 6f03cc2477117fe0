/*
 * Checks generated, hand-built and combined meshes through their raw vertex, index and normal
 * data. The shape theories take a name, build the mesh with Make and test triangle winding by the
 * cross product of two edges. The remaining tests cover sizes, the rules for setting vertices and
 * triangles, and what MeshBuilder does to parts it joins.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// Names must match a case in Make, which throws on others. A new closed shape also has to
    /// satisfy Inside, whose default reference point is the origin.
    /// </summary>
    public static TheoryData<string> ClosedShapes => new() { "box", "sphere", "capsule", "cylinder", "cone", "frustum", "torus" };
    public static TheoryData<string> FlatShapes => new() { "plane", "disc", "ring" };

    static Mesh Make(string shape) => shape switch
    {
        "box" => MeshFactory.Box(1f, 2f, 3f),
        "sphere" => MeshFactory.Sphere(0.7f),
        "capsule" => MeshFactory.Capsule(0.35f, 1.2f),
        "cylinder" => MeshFactory.Cylinder(0.5f, 0.1f),
        "cone" => MeshFactory.Cone(0.4f, 0.8f),
        "frustum" => MeshFactory.Frustum(0.5f, 0.3f, 0.6f),
        "torus" => MeshFactory.Torus(0.5f, 0.1f),
        "plane" => MeshFactory.Plane(2f, 3f),
        "disc" => MeshFactory.Disc(0.5f),
        "ring" => MeshFactory.Ring(0.5f, 0.4f),
        _ => throw new ArgumentException(shape),
    };

    // Points on the surface's inside: the centre, or for the torus the middle of its tube.
    static Vector3 Inside(string shape, Vector3 p) =>
        shape == "torus" ? Vector3.Normalize(new Vector3(p.X, 0, p.Z) + new Vector3(0, 0, 1e-6f)) * 0.5f : Vector3.Zero;

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_outward_and_their_normals_agree(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        var n = mesh.NormalData;
        // 36 indices are 12 triangles, the count of a plain box and the least accepted here.
        Assert.True(t.Length >= 36);
        for (int i = 0; i < t.Length; i += 3)
        {
            Vector3 a = v[t[i]], b = v[t[i + 1]], c = v[t[i + 2]];
            // The cross product's direction follows the winding order and its length is twice the
            // area, so zero means a collapsed triangle.
            var face = Vector3.Cross(b - a, c - a);
            Assert.True(face.LengthSquared() > 0f, $"{shape}: degenerate triangle {i / 3}");
            var centroid = (a + b + c) / 3f;
            // The vector runs from a point inside the shape to the triangle's middle, so a
            // positive dot product means the face points out. The torus needs the middle of its
            // tube, as its inner side faces its own centre.
            Assert.True(Vector3.Dot(face, centroid - Inside(shape, centroid)) > 0f, $"{shape}: triangle {i / 3} faces inward");
            Assert.True(Vector3.Dot(face, n[t[i]]) > 0f, $"{shape}: normal of triangle {i / 3} disagrees");
        }
    }

    [Theory]
    [MemberData(nameof(FlatShapes))]
    public void Flat_shapes_lie_on_the_ground_facing_up(string shape)
    {
        var mesh = Make(shape);
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        for (int i = 0; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(face.Y > 0f && MathF.Abs(face.X) < 1e-5f && MathF.Abs(face.Z) < 1e-5f, $"{shape}: triangle {i / 3} does not face up");
        }
    }

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Fine_round_shapes_bring_a_coarse_version_of_the_same_size(string shape)
    {
        var mesh = Make(shape);
        // A box has nothing to simplify, so it has no coarse version and the rest does not apply.
        if (shape == "box") { Assert.Null(mesh.LowDetail); return; }
        var coarse = Assert.IsType<Mesh>(mesh.LowDetail);
        Assert.True(coarse.IndexCount < mesh.IndexCount * 0.7f, $"{shape}: {coarse.IndexCount} vs {mesh.IndexCount}");
        Assert.Equal(mesh.Bounds.Size, coarse.Bounds.Size, new ApproxVector(0.03f));
        var joined = new MeshBuilder().Add(Primitives.Cube, Vector3.Zero, Color.White).Add(mesh, Vector3.UnitY, Color.White).Build();
        // The cube has no coarse version, so its 24 full vertices (four for each of six faces) go
        // into the joined coarse mesh beside the other part's coarse ones.
        Assert.Equal(24 + coarse.VertexCount, joined.LowDetail!.VertexCount);
    }

    [Fact]
    public void Sizes_match_what_was_asked()
    {
        Assert.Equal(new Vector3(1, 2, 3), MeshFactory.Box(1, 2, 3).Bounds.Size);
        var capsule = MeshFactory.Capsule(0.35f, 1.2f).Bounds;
        // The height includes the round ends: 1.2 in all, not 1.2 plus two radii. The width is 2 ×
        // 0.35 = 0.7.
        Assert.Equal(1.2f, capsule.Size.Y, 1e-4f);
        Assert.Equal(0.7f, capsule.Size.X, 1e-4f);
        Assert.Equal(Vector3.Zero, capsule.Center, new ApproxVector(1e-5f));
    }

    [Fact]
    public void A_fan_built_at_run_time_gets_up_normals_and_changes_bump_the_version()
    {
        // The vision cone's shape: an apex and nine points on the far edge, triangles (0, k, k + 1).
        var vertices = new Vector3[10];
        // Spreads x evenly from -2.5 (k = 1) through 0 (k = 5) to 2.5 (k = 9). Index 0 stays at
        // the origin as the apex.
        for (int k = 1; k <= 9; k++) vertices[k] = new Vector3((k - 5) / 4f * 2.5f, 0, 4.5f);
        var triangles = new int[24];
        // Eight triangles fill 24 slots: k = 1 writes 0, 1, 2 to slots 0 to 2, and k = 8 writes 0,
        // 8, 9 to slots 21 to 23.
        for (int k = 1; k <= 8; k++) { triangles[(k - 1) * 3] = 0; triangles[(k - 1) * 3 + 1] = k; triangles[(k - 1) * 3 + 2] = k + 1; }
        var mesh = new Mesh("Cone") { Vertices = vertices, UV = new Vector2[10] };
        // Set after the vertices, because indices are checked against the vertex count. No normals
        // are supplied; the mesh works them out.
        mesh.Triangles = triangles;
        foreach (var n in mesh.NormalData) Assert.Equal(Vector3.UnitY, n, new ApproxVector(1e-5f));

        int before = mesh.Version;
        vertices[5] = new Vector3(0, 0, 2f);
        mesh.Vertices = vertices;
        Assert.True(mesh.Version > before);
        Assert.Equal(2f, mesh.VertexData[5].Z);
        // The other far points are still at 4.5, so pulling in the middle one leaves the bounds as
        // they were.
        Assert.Equal(4.5f, mesh.Bounds.Max.Z);
        // The mesh keeps its own copy.
        vertices[5] = new Vector3(9, 9, 9);
        Assert.Equal(2f, mesh.VertexData[5].Z);
    }

    [Fact]
    public void Bad_triangles_are_refused_and_shrunk_vertices_stop_drawing()
    {
        var mesh = new Mesh { Vertices = new Vector3[3] };
        // Three ways to fail with three vertices: a count that is not a multiple of 3, an index
        // past the last vertex (2), and a negative index.
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, 1, 3]);
        Assert.Throws<ArgumentException>(() => mesh.Triangles = [0, -1, 2]);
        mesh.Triangles = [0, 1, 2];
        Assert.True(mesh.IsDrawable);
        // Shrinking does not throw, but index 2 now points past the two vertices left, so the mesh
        // reports itself as not drawable.
        mesh.Vertices = new Vector3[2];
        Assert.False(mesh.IsDrawable);
    }

    [Fact]
    public void Combined_parts_keep_their_place_colour_and_outward_faces()
    {
        var red = new Color(1, 0, 0);
        var mesh = new MeshBuilder()
            .Add(Primitives.Cube, new Vector3(2, 0, 0), red)
            .Add(Primitives.Cube, Matrix4x4.CreateScale(-1, 1, 1), Color.White) // mirrored
            .Build();
        Assert.Equal(48, mesh.VertexCount);
        // Parts are laid down in the order they were added, so vertex 0 belongs to the red cube.
        Assert.Equal(red, mesh.ColorData[0]);
        Assert.Equal(2.5f, mesh.Bounds.Max.X, 1e-5f);
        var v = mesh.VertexData;
        var t = mesh.TriangleData;
        // The first cube takes indices 0 to 35, so this starts at the mirrored one. A scale of -1
        // reverses the winding, which the builder has to undo for the faces to point out. That
        // cube is centred on the origin, so each triangle's middle serves as its outward
        // direction.
        for (int i = 36; i < t.Length; i += 3)
        {
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            Assert.True(Vector3.Dot(face, (v[t[i]] + v[t[i + 1]] + v[t[i + 2]]) / 3f) > 0f);
        }
    }
}
