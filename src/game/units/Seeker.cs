using Peekaloo.Engine;

namespace Game;

/// <summary>A skin of the "Seekers" resource folder: one template character model.</summary>
public sealed class Seeker
{
    public const string Folder = "Seekers";

    public Seeker(Template seeker) => this.seeker = seeker;

    public Template seeker;

    /// <summary>Every skin of the folder, in the resource store's stable order.</summary>
    public static Seeker[] LoadAll(AppResources resources)
    {
        var templates = resources.LoadAll(Folder);
        var result = new Seeker[templates.Count];
        for (int i = 0; i < result.Length; i++) result[i] = new Seeker(templates[i]);
        return result;
    }
}
