using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The pieces of the round's pooled bursts (coin sparks, cage puffs): every particle is let out at
/// once, and a burst plays only when told, after it has been moved to where it happens. Bursts are
/// on the "Ignore" layer so nothing hits them.
/// </summary>
public static class OneShotBurst
{
    /// <summary>A burst of <paramref name="count"/> particles on a new object under <paramref name="parent"/>.</summary>
    public static ParticleEffect Add(Transform? parent, string name, int count, float duration) =>
        Add(new SceneObject(name, parent) { Layer = Layers.Ignore }, count, duration);

    /// <summary>A burst on a new child placed at <paramref name="localPosition"/>.</summary>
    public static ParticleEffect Add(Transform parent, string name, Vector3 localPosition, int count, float duration)
    {
        var holder = new SceneObject(name, parent) { Layer = Layers.Ignore };
        holder.Transform.LocalPosition = localPosition;
        return Add(holder, count, duration);
    }

    static ParticleEffect Add(SceneObject holder, int count, float duration)
    {
        var e = holder.AddComponent<ParticleEffect>();
        e.PlayOnEnable = false;
        e.Duration = duration;
        e.Burst = count;
        e.MaxParticles = count;
        return e;
    }
}
