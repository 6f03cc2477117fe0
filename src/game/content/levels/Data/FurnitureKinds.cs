namespace Game.Content.Levels;

/// <summary>The kinds of furniture a level may place; the renderer dresses each kind its own way.</summary>
public static class FurnitureKinds
{
    public static readonly IReadOnlyList<string> All =
    [
        "sofa", "bed", "plant", "table", "box", "shelf", "wardrobe", "chair", "counter", "bathtub", "pillar", "barrel",
    ];

    public static bool IsKnown(string kind) => All.Contains(kind, StringComparer.Ordinal);
}
