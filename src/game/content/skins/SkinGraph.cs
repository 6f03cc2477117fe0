using Peekaloo.Engine;

namespace Game.Content.Skins;

/// <summary>The animation states every skin plays: "Idle", "Walk", "Died" and "Win".</summary>
public static class SkinGraph
{
    public const float IdleLength = 2.4f;
    public const float WalkLength = 0.55f;
    public const float DiedLength = 0.45f;
    public const float WinLength = 0.7f;

    /// <summary>One graph shared by every skin (each controller keeps its own playback).</summary>
    public static AnimationGraph Character { get; } = CreateCharacter();

    /// <summary>The weapon's own controller graph: it is held still or swung.</summary>
    public static AnimationGraph Weapon { get; } = CreateWeapon();

    static AnimationGraph CreateCharacter()
    {
        var graph = new AnimationGraph("Character");
        var layer = graph.AddLayer();
        layer.AddState(nameof(AnimationType.Idle), IdleLength, loop: true);
        layer.AddState(nameof(AnimationType.Walk), WalkLength, loop: true);
        layer.AddState(nameof(AnimationType.Died), DiedLength, loop: false);
        layer.AddState(nameof(AnimationType.Win), WinLength, loop: true);
        return graph;
    }

    static AnimationGraph CreateWeapon()
    {
        var graph = new AnimationGraph("Weapon");
        graph.AddLayer().AddState("Hold", 1f, loop: true);
        return graph;
    }
}
