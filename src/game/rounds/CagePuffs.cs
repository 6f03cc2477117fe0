using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// The puffs of freed cages, kept on the gameplay scene's root and reused: a puff still playing is
/// left alone and another one is used, so quick rescues each get theirs. The round fills the pool
/// when it starts, so a rescue in play makes nothing.
/// </summary>
public sealed class CagePuffs : Component
{
    readonly List<ParticleEffect> _puffs = new();
    Template? _template;

    /// <summary>The puffs of the game view's scene, made on first use.</summary>
    public static CagePuffs Of(GameView gameView) =>
        gameView.GetComponent<CagePuffs>() ?? gameView.SceneObject.AddComponent<CagePuffs>();

    /// <summary>Puffs made so far.</summary>
    public int Count => _puffs.Count;

    /// <summary>Makes puffs until there are <paramref name="count"/>.</summary>
    public void Fill(int count)
    {
        while (_puffs.Count < count) Make();
    }

    public void Play(Vector3 position)
    {
        var puff = Idle() ?? Make();
        puff.Transform.Position = position;
        puff.Stop(withChildren: true, clear: true);
        puff.Play(withChildren: true);
    }

    ParticleEffect? Idle()
    {
        for (int i = 0; i < _puffs.Count; i++)
        {
            var puff = _puffs[i];
            if (puff.Exists() && !puff.IsAlive()) return puff;
        }
        return null;
    }

    ParticleEffect Make()
    {
        _template ??= CagePuffTemplate.Create();
        var puff = _template.Copy(Transform).GetComponent<ParticleEffect>()!;
        _puffs.Add(puff);
        return puff;
    }
}
