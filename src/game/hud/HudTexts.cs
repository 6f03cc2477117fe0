using System.Globalization;

namespace Game.UI;

/// <summary>
/// The HUD's number texts, made once for the whole process (they never change) so the round clock
/// and counters allocate nothing while they tick, whichever game asks first. Values outside the
/// made range are formatted on demand.
/// </summary>
public static class HudTexts
{
    const int Cached = 1000;
    static readonly string[] Decimals = Make(static v => v.ToString(CultureInfo.InvariantCulture));
    static readonly string[] Clock = Make(Format);

    /// <summary><paramref name="value"/> in decimal.</summary>
    public static string Decimal(int value) =>
        (uint)value < Cached ? Decimals[value] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Seconds as the round clock shows them: "0:" and at least two digits, minutes never split off.</summary>
    public static string TimeLeft(int seconds) => (uint)seconds < Cached ? Clock[seconds] : Format(seconds);

    static string[] Make(Func<int, string> text)
    {
        var texts = new string[Cached];
        for (int i = 0; i < Cached; i++) texts[i] = text(i);
        return texts;
    }

    /// <summary>Makes the clock texts of 0 to <paramref name="seconds"/> now, so the round's countdown allocates nothing while it runs.</summary>
    public static void CacheTimeLeft(int seconds)
    {
        int last = Math.Min(seconds, Cached - 1);
        for (int s = 0; s <= last; s++) Clock[s] ??= Format(s);
    }

    static string Format(int seconds) => string.Format(CultureInfo.InvariantCulture, "0:{0:D2}", seconds);
}
