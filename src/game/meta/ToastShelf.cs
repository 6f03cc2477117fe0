using Peekaloo.Engine;

/// <summary>
/// An engine's toast copies: one that has been put away is shown again for the next message, and
/// a new copy is made only while every copy is up, so several can still be up at once.
/// </summary>
public sealed class ToastShelf
{
    readonly List<ToastLifetime> _copies = new();

    /// <summary>A copy of <paramref name="template"/> in <paramref name="scene"/> that is not up.</summary>
    public ToastLifetime Take(Template template, Scene scene)
    {
        int kept = 0;
        ToastLifetime? free = null;
        for (int i = 0; i < _copies.Count; i++)
        {
            var copy = _copies[i];
            // Copies go with the scene they were made in.
            if (copy.IsDestroyed || copy.SceneObject.IsDestroyed) continue;
            _copies[kept++] = copy;
            if (free is null && !copy.IsUp && copy.SceneObject.Scene == scene) free = copy;
        }
        _copies.RemoveRange(kept, _copies.Count - kept);
        if (free is not null) return free;

        var made = template.Copy();
        free = made.GetComponent<ToastLifetime>() ?? made.AddComponent<ToastLifetime>();
        _copies.Add(free);
        return free;
    }
}
