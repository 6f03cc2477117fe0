namespace Peekaloo.Engine;

/// <summary>
/// Who runs when in the frame, written once: the engine systems in the order the frame runs them.
/// Every engine, under either host or stepped by hand, installs the first group itself; the services
/// install theirs when they start, and take the place this list gives them. A system of a kind not
/// listed here runs after the listed ones of its point, in the order it was installed.
/// </summary>
public static class FrameSystems
{
    /// <summary>The frame's systems, in running order, each with its point of the frame.</summary>
    public static IReadOnlyList<(FramePoint Point, Type System)> Order { get; } =
    [
        (FramePoint.PhysicsStep, typeof(PhysicsWorld)),
        (FramePoint.Tweens, typeof(Tweens)),
        (FramePoint.Settling, typeof(BodySettling)),
        (FramePoint.Movement, typeof(NavigationWorld)),
        (FramePoint.Animation, typeof(AnimationSystem)),
        (FramePoint.Effects, typeof(ParticleSystemWorld)),
        (FramePoint.Effects, typeof(AudioSystem)),
        (FramePoint.Effects, typeof(Services.ServiceScheduler)),
        (FramePoint.Effects, typeof(Services.PreferenceAutosave)),
    ];

    /// <summary>Installs what every engine has from its first frame: the systems above that need nothing
    /// but the engine, and the facilities they and the scene's components reach (drawing, input, UI).</summary>
    internal static void InstallBuiltIn(Engine engine)
    {
        var physics = new PhysicsWorld(engine);
        engine.Set(physics);
        engine.Set(new BodySettling(physics));
        engine.Set(new Tweens(engine.Clock));
        engine.Set(new NavigationWorld());
        engine.Set(new AnimationSystem());
        var render = new RenderWorld();
        engine.Set(render);
        engine.Set(new Lighting());
        engine.Set(new ParticleSystemWorld(render));
        engine.Set(new AudioSystem(engine.Clock));
        engine.Set(new InputState(engine));
        engine.Set(new UI.UiSystem(engine));
    }

    /// <summary>Where a system of this kind runs among the systems of its point (unlisted kinds last).</summary>
    internal static int RankOf(Type system)
    {
        for (int i = 0; i < Order.Count; i++)
            if (Order[i].System == system) return i;
        return int.MaxValue;
    }
}
