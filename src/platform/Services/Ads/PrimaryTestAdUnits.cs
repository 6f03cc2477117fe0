namespace Peekaloo.Engine.Ads;

/// <summary>
/// The primary network's published test ad-unit ids, one list per kind: the Android id first, the
/// iOS id second. Loads of these always serve clearly marked test ads.
/// </summary>
public static class PrimaryTestAdUnits
{
    public static IReadOnlyList<string> Banner { get; } = ["sim-test-unit/banner/android-0000000001", "sim-test-unit/banner/ios-0000000002"];
    public static IReadOnlyList<string> Interstitial { get; } = ["sim-test-unit/interstitial/android-0000000003", "sim-test-unit/interstitial/ios-0000000004"];
    public static IReadOnlyList<string> Rewarded { get; } = ["sim-test-unit/rewarded/android-0000000005", "sim-test-unit/rewarded/ios-0000000006"];

    public static IReadOnlyList<string> For(AdKind kind) => kind switch
    {
        AdKind.Banner => Banner,
        AdKind.Interstitial => Interstitial,
        _ => Rewarded,
    };

    public static bool IsTestUnit(string? unitId) =>
        unitId != null && (Banner.Contains(unitId) || Interstitial.Contains(unitId) || Rewarded.Contains(unitId));
}
