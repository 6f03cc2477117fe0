using System.Globalization;
using System.Text;
using Peekaloo.Engine;

namespace Game.UI;

/// <summary>
/// The menu's title for a level scene: its name as the player reads it. Level scenes are named
/// after their files ("03-two-rooms"), so the number and the dashes are turned into "Level 3: Two Rooms".
/// </summary>
public static class MenuHudLevelTitle
{
    /// <summary>Build index of the first level scene.</summary>
    const int FirstLevelIndex = 2;

    public static string Of(Scene scene) => Of(scene.Name, scene.BuildIndex);

    public static string Of(string sceneName, int buildIndex)
    {
        var words = sceneName;
        int dash = words.IndexOf('-');
        // Drop the file's ordering prefix ("03-"), which is not the level's number in play.
        if (dash > 0 && IsDigits(words.AsSpan(0, dash))) words = words[(dash + 1)..];
        var title = new StringBuilder(words.Length + 12);
        if (buildIndex >= FirstLevelIndex)
            title.Append("Level ").Append((buildIndex - FirstLevelIndex + 1).ToString(CultureInfo.InvariantCulture)).Append(": ");
        bool startOfWord = true;
        foreach (char c in words)
        {
            if (c is '-' or '_' or ' ')
            {
                if (!startOfWord) title.Append(' ');
                startOfWord = true;
                continue;
            }
            title.Append(startOfWord ? char.ToUpperInvariant(c) : c);
            startOfWord = false;
        }
        return title.ToString().TrimEnd();
    }

    static bool IsDigits(ReadOnlySpan<char> s)
    {
        foreach (char c in s)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }
}
