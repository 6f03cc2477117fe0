using System.Diagnostics;
using Game;
using Game.Autoplay;
using Game.Content;
using Game.States;
using Peekaloo.Engine;
using Peekaloo.Engine.Services;
using Peekaloo.Engine.Window;

namespace Peekaloo.Bench;

/// <summary>
/// What the benchmark runs in a child process of its own: the game's headless start-up, with a line
/// printed when a milestone is reached, or a long autoplay run that reports its peak memory. The
/// start-up makes the same calls as the game's entry point.
/// </summary>
public static class ChildRun
{
    public const string Option = "--child";
    public const string LoadingFrame = "loading-frame";
    public const string MenuFrame = "menu-frame";
    public const string PeakMemory = "peak-memory";
    public const string AutoplayRound = "autoplay-round";
    public const string Hello = "hello";
    public const string WindowMenuFrame = "window-menu-frame";
    public const string FreshAndWarmRound = "fresh-warm-round";
    const int MaxFrames = 3000;

    public static int Run(string what, string dataDir)
    {
        switch (what)
        {
            case LoadingFrame: return StartUp(dataDir, skipLoadingWait: false);
            case MenuFrame: return StartUp(dataDir, skipLoadingWait: true);
            case PeakMemory: return Memory(dataDir);
            case AutoplayRound: return Round(dataDir);
            case Hello: Milestone(Hello, true); return 0;
            case WindowMenuFrame: return WindowMenu(dataDir);
            case FreshAndWarmRound: return FreshAndWarm(dataDir);
            default:
                Console.Error.WriteLine("Unknown child run " + what);
                return 2;
        }
    }

    static int StartUp(string dataDir, bool skipLoadingWait)
    {
        string[] args = ["--headless", "--data-dir", dataDir, "--offline", "--ads", "nofill", "--consent-geography", "none",
            .. skipLoadingWait ? new[] { "--skip-loading-wait" } : []];
        var options = GameOptions.Parse(args);
        var host = new HeadlessHost(1f / 60f, options.Seed);
        var engine = host.Engine;
        var services = PlatformServices.Start(engine, args);
        engine.App.Version = GameApp.VersionText;
        engine.Screen.Width = options.Width;
        engine.Screen.Height = options.Height;
        GameStartup.Install(engine, options);
        engine.ReportsResumeAtStart = true;
        if (!skipLoadingWait)
        {
            host.Step();
            bool loading = engine.Scenes.CurrentActiveScene.Name == GameBootstrap.LoadingSceneName;
            Milestone(LoadingFrame, loading);
        }
        else
        {
            bool menu = host.RunUntil(() => InMenu(engine), MaxFrames);
            Milestone(MenuFrame + " " + engine.Clock.FrameCount, menu);
        }
        services.Shutdown();
        return 0;
    }

    /// <summary>The game's window start-up, as its entry point makes it, to the first menu frame presented.</summary>
    static int WindowMenu(string dataDir)
    {
        string[] args = ["--data-dir", dataDir, "--offline", "--ads", "nofill", "--consent-geography", "none", "--skip-loading-wait", "--fps", "0"];
        // Milliseconds since the process started at each step, to show where the start-up goes.
        var started = Process.GetCurrentProcess().StartTime;
        var phases = new System.Text.StringBuilder();
        // With each step, the time the compiler took since the last one and the methods it compiled:
        // what ReadyToRun has not covered.
        var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
        long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
        void T(string what)
        {
            var jit = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long methods = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            phases.Append(FormattableString.Invariant($" {what}@{(DateTime.Now - started).TotalMilliseconds:F0}(jit {(jit - jitBefore).TotalMilliseconds:F0} ms/{methods - methodsBefore})"));
            jitBefore = jit;
            methodsBefore = methods;
        }
        T("main");
        var options = GameOptions.Parse(args);
        var engine = new Peekaloo.Engine.Engine(null, options.Seed) { IsHeadless = false };
        var services = PlatformServices.Start(engine, args);
        engine.App.Version = GameApp.VersionText;
        engine.Screen.Width = options.Width;
        engine.Screen.Height = options.Height;
        T("services");
        GameStartup.Install(engine, options);
        T("installed");
        using (var window = new WindowHost(new WindowOptions { Width = options.Width, Height = options.Height, TargetFps = 0, RememberPlacement = false, MaxFrames = MaxFrames }))
        {
            GameStartup.AddWindowLayers(window, engine);
            T("layers");
            window.Open();
            T("open");
            bool reached = false;
            window.FramePresented += () =>
            {
                T("frame " + window.FramesDrawn);
                if (reached || !InMenu(engine)) return;
                reached = true;
                Milestone(WindowMenuFrame + " " + window.FramesDrawn + phases, true);
                engine.App.Quit();
            };
            if (window.Run(engine) != 0 || !reached) Milestone(WindowMenuFrame, false);
        }
        services.Shutdown();
        return 0;
    }

    /// <summary>The same hide round twice in one process: first with nothing compiled, then warm.</summary>
    static int FreshAndWarm(string dataDir)
    {
        var times = new double[2];
        // The compiler's share of each, on this thread, and the methods it compiled.
        var jit = new double[2];
        var methods = new long[2];
        for (int i = 0; i < 2; i++)
        {
            var jitBefore = System.Runtime.JitInfo.GetCompilationTime(currentThread: true);
            long methodsBefore = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true);
            var result = AutoplayRun.Run(new AutoplayRunOptions { Mode = AutoplayMode.Hide, Rounds = 1, Level = 13, Seed = 1, DataDir = dataDir });
            if (result.Rounds.Count == 0) { Milestone(FreshAndWarmRound, false); return 1; }
            times[i] = result.WallTime.TotalMilliseconds;
            jit[i] = (System.Runtime.JitInfo.GetCompilationTime(currentThread: true) - jitBefore).TotalMilliseconds;
            methods[i] = System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true) - methodsBefore;
        }
        Console.WriteLine(FormattableString.Invariant($"{FreshAndWarmRound} {times[0]:F0} {times[1]:F0} {jit[0]:F0} {methods[0]} {jit[1]:F0} {methods[1]}"));
        return 0;
    }

    static bool InMenu(Peekaloo.Engine.Engine engine) =>
        engine.FindFirst<GameStartBehaviour>()?.Context is { } context
        && context.Get<GameStateManager>().Current is GameMenuState && engine.FindFirst<LevelView>() != null;

    static int Memory(string dataDir)
    {
        var result = AutoplayRun.Run(new AutoplayRunOptions { Mode = AutoplayMode.Both, Rounds = 20, Seed = 3, DataDir = dataDir });
        Console.WriteLine($"{PeakMemory} {PeakResidentBytes()} {result.Rounds.Count} {result.GameSeconds:F1} {result.WallTime.TotalSeconds:F2}");
        return result.Completed ? 0 : 1;
    }

    /// <summary>One hide round on the largest level in a process that has compiled nothing of the game yet.</summary>
    static int Round(string dataDir)
    {
        var result = AutoplayRun.Run(new AutoplayRunOptions { Mode = AutoplayMode.Hide, Rounds = 1, Level = 13, Seed = 1, DataDir = dataDir });
        if (result.Rounds.Count == 0) { Milestone(AutoplayRound, false); return 1; }
        var round = result.Rounds[0];
        Console.WriteLine(FormattableString.Invariant(
            $"{AutoplayRound} {result.WallTime.TotalMilliseconds:F0} {result.GameSeconds:F1} {round.GameSeconds:F1} {round.Outcome}"));
        return 0;
    }

    static void Milestone(string line, bool reached)
    {
        Console.WriteLine(reached ? line : "missed " + line);
        Console.Out.Flush();
    }

    /// <summary>The most memory the process has held in RAM: the kernel's high-water mark where it keeps one.</summary>
    public static long PeakResidentBytes()
    {
        const string status = "/proc/self/status";
        if (File.Exists(status))
            foreach (var line in File.ReadLines(status))
                if (line.StartsWith("VmHWM:", StringComparison.Ordinal)
                    && long.TryParse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), out long kb))
                    return kb * 1024;
        return Process.GetCurrentProcess().PeakWorkingSet64;
    }
}
