using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>What a shop shows of a skin: its name, its price in coins (0 for the free first skin) and its colour.</summary>
public sealed record SkinInfo(int Index, string DisplayName, int Price, Color Color);
