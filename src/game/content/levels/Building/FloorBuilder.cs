using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Lays the floor: each piece of the level's floor outline as a flat patterned mesh in the level's
/// floor colour, over a wide backdrop a shade darker than the walls so nothing ends in the void.
/// The floor has no collider; nothing stands on it but by its height 0.
/// </summary>
public static class FloorBuilder
{
    /// <summary>How far the backdrop reaches past the floor.</summary>
    const float BackdropMargin = 40f;

    public static void Build(LevelData level, Transform parent)
    {
        var floorColor = LevelColors.ToColor(level.Palette.Floor);
        var texture = UsesPlanks(level) ? FloorTextures.Planks : FloorTextures.Tiles;
        var material = new Material("Floor", floorColor) { Texture = texture };

        var floor = new SceneObject("Floor", parent) { Layer = Layers.Ignore };
        floor.AddComponent<MeshHolder>().Mesh = FloorMesh(level.Floor);
        floor.AddComponent<MeshRenderer>().SharedMaterials = [material];

        var b = level.Bounds;
        var backdrop = new SceneObject("Backdrop", parent) { Layer = Layers.Ignore };
        backdrop.Transform.LocalPosition = new Vector3((b.X + b.Z) * 0.5f, -0.03f, (b.Y + b.W) * 0.5f);
        backdrop.Transform.LocalScale = new Vector3(b.Z - b.X + BackdropMargin * 2f, 1f, b.W - b.Y + BackdropMargin * 2f);
        backdrop.AddComponent<MeshHolder>().Mesh = Primitives.Plane;
        var wall = LevelColors.ToColor(level.Palette.Wall);
        backdrop.AddComponent<MeshRenderer>().SharedMaterials = [new Material("Backdrop", LevelColors.Darker(wall, 0.3f))];
    }

    /// <summary>The floor pieces as one mesh facing up, texture coordinates from the ground position.</summary>
    public static Mesh FloorMesh(IReadOnlyList<FloorPolygon> pieces)
    {
        var vertices = new List<Vector3>();
        var uvs = new List<Vector2>();
        var triangles = new List<int>();
        var piece = new List<int>();
        foreach (var polygon in pieces)
        {
            int start = vertices.Count;
            foreach (var p in polygon.Points)
            {
                vertices.Add(new Vector3(p.X, 0f, p.Y));
                uvs.Add(p / FloorTextures.RepeatSize);
            }
            piece.Clear();
            PolygonTriangulator.Triangulate(polygon.Points, piece);
            // Counter-clockwise seen from above with x right and z up faces down: flip to face up.
            for (int t = 0; t + 2 < piece.Count; t += 3)
            {
                triangles.Add(start + piece[t]);
                triangles.Add(start + piece[t + 2]);
                triangles.Add(start + piece[t + 1]);
            }
        }
        var mesh = new Mesh("Floor");
        mesh.SetVertices(vertices.ToArray());
        mesh.SetUV(uvs.ToArray());
        mesh.SetTriangles(triangles.ToArray());
        var normals = new Vector3[vertices.Count];
        Array.Fill(normals, Vector3.UnitY);
        mesh.Normals = normals;
        return mesh;
    }

    // Levels alternate between tiled and wooden floors, fixed by their file name.
    static bool UsesPlanks(LevelData level)
    {
        int sum = 0;
        foreach (char ch in level.FileName) sum += ch;
        return sum % 2 == 1;
    }
}
