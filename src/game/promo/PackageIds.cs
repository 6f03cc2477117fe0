namespace Utils.MoreGames;

/// <summary>
/// Package ids come from the catalogue and end up in store addresses that are opened, so only the
/// plain form is accepted: letters, digits, dots and underscores.
/// </summary>
public static class PackageIds
{
    public const int MaxLength = 255;

    public static bool IsValid(string? id)
    {
        if (string.IsNullOrEmpty(id) || id.Length > MaxLength) return false;
        foreach (char c in id)
            if (!(char.IsAsciiLetterOrDigit(c) || c == '.' || c == '_')) return false;
        return true;
    }
}
