namespace Game.Autoplay;

/// <summary>
/// Appends one JSON line per finished round to a file (made on first use; its folder must exist, so a
/// typo in the path never makes folders). Each line is written through to the OS before the call returns.
/// </summary>
public sealed class RoundReport
{
    bool _failed;

    public RoundReport(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Appends the round; a file that cannot be written is said once on the error stream, and play goes on.</summary>
    public void Append(RoundResult result)
    {
        try
        {
            File.AppendAllText(Path, result.ToJsonLine() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (_failed) return;
            _failed = true;
            Console.Error.WriteLine($"The round report {Path} cannot be written: {e.Message}");
        }
    }
}
