using Peekaloo.Engine;

namespace Game;

/// <summary>A skin of the "Victims" resource folder: one template character model.</summary>
public sealed class Victims
{
    public const string Folder = "Victims";

    public Victims(Template victim) => this.victim = victim;

    public Template victim;

    /// <summary>Every skin of the folder, in the resource store's stable order.</summary>
    public static Victims[] LoadAll(AppResources resources)
    {
        var templates = resources.LoadAll(Folder);
        var result = new Victims[templates.Count];
        for (int i = 0; i < result.Length; i++) result[i] = new Victims(templates[i]);
        return result;
    }
}
