namespace Game;

/// <summary>
/// One option of the game's command line: its name (and a short alias), the name of its value (none
/// for a switch), its help line, and how it sets the options (throwing <see cref="ArgumentException"/>
/// with the message for a bad value).
/// </summary>
public sealed record GameOption(string Name, string? ValueName, string Help, Action<GameOptions, string> Apply, string? Alias = null);
