using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>Builds the furniture: dressed pieces joined into shared meshes, and a collider per piece.</summary>
public static class FurnitureBuilder
{
    /// <summary>Pieces are joined per square of this side: about what the playing camera sees across.</summary>
    public const float CellSize = 8f;

    public static void Build(LevelData level, Transform parent, Material material)
    {
        var furniture = new SceneObject("Furniture", parent);
        var mesh = new SceneryMesh("Furniture Mesh", CellSize);
        for (int i = 0; i < level.Furniture.Count; i++)
        {
            var piece = level.Furniture[i];
            FurnitureDresser.Dress(mesh.BuilderAt(piece.Position), piece);
            mesh.EndPiece();
            SolidColliders.Add(piece, furniture.Transform, $"{Capitalised(piece.Kind)} {i}");
        }
        mesh.Flush(furniture.Transform, material);
    }

    static string Capitalised(string kind) => kind.Length == 0 ? kind : char.ToUpperInvariant(kind[0]) + kind[1..];
}
