using System.Globalization;

namespace Utils.MoreGames;

/// <summary>Compares this app's version with the newest one the ads configuration names.</summary>
public static class VersionCheck
{
    /// <summary>
    /// True when <paramref name="appVersion"/> is older than <paramref name="newest"/>, false when it is
    /// the same or newer, null when they cannot be compared (a part that is not a number, or fewer
    /// parts in the newest version before a difference shows). Parts are compared in order and the
    /// first that differs decides, so 2.0 is newer than 1.5.
    /// </summary>
    public static bool? IsOutOfDate(string? appVersion, string? newest)
    {
        var mine = (appVersion ?? "").Split('.');
        var theirs = (newest ?? "").Split('.');
        for (int i = 0; i < mine.Length; i++)
        {
            if (i >= theirs.Length) return null;
            if (!int.TryParse(mine[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int a)
                || !int.TryParse(theirs[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out int b))
                return null;
            if (a < b) return true;
            if (a > b) return false;
        }
        return false;
    }
}
