/*
 * Holds fixed tables of colours and words and picks from them with the caller's Random, so the
 * choice follows the level's seed. Resizing or reordering a table changes what existing seeds
 * give.
 */
namespace Game.Daily;

/// <summary>The colours and names a generated level picks from: calm floors, a step darker walls, bright furniture.</summary>
internal static class DailyLook
{
    // floor, wall, wall top, accent
    static readonly string[][] Palettes =
    [
        ["#F4E7CC", "#D9C29A", "#FFF6E2", "#E8684A"],
        ["#DDF3E6", "#A9D4BC", "#F1FBF5", "#3C8DDE"],
        ["#E8E0F5", "#BFB2D9", "#F7F3FD", "#2FB5A3"],
        ["#FBE3D6", "#DDB8A4", "#FFF3EC", "#8C6BD1"],
        ["#EDE3D2", "#C9B597", "#FBF6EC", "#45B36B"],
        ["#DCEBF7", "#A8C3DB", "#F2F8FD", "#F2B134"],
    ];

    static readonly string[] FurnitureColors =
    [
        "#E8684A", "#4E8DDB", "#F2B134", "#9B6BD6", "#3FB68B", "#F08A5D", "#E65F5C", "#2FB5A3",
    ];

    static readonly string[] Adjectives =
    [
        "Sunny", "Cosy", "Quiet", "Busy", "Secret", "Sleepy", "Tangled", "Windy", "Hidden", "Merry", "Dusty", "Bright",
    ];

    static readonly string[] Places =
    [
        "Den", "Burrow", "Attic", "Cabin", "Lodge", "Nook", "Hideout", "Cottage", "Flat", "Loft", "Manor", "Studio",
    ];

    /// <summary>
    /// Returns the table's own row, not a copy, so callers must only read it; the generator takes
    /// its four entries by position.
    /// </summary>
    public static string[] Palette(Random rng) => Palettes[rng.Next(Palettes.Length)];

    public static string FurnitureColor(Random rng) => FurnitureColors[rng.Next(FurnitureColors.Length)];

    /// <summary>
    /// Two draws, adjective first; 12 by 12 words make 144 names, so names repeat between days.
    /// </summary>
    public static string Name(Random rng) => Adjectives[rng.Next(Adjectives.Length)] + " " + Places[rng.Next(Places.Length)];
}
