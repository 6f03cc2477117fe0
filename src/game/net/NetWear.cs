using Game.Content.Skins;

namespace Game.Net;

/// <summary>What a unit wears: which list of skins (hider, seeker, computer hider) and which skin of it.</summary>
public readonly record struct NetWear(SkinKind Kind, byte Index)
{
    /// <summary>How many skins the shop's catalogue has in a list.</summary>
    public static int CountOf(SkinKind kind) => kind switch
    {
        SkinKind.Hider => SkinCatalog.HiderCount,
        SkinKind.Seeker => SkinCatalog.SeekerCount,
        _ => SkinCatalog.VictimCount,
    };

    /// <summary>
    /// A skin id as another computer sent it: one the catalogue has, or else the list's first skin
    /// (counted in <paramref name="unknown"/>), so a forged or newer id never reaches a template list.
    /// </summary>
    public static byte Checked(SkinKind kind, int index, ref int unknown)
    {
        if ((uint)index < (uint)CountOf(kind)) return (byte)index;
        unknown++;
        return 0;
    }
}
