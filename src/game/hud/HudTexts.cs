using System.Globalization;

namespace Game.UI;

/// <summary>
/// The HUD's number texts, made once per value so the round clock and counters allocate nothing
/// while they tick. Values outside the cached range are formatted on demand.
/// </summary>
public static class HudTexts
{
    const int Cached = 1000;
    static readonly string?[] Decimals = new string?[Cached];
    static readonly string?[] Clock = new string?[Cached];

    /// <summary><paramref name="value"/> in decimal.</summary>
    public static string Decimal(int value)
    {
        if ((uint)value >= Cached) return value.ToString(CultureInfo.InvariantCulture);
        return Decimals[value] ??= value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>Seconds as the round clock shows them: "0:" and at least two digits, minutes never split off.</summary>
    public static string TimeLeft(int seconds)
    {
        if ((uint)seconds >= Cached) return Format(seconds);
        return Clock[seconds] ??= Format(seconds);
    }

    /// <summary>Makes the clock texts of 0 to <paramref name="seconds"/> now, so the round's countdown allocates nothing while it runs.</summary>
    public static void CacheTimeLeft(int seconds)
    {
        int last = Math.Min(seconds, Cached - 1);
        for (int s = 0; s <= last; s++) Clock[s] ??= Format(s);
    }

    static string Format(int seconds) => string.Format(CultureInfo.InvariantCulture, "0:{0:D2}", seconds);
}
