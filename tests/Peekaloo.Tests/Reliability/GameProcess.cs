using System.Diagnostics;
using System.Text;

namespace Peekaloo.Tests.Reliability;

/// <summary>
/// The built game run as a child process (the Peekaloo.dll beside the test assembly, started with
/// the same dotnet host), with its output collected. It can be killed outright, as a crash or a
/// power cut would end it.
/// </summary>
public sealed class GameProcess : IDisposable
{
    readonly Process _process;
    readonly StringBuilder _stdout = new();
    readonly StringBuilder _stderr = new();

    GameProcess(Process process)
    {
        _process = process;
        _process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (_stdout) _stdout.AppendLine(e.Data); };
        _process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.BeginOutputReadLine();
        _process.BeginErrorReadLine();
    }

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "Peekaloo.dll");

    static string DotnetHost =>
        Environment.ProcessPath is { } path && Path.GetFileNameWithoutExtension(path) == "dotnet" ? path : "dotnet";

    /// <summary>Starts the game of <paramref name="gameDll"/> (default: the built one) with these arguments.</summary>
    public static GameProcess Start(IEnumerable<string> args, string? gameDll = null, Dictionary<string, string>? environment = null)
    {
        var info = new ProcessStartInfo(DotnetHost)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            CreateNoWindow = true,
        };
        info.ArgumentList.Add(gameDll ?? GameDll);
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_CLI_TELEMETRY_OPTOUT"] = "1";
        if (environment != null) foreach (var (name, value) in environment) info.Environment[name] = value;
        var process = Process.Start(info) ?? throw new InvalidOperationException("The game process did not start.");
        process.StandardInput.Close();
        return new GameProcess(process);
    }

    public bool HasExited => _process.HasExited;
    public int ExitCode => _process.ExitCode;
    public string Output { get { lock (_stdout) return _stdout.ToString(); } }
    public string Errors { get { lock (_stderr) return _stderr.ToString(); } }

    /// <summary>SIGKILL: no handler, no flush, no exit code of its own choosing.</summary>
    public void Kill()
    {
        try { _process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { /* already gone */ }
        _process.WaitForExit();
    }

    /// <summary>Waits for the game to end by itself; kills it and returns false after <paramref name="limit"/>.</summary>
    public bool WaitForExit(TimeSpan limit)
    {
        if (_process.WaitForExit(limit))
        {
            _process.WaitForExit(); // drains the output
            return true;
        }
        Kill();
        return false;
    }

    /// <summary>Runs the game to its end and returns it; fails the test if it needs longer than <paramref name="limit"/>.</summary>
    public static GameProcess Run(IEnumerable<string> args, TimeSpan limit, string? gameDll = null, Dictionary<string, string>? environment = null)
    {
        var game = Start(args, gameDll, environment);
        Assert.True(game.WaitForExit(limit), $"the game did not end within {limit.TotalSeconds} s\n{game.Errors}");
        return game;
    }

    public void Dispose()
    {
        if (!_process.HasExited) Kill();
        _process.Dispose();
    }
}
