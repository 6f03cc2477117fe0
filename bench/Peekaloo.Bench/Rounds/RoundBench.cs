using Game;
using Game.States;
using Peekaloo.Engine;

namespace Peekaloo.Bench;

/// <summary>Plays one round headless with a roaming player's stick and samples its steady frames.</summary>
public static class RoundBench
{
    /// <summary>The largest shipped level: the last one in the build list.</summary>
    public const int LargestLevel = 13;
    const float StartSeconds = 3.5f;
    static bool _warm;

    /// <summary>
    /// Boots to the menu, starts a round (hide or seek), lets <paramref name="warmUpSeconds"/> pass
    /// (start delay, first catches, pools filling), then samples up to <paramref name="frames"/> frames
    /// while the round lasts. <paramref name="afterStart"/> runs once the start delay is over.
    /// </summary>
    public static RoundRun Play(bool hide, int level, int frames, float warmUpSeconds = 8f,
        Action<SceneDirector>? levelScenes = null, Action<BenchGame>? afterStart = null, FrameProfile? profile = null,
        Action<int>? sampler = null)
    {
        WarmUp();
        using var game = BenchGame.Start(level, levelScenes: levelScenes);
        var stick = new WanderingStick(game.Input);
        stick.Attach(game.Host);
        if (hide) game.PressHide();
        else game.PressSeek();
        var round = game.State;
        game.Seconds(StartSeconds);
        afterStart?.Invoke(game);
        game.Seconds(MathF.Max(0f, warmUpSeconds - StartSeconds));
        int before = Caught(game);
        // Always on, to tell the phone-service stand-ins' allocations apart; it costs a few
        // microseconds a frame on the largest level (two clock and two counter reads a hook).
        profile ??= new FrameProfile();
        game.Engine.Profile = profile;
        var figures = new FrameSampler(frames) { AfterFrame = sampler }.Run(game.Host, () => game.State != round);
        game.Engine.Profile = null;
        stick.Detach(game.Host);
        return new RoundRun(figures, Units(game).Count, before, Caught(game), Physics.World.ColliderCount,
            ServiceBytes(profile) / Math.Max(1.0, figures.Frames));
    }

    /// <summary>
    /// Bytes allocated by the simulated ad networks and the other services, and by the main-thread
    /// queue that runs their follow-ups: offline, the ad manager asks for a new ad every second.
    /// </summary>
    static long ServiceBytes(FrameProfile profile)
    {
        long bytes = 0;
        foreach (var e in profile.Entries)
            if (e.Type == typeof(Peekaloo.Engine.Services.ServiceScheduler) || e.Type == typeof(MainThreadDispatcher)) bytes += e.Bytes;
        return bytes;
    }

    /// <summary>
    /// Plays a round once, unsampled, so that the figures show the game's steady code and not the
    /// compiler's first passes over it.
    /// </summary>
    public static void WarmUpOnce() => WarmUp();

    static void WarmUp()
    {
        if (_warm) return;
        _warm = true;
        Play(true, LargestLevel, 1200);
        Play(false, LargestLevel, 600);
    }

    /// <summary>Lets a stress level's extra seekers loose, as the round does with its own.</summary>
    public static void LooseExtraSeekers(BenchGame game)
    {
        var extra = game.Engine.FindFirst<ExtraSeekers>();
        if (extra == null) return;
        foreach (var unit in extra.Units) game.GameManager.CreateEnemy(unit, false);
    }

    static List<UnitView> Units(BenchGame game)
    {
        var units = new List<UnitView>();
        game.Engine.FindAll(units);
        return units;
    }

    static int Caught(BenchGame game)
    {
        int n = 0;
        foreach (var unit in Units(game)) if (unit.IsDied()) n++;
        return n;
    }
}
