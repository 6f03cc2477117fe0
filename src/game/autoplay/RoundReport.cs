namespace Game.Autoplay;

/// <summary>Appends one JSON line per finished round to a file, made with its folder on first use.</summary>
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
            var folder = System.IO.Path.GetDirectoryName(Path);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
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
