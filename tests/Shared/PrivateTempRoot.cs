using System.Runtime.CompilerServices;

namespace Peekaloo.TestSupport;

/// <summary>
/// Points the test process's temporary folder at a fresh folder of its own, removed when the process
/// ends. An engine left on its default data folder then writes there, never into a folder another run,
/// another test process or a player shares. This file is compiled into each test project.
/// </summary>
static class PrivateTempRoot
{
    public static string Path { get; private set; } = "";

    [ModuleInitializer]
    internal static void Install()
    {
        if (Path.Length > 0) return;
        Path = Directory.CreateTempSubdirectory("peekaloo-testrun-").FullName;
        Environment.SetEnvironmentVariable("TMPDIR", Path);
        AppDomain.CurrentDomain.ProcessExit += static (_, _) =>
        {
            try { Directory.Delete(Path, recursive: true); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
        };
    }
}
