namespace Game;

/// <summary>The message for an argument nobody knows, with the nearest option name when it looks like a typo.</summary>
public static class CommandLineHints
{
    // Up to two letters wrong, missing or extra still reads as a typo; more is another word.
    const int MaxTypoDistance = 2;

    public static string Unknown(string arg)
    {
        if (!arg.StartsWith("--", StringComparison.Ordinal)) return $"Unexpected argument '{arg}'. Try --help.";
        var name = arg.Split('=', 2)[0];
        var nearest = Nearest(name);
        return nearest != null ? $"Unknown option {name}; did you mean {nearest}?" : $"Unknown option {name}. Try --help.";
    }

    /// <summary>The known option closest to <paramref name="name"/>, or null when none is close.</summary>
    public static string? Nearest(string name)
    {
        string? best = null;
        int bestDistance = MaxTypoDistance + 1;
        foreach (var known in KnownNames())
        {
            int d = Distance(name, known);
            if (d < bestDistance) { best = known; bestDistance = d; }
        }
        return best;
    }

    static IEnumerable<string> KnownNames()
    {
        foreach (var o in GameOptions.Options) yield return o.Name;
        foreach (var o in GameOptions.PlatformOptions) yield return o.Name;
    }

    // Edit distance (insert, delete, replace one letter).
    static int Distance(string a, string b)
    {
        var row = new int[b.Length + 1];
        for (int j = 0; j <= b.Length; j++) row[j] = j;
        for (int i = 1; i <= a.Length; i++)
        {
            int diagonal = row[0];
            row[0] = i;
            for (int j = 1; j <= b.Length; j++)
            {
                int above = row[j];
                row[j] = Math.Min(Math.Min(row[j] + 1, row[j - 1] + 1), diagonal + (a[i - 1] == b[j - 1] ? 0 : 1));
                diagonal = above;
            }
        }
        return row[b.Length];
    }
}
