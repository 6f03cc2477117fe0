namespace Game.Content.Levels;

/// <summary>
/// Reads level files. A level that could not be played — broken JSON, a missing or wrong field, a
/// unit, coin or power-up that cannot be walked to — is refused with a <see cref="LevelFormatException"/>
/// whose message names the file, the field and the fault.
/// </summary>
public static class LevelFile
{
    /// <summary>Reads a level; named graphs come from the graphs folder beside it.</summary>
    public static LevelData Load(string path) =>
        Load(path, BehaviourGraphLibrary.ForFolder(Path.Combine(Path.GetDirectoryName(Path.GetFullPath(path)) ?? ".", "graphs")));

    public static LevelData Load(string path, BehaviourGraphLibrary graphs)
    {
        string fileName = Path.GetFileName(path);
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new LevelFormatException(fileName, "(file)", "cannot be read: " + e.Message, e);
        }
        return Parse(text, fileName, graphs);
    }

    /// <summary>Reads a level from its text; named graphs come from the game's shipped graphs.</summary>
    public static LevelData Parse(string text, string fileName) => Parse(text, fileName, BehaviourGraphLibrary.Default);

    public static LevelData Parse(string text, string fileName, BehaviourGraphLibrary graphs)
    {
        var json = JsonText.Deserialize<LevelJson>(text, fileName);
        return new LevelReader(fileName, graphs).Read(json);
    }
}
