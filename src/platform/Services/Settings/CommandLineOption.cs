namespace Peekaloo.Engine.Services;

/// <summary>
/// One command-line option of the platform settings: its name, the name of its value (none for a
/// switch), its help line, and how it changes the settings (returning an error text or null).
/// </summary>
public sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<PlatformSettings, string, string?> Apply);
