namespace Game.Autoplay;

/// <summary>Reading the mode from the command line's words and picking each round's kind.</summary>
public static class AutoplayModes
{
    /// <summary>"hide", "seek" or "both"; anything else is refused.</summary>
    public static AutoplayMode Parse(string text) => text switch
    {
        "hide" => AutoplayMode.Hide,
        "seek" => AutoplayMode.Seek,
        "both" => AutoplayMode.Both,
        _ => throw new ArgumentException($"Autoplay takes hide, seek or both, not '{text}'.", nameof(text)),
    };

    /// <summary>The kind of the round with number <paramref name="round"/> (0 first); "both" starts with hide.</summary>
    public static RoundKind KindOf(AutoplayMode mode, int round) => mode switch
    {
        AutoplayMode.Hide => RoundKind.Hide,
        AutoplayMode.Seek => RoundKind.Seek,
        _ => round % 2 == 0 ? RoundKind.Hide : RoundKind.Seek,
    };
}
