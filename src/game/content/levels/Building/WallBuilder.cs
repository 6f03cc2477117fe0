using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>Builds the walls: one shared mesh in the wall colour with a lighter top edge, and a collider per piece.</summary>
public static class WallBuilder
{
    /// <summary>The lighter band on top of every wall, a little wider than the wall.</summary>
    public const float TopHeight = 0.08f;
    const float TopOverhang = 0.03f;

    public static void Build(LevelData level, Transform parent, Material material)
    {
        var walls = new SceneObject("Walls", parent);
        var top = LevelColors.ToColor(level.Palette.WallTop);
        var mesh = new SceneryMesh("Wall Mesh");
        for (int i = 0; i < level.Walls.Count; i++)
        {
            var wall = level.Walls[i];
            var color = LevelColors.ToColor(wall.Color);
            var writer = new PieceWriter(mesh.Builder, PieceWriter.Placement(wall.Position, wall.Heading));
            Write(writer, wall, color, top);
            mesh.EndPiece();
            SolidColliders.Add(wall, walls.Transform, $"Wall {i}");
        }
        mesh.Flush(walls.Transform, material);
    }

    static void Write(PieceWriter w, SolidData wall, Color color, Color top)
    {
        float h = wall.Height;
        if (wall.Shape == SolidShape.Cylinder)
        {
            w.Cylinder(0f, 0f, 0f, wall.Radius, h - TopHeight, color);
            w.Cylinder(0f, h - TopHeight, 0f, wall.Radius + TopOverhang, TopHeight, top);
            return;
        }
        var s = wall.Size;
        w.Box(new Vector3(0f, (h - TopHeight) * 0.5f, 0f), new Vector3(s.X, h - TopHeight, s.Z), color);
        // A darker skirting line where the wall meets the floor.
        w.Box(new Vector3(0f, 0.06f, 0f), new Vector3(s.X + 0.02f, 0.12f, s.Z + 0.02f), LevelColors.Darker(color, 0.12f));
        w.Box(new Vector3(0f, h - TopHeight * 0.5f, 0f), new Vector3(s.X + TopOverhang, TopHeight, s.Z + TopOverhang), top);
    }
}
