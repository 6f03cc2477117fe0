namespace Game.Content.Levels;

/// <summary>A level or graph file that cannot be played. The message reads "file: field: fault".</summary>
public sealed class LevelFormatException : Exception
{
    public LevelFormatException(string fileName, string field, string fault, Exception? inner = null)
        : base($"{fileName}: {field}: {fault}", inner)
    {
        FileName = fileName;
        Field = field;
        Fault = fault;
    }

    public string FileName { get; }

    /// <summary>Where in the file, as a path such as "units[2].position"; "(file)" when the fault is the file as a whole.</summary>
    public string Field { get; }

    public string Fault { get; }
}
