/*
 * Builds a GUID-named directory under the system temp path, so parallel tests never share files.
 */
namespace Peekaloo.Platform.Tests.Storage;

/// <summary>A fresh folder per test, removed afterwards.</summary>
public sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Path's initializer runs before this body.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "peekaloo-tests-" + Guid.NewGuid().ToString("N"));

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string[] Matching(string pattern) => Directory.GetFiles(Path, pattern);

    public void Dispose()
    {
        // A folder already gone or still in use raises no error here.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
