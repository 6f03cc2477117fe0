using Game.Content.Skins;
using Peekaloo.Engine;

namespace Game.Net;

/// <summary>
/// Reads and changes what a unit of a level wears, so that every computer in a networked game shows
/// each player's unit in that player's own skins and the computer's hiders as the host drew them.
/// </summary>
internal static class NetWardrobe
{
    /// <summary>The skin the unit shows now (a unit with none reads as the first hider skin).</summary>
    public static NetWear WearOf(UnitView unit)
    {
        if (unit.currentSeeker.Exists()) return new NetWear(SkinKind.Seeker, IndexOf(unit.seekers, static s => s.seeker, unit.currentSeeker!));
        if (unit.currentHider.Exists()) return new NetWear(SkinKind.Hider, IndexOf(unit.hiders, static h => h.hider, unit.currentHider!));
        if (unit.currentVictim.Exists()) return new NetWear(SkinKind.Victim, IndexOf(unit.victims, static v => v.victim, unit.currentVictim!));
        return new NetWear(SkinKind.Hider, 0);
    }

    /// <summary>Puts the skin on the unit, taking off any other; the unit keeps its pose and whether it shows.</summary>
    public static void Dress(UnitView unit, NetWear wear)
    {
        if (WearOf(unit) == wear && HasSkin(unit)) return;
        var pose = unit.AnimationType;
        bool visible = unit.IsVissible;
        if (wear.Kind != SkinKind.Hider) TakeOff(ref unit.currentHider);
        if (wear.Kind != SkinKind.Seeker) TakeOff(ref unit.currentSeeker);
        if (wear.Kind != SkinKind.Victim) TakeOff(ref unit.currentVictim);
        switch (wear.Kind)
        {
            case SkinKind.Hider:
                unit.SetActiveCurrentChar(wear.Index);
                unit.SetCharAnimDetails(wear.Index);
                break;
            case SkinKind.Seeker:
                unit.SetActiveCurrentSeeker(wear.Index);
                unit.SetSeekerAnimDetails(wear.Index);
                break;
            default:
                unit.SetActiveRandomEnemyVictims(wear.Index);
                unit.SetEnemyVictimAnimDetails(wear.Index);
                break;
        }
        unit.IsVissible = visible;
        // The new skin starts in its first pose: asked again for the one the unit was in.
        if (pose != AnimationType.Idle)
        {
            unit.PlayAnimation(AnimationType.Idle);
            unit.PlayAnimation(pose);
        }
    }

    static bool HasSkin(UnitView unit) => unit.currentSeeker.Exists() || unit.currentHider.Exists() || unit.currentVictim.Exists();

    static void TakeOff(ref SceneObject? skin)
    {
        if (skin.Exists()) SceneObject.Destroy(skin!);
        skin = null;
    }

    // A skin's copy carries its template's name.
    static byte IndexOf<T>(T[] skins, Func<T, Template> template, SceneObject worn)
    {
        for (int i = 0; i < skins.Length && i <= byte.MaxValue; i++)
            if (template(skins[i]).Name == worn.Name) return (byte)i;
        return 0;
    }
}
