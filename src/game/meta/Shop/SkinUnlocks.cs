using System.Globalization;
using Peekaloo.Engine;

/// <summary>The saved unlock flags of the shop skins: 1 under the list's prefix followed by the skin's index.</summary>
public static class SkinUnlocks
{
    public const string HiderPrefix = "Char";
    public const string SeekerPrefix = "Seeker";

    public static string Key(string prefix, int index) => prefix + index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The skin was bought; a key never written reads as locked.</summary>
    public static bool IsUnlocked(PreferenceStore store, string prefix, int index) => store.GetInt(Key(prefix, index)) == 1;

    public static void Unlock(PreferenceStore store, string prefix, int index) => store.SetInt(Key(prefix, index), 1);
}
