using System.Collections.Concurrent;
using System.Text.RegularExpressions;

namespace Game.Content.Levels;

/// <summary>
/// The shared behaviour graphs levels refer to by name: the files graphs/NAME.json beside the level
/// files. A graph file is read and checked once, on first use.
/// </summary>
public sealed partial class BehaviourGraphLibrary
{
    public const string DefaultSeeker = "default-seeker";
    public const string DefaultHider = "default-hider";

    private static readonly ConcurrentDictionary<string, BehaviourGraphLibrary> s_byFolder = new(StringComparer.Ordinal);
    private readonly Dictionary<string, BehaviourGraphData> _loaded = new(StringComparer.Ordinal);
    private readonly object _lock = new();

    public BehaviourGraphLibrary(string folder) => Folder = Path.GetFullPath(folder);

    /// <summary>The graphs shipped with the game.</summary>
    public static BehaviourGraphLibrary Default => ForFolder(Path.Combine(LevelCatalog.DefaultFolder, "graphs"));

    public string Folder { get; }

    /// <summary>One shared library per folder, so graphs are read once however many levels use them.</summary>
    public static BehaviourGraphLibrary ForFolder(string folder) =>
        s_byFolder.GetOrAdd(Path.GetFullPath(folder), f => new BehaviourGraphLibrary(f));

    /// <summary>The names of the graphs in the folder, in file-name order.</summary>
    public IReadOnlyList<string> Names
    {
        get
        {
            if (!Directory.Exists(Folder))
                return [];
            var names = Directory.GetFiles(Folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().ToList();
            names.Sort(StringComparer.Ordinal);
            return names;
        }
    }

    /// <summary>The graph of that name; a missing or broken graph file throws <see cref="LevelFormatException"/>.</summary>
    public BehaviourGraphData Get(string name) => Get(name, new FieldReader($"graphs/{name}.json"), "(file)");

    internal BehaviourGraphData Get(string name, FieldReader referrer, string field)
    {
        // The name comes from a level file and becomes part of a path: only plain names are taken.
        if (!GraphName().IsMatch(name))
            throw referrer.Error(field, $"'{name}' is not a graph name (lower-case letters, digits, '-' and '_')");
        lock (_lock)
        {
            if (_loaded.TryGetValue(name, out BehaviourGraphData? graph))
                return graph;
            string path = Path.Combine(Folder, name + ".json");
            if (!File.Exists(path))
                throw referrer.Error(field, $"no shared graph named '{name}' in {Folder}");
            string fileName = $"graphs/{name}.json";
            string text;
            try
            {
                text = File.ReadAllText(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new LevelFormatException(fileName, "(file)", "cannot be read: " + e.Message, e);
            }
            var json = JsonText.Deserialize<GraphJson>(text, fileName);
            graph = GraphReader.Read(json, name, new FieldReader(fileName), "");
            _loaded[name] = graph;
            return graph;
        }
    }

    [GeneratedRegex("^[a-z0-9][a-z0-9_-]*$")]
    private static partial Regex GraphName();
}
