using System.Globalization;

namespace Peekaloo.Engine.Services;

/// <summary>
/// The outcome setting of one kind of ad load: "fill", "nofill", "fail", or a fill rate between 0 and
/// 1 ("0.7": seven loads in ten are filled, the others get no fill).
/// </summary>
public readonly record struct AdFill(AdFillMode Mode, double Rate)
{
    public static AdFill Always => new(AdFillMode.Fill, 1.0);
    public static AdFill NoFill => new(AdFillMode.NoFill, 0.0);
    public static AdFill Fail => new(AdFillMode.Fail, 0.0);

    public static bool TryParse(string? text, out AdFill fill)
    {
        fill = Always;
        switch (text?.Trim().ToLowerInvariant())
        {
            case "fill": return true;
            case "nofill" or "no-fill": fill = NoFill; return true;
            case "fail": fill = Fail; return true;
        }
        if (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var rate) && rate >= 0 && rate <= 1)
        {
            fill = new AdFill(AdFillMode.Fill, rate);
            return true;
        }
        return false;
    }

    public override string ToString() => Mode switch
    {
        AdFillMode.NoFill => "nofill",
        AdFillMode.Fail => "fail",
        _ => Rate >= 1 ? "fill" : Rate.ToString("0.###", CultureInfo.InvariantCulture),
    };
}
