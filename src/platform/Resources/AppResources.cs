namespace Peekaloo.Engine;

/// <summary>
/// Resources of the app by name: text resources (such as "config"), templates (such as "Message")
/// and folders of templates (such as "Hiders"), returned in registration order so that the order is
/// the same on every run.
/// </summary>
public sealed class AppResources
{
    readonly Dictionary<string, Func<string?>> _texts = new();
    readonly Dictionary<string, Template> _templates = new();
    readonly Dictionary<string, List<Template>> _folders = new();

    public void SetText(string name, string? text) => _texts[name] = () => text;
    public void SetTextSource(string name, Func<string?> source) => _texts[name] = source;
    public void RemoveText(string name) => _texts.Remove(name);

    /// <summary>The text resource, or null when there is none.</summary>
    public string? LoadText(string name) => _texts.TryGetValue(name, out var src) ? src() : null;

    public void SetTemplate(Template template) => _templates[template.Name] = template;
    public Template? LoadTemplate(string name) => _templates.TryGetValue(name, out var t) ? t : null;

    public void AddToFolder(string folder, Template template)
    {
        if (!_folders.TryGetValue(folder, out var list)) _folders[folder] = list = new List<Template>();
        list.Add(template);
    }

    /// <summary>Every template of the folder, in a stable order (empty when the folder is unknown).</summary>
    public IReadOnlyList<Template> LoadAll(string folder) =>
        _folders.TryGetValue(folder, out var list) ? list : Array.Empty<Template>();
}
