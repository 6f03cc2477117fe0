using Game.Autoplay;
using Peekaloo.Engine;

namespace Game;

/// <summary>A run without a window: 60 simulated frames a second, as fast as the machine allows, until
/// the frame or time limit, a quit, or the computer player or networked game is done.</summary>
public sealed class HeadlessGameHost(GameOptions options) : IGameHost
{
    /// <summary>The exit code of a run whose computer player got stuck (it has said on which screen).</summary>
    public const int Stuck = 3;

    readonly HeadlessHost _host = new(1f / 60f, options.Seed);

    public Engine Engine => _host.Engine;

    public int Run(GameRun run)
    {
        GameStartup.AttachHeadless(_host);
        if (options.Frames is int frames) _host.RunFrames(frames);
        else if (options.Seconds is float seconds) _host.RunSeconds(seconds);
        else while (!Engine.App.QuitRequested && !GameStartup.Finished(Engine)) _host.Step();
        Engine.ReportAppQuit();
        return ComputerPlayer.Of(Engine)?.StuckOn != null ? Stuck : 0;
    }

    public void Dispose() { }
}
