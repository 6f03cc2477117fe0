/*
 * Holds the fixed tables of skin designs and serves them in two forms: templates that build
 * characters, and priced entries for the shops. Register walks the tables and adds one template
 * per design to the hider, seeker and victim folders. TemplateOf and the Info lookups take the
 * same list position, so that index ties folder, shop entry and saved choice together. The tables
 * are filled by static initialisers, and no method here writes to them afterwards.
 */
using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>
/// The game's skins in their fixed order: the "Hiders", "Seekers" and "Victims" template folders
/// (a saved skin index is a position in these lists) and what the shops show of each.
/// </summary>
public static class SkinCatalog
{
    /// <summary>Price of the second skin of a shop list; each later one costs <see cref="PriceStep"/> more.</summary>
    public const int FirstPrice = 250;
    /// <summary>
    /// With both constants at 250, PriceAt gives 0, 250, 500 and 750 for indexes 0 to 3; index 3 is
    /// 250 + 2 * 250.
    /// </summary>
    public const int PriceStep = 250;

    /// <summary>
    /// Position decides both what a saved index means and the price, so inserting or reordering
    /// entries changes both; add new skins at the end. The last entry, index 9, costs 250 + 8 * 250
    /// = 2250. Weapon and scale are left out here, so SkinDesign's defaults of None and 1 apply.
    /// </summary>
    static readonly SkinDesign[] s_hiders =
    [
        new("Sunny", Hex("#FFC93C"), Hex("#FFF1C1"), Accessory.Cap, Hex("#E8484A")),
        new("Bunbun", Hex("#FF9EC7"), Hex("#FFE3EF"), Accessory.BunnyEars, Hex("#FFFFFF")),
        new("King Pip", Hex("#6FCF5F"), Hex("#DDF6D5"), Accessory.Crown, Hex("#FFC21A")),
        new("Professor", Hex("#56B7F0"), Hex("#D7EFFD"), Accessory.Glasses, Hex("#2A2440")),
        new("Hero", Hex("#F2684A"), Hex("#FFE0D6"), Accessory.Cape, Hex("#3C6FE0")),
        new("DJ Mint", Hex("#3FD6B5"), Hex("#D3F7EF"), Accessory.Headphones, Hex("#3A3550")),
        new("Witchy", Hex("#A57BE8"), Hex("#ECE1FC"), Accessory.WitchHat, Hex("#3B2B5C")),
        new("Angel", Hex("#F6F4F0"), Hex("#FFFFFF"), Accessory.Halo, Hex("#FFD23F")),
        new("Bowie", Hex("#FF7FA8"), Hex("#FFE1EA"), Accessory.Bow, Hex("#E83A6F")),
        new("Zap", Hex("#9BE15D"), Hex("#E7F8D7"), Accessory.Antenna, Hex("#FF5A5A")),
    ];

    /// <summary>
    /// These entries fill in the two optional arguments: a weapon to carry and a scale of 1.3,
    /// which makes seekers larger than the default 1.
    /// </summary>
    static readonly SkinDesign[] s_seekers =
    [
        new("Catcher", Hex("#3D5A98"), Hex("#AFC0E6"), Accessory.Cap, Hex("#E8484A"), SkinWeapon.Net, 1.3f),
        new("Smasher", Hex("#8E2F3C"), Hex("#E2A7AE"), Accessory.Horns, Hex("#F3E9D2"), SkinWeapon.Mallet, 1.3f),
        new("Night Guard", Hex("#2F3A4A"), Hex("#9AA7B8"), Accessory.Beanie, Hex("#F2B134"), SkinWeapon.Flashlight, 1.3f),
        new("Plumber", Hex("#2E7D5B"), Hex("#A9DCC4"), Accessory.Cap, Hex("#E0A422"), SkinWeapon.Plunger, 1.3f),
        new("Sweeper", Hex("#5B3C88"), Hex("#C6B1E6"), Accessory.WitchHat, Hex("#211833"), SkinWeapon.Broom, 1.3f),
        new("Chef", Hex("#B5482C"), Hex("#F0B8A7"), Accessory.TopHat, Hex("#FAFAFA"), SkinWeapon.Spatula, 1.3f),
    ];

    static readonly SkinDesign[] s_victims =
    [
        new("Peach", Hex("#FFB38A"), Hex("#FFE7D9"), Accessory.Beanie, Hex("#5B8DEF")),
        new("Lime", Hex("#B7E35A"), Hex("#EEF9D5"), Accessory.Cap, Hex("#7A4FD1")),
        new("Berry", Hex("#D46AD9"), Hex("#F6DDF7"), Accessory.Bow, Hex("#FFD23F")),
        new("Sky", Hex("#7FC8F8"), Hex("#E1F2FD"), Accessory.Scarf, Hex("#F2684A")),
        new("Lemon", Hex("#FFE45C"), Hex("#FFF8D1"), Accessory.Glasses, Hex("#2A2440")),
        new("Coral", Hex("#FF7B72"), Hex("#FFE0DD"), Accessory.Headphones, Hex("#3FD6B5")),
    ];

    /// <summary>
    /// Returns the array itself behind a read-only interface, so reading it allocates no copy.
    /// </summary>
    public static IReadOnlyList<SkinDesign> HiderDesigns => s_hiders;
    public static IReadOnlyList<SkinDesign> SeekerDesigns => s_seekers;
    public static IReadOnlyList<SkinDesign> VictimDesigns => s_victims;

    /// <summary>
    /// Valid indexes for HiderInfo run from 0 to this count minus 1.
    /// </summary>
    public static int HiderCount => s_hiders.Length;
    public static int SeekerCount => s_seekers.Length;
    public static int VictimCount => s_victims.Length;

    /// <summary>Adds the three template folders to the app's resources, in the lists' order.</summary>
    public static void Register(AppResources resources)
    {
        // Checked first so that a null argument fails before any template is made.
        ArgumentNullException.ThrowIfNull(resources);
        for (int i = 0; i < s_hiders.Length; i++) resources.AddToFolder(Hider.Folder, TemplateOf(SkinKind.Hider, i));
        for (int i = 0; i < s_seekers.Length; i++) resources.AddToFolder(Seeker.Folder, TemplateOf(SkinKind.Seeker, i));
        for (int i = 0; i < s_victims.Length; i++) resources.AddToFolder(Victims.Folder, TemplateOf(SkinKind.Victim, i));
    }

    public static SkinInfo HiderInfo(int index) => Info(s_hiders, index);
    public static SkinInfo SeekerInfo(int index) => Info(s_seekers, index);
    public static SkinInfo VictimInfo(int index) => Info(s_victims, index);

    /// <summary>The price of a shop's skin at that position: the first is free, then prices rise.</summary>
    public static int PriceAt(int index) => index <= 0 ? 0 : FirstPrice + (index - 1) * PriceStep;

    /// <summary>A template that builds skin <paramref name="index"/> of a list.</summary>
    public static Template TemplateOf(SkinKind kind, int index)
    {
        // An index outside the list throws here, when the template is requested, not later when a
        // character is built.
        var design = Designs(kind)[index];
        // The lambda captures the design and kind, so CharacterBuilder runs only when the template
        // invokes it with a parent.
        return new Template(design.Name, parent => CharacterBuilder.Build(design, kind, parent));
    }

    /// <summary>
    /// The last arm catches every value other than Hider and Seeker, so a new SkinKind would get
    /// the victims' list until it has its own arm.
    /// </summary>
    public static IReadOnlyList<SkinDesign> Designs(SkinKind kind) => kind switch
    {
        SkinKind.Hider => s_hiders,
        SkinKind.Seeker => s_seekers,
        _ => s_victims,
    };

    static SkinInfo Info(SkinDesign[] list, int index)
    {
        // The cast turns a negative index into a huge number, so one comparison rejects both ends:
        // -1 becomes 4294967295, and with ten skins 9 passes while 10 throws.
        if ((uint)index >= (uint)list.Length)
            throw new ArgumentOutOfRangeException(nameof(index), index, $"There are {list.Length} skins in this list.");
        return new SkinInfo(index, list[index].Name, PriceAt(index), list[index].Body);
    }

    /// <summary>
    /// Runs while the static tables are being filled, so an exception from a bad colour string
    /// would surface as a TypeInitializationException on the catalog's first use.
    /// </summary>
    static Color Hex(string text) => Color.Hex(text);
}
