/*
 * Checks how SceneryMesh joins pieces into meshes. Each test writes boxes through the Piece
 * helper, then flushes them under one parent and counts the renderers returned.
 */
using System.Numerics;
using Game.Content.Levels.Building;
using Peekaloo.Engine;

namespace Peekaloo.Tests.LevelScenes;

public class SceneryMeshTests
{
    /// <summary>
    /// Every piece is a unit box resting on the floor at the given point; EndPiece closes it before
    /// the next begins.
    /// </summary>
    static void Piece(SceneryMesh mesh, Vector2 at)
    {
        new PieceWriter(mesh.BuilderAt(at), PieceWriter.Placement(at, 0f)).Box(new Vector3(0f, 0.5f, 0f), Vector3.One, Color.White);
        mesh.EndPiece();
    }

    [Fact]
    public void Pieces_are_joined_per_floor_square_so_far_groups_can_be_left_out_of_the_picture()
    {
        _ = new HeadlessHost();
        var mesh = new SceneryMesh("Furniture Mesh", 8f);
        Piece(mesh, new Vector2(1f, 1f));
        Piece(mesh, new Vector2(20f, 20f));
        Piece(mesh, new Vector2(6f, 7f));
        Piece(mesh, new Vector2(-1f, 1f));

        var renderers = mesh.Flush(new SceneObject("Furniture").Transform, new Material("Scenery", Color.White));

        // (1, 1) and (6, 7) share a square; (20, 20) and (−1, 1) each have their own.
        Assert.Equal(3, renderers.Count);
        // Two boxes of 24 vertices each, four on each of six faces. The first square's renderer
        // comes first, although (20, 20) was written between its two pieces.
        Assert.Equal(2 * 24, renderers[0].GetComponent<MeshHolder>()!.Mesh!.VertexCount);
        // A unit box centred on x = 20 spans 19.5 to 20.5.
        var far = renderers[1].GetComponent<MeshHolder>()!.Mesh!.Bounds;
        Assert.True(far.Min.X > 19f && far.Max.X < 21f, $"far square's bounds {far.Min} - {far.Max}");
    }

    [Fact]
    public void Without_a_square_size_everything_is_one_mesh()
    {
        _ = new HeadlessHost();
        var mesh = new SceneryMesh("Wall Mesh");
        Piece(mesh, new Vector2(1f, 1f));
        Piece(mesh, new Vector2(30f, -30f));
        Assert.Single(mesh.Flush(new SceneObject("Walls").Transform, new Material("Scenery", Color.White)));
    }
}
