namespace Game.Autoplay;

/// <summary>
/// Appends one JSON line per finished round to a file (made on first use; its folder must exist, so a
/// typo in the path never makes folders). Each line is written through to the OS before the call returns.
/// </summary>
public sealed class RoundReport
{

    public RoundReport(string path)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    public string Path { get; }

    /// <summary>Why the last line that could not be written failed, or null while every line has been.</summary>
    public string? Problem { get; private set; }

    /// <summary>Rounds whose line could not be written.</summary>
    public int LinesLost { get; private set; }

    /// <summary>Appends the round; a file that cannot be written is told to the player once, and play goes on.</summary>
    public void Append(RoundResult result)
    {
        try
        {
            File.AppendAllText(Path, result.ToJsonLine() + "\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Problem = e.Message;
            if (LinesLost++ == 0) Peekaloo.Engine.EngineLog.PlayerNotice($"The round report {Path} cannot be written ({e.Message}).", Peekaloo.Engine.LogLevel.Error);
        }
    }
}
