using Peekaloo.Engine;

namespace Game;

/// <summary>A skin of the "Hiders" resource folder: one template character model.</summary>
public sealed class Hider
{
    public const string Folder = "Hiders";

    public Hider(Template hider) => this.hider = hider;

    public Template hider;

    /// <summary>Every skin of the folder, in the resource store's stable order.</summary>
    public static Hider[] LoadAll(AppResources resources)
    {
        var templates = resources.LoadAll(Folder);
        var result = new Hider[templates.Count];
        for (int i = 0; i < result.Length; i++) result[i] = new Hider(templates[i]);
        return result;
    }
}
