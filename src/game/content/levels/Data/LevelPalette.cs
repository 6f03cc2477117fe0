namespace Game.Content.Levels;

/// <summary>The colours a level is dressed in; furniture without its own colour takes the accent.</summary>
public sealed record LevelPalette(LevelColor Floor, LevelColor Wall, LevelColor WallTop, LevelColor Accent);
