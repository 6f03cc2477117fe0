using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>
/// Shakes a local scale about the scale found at the start: a path through random offsets, each
/// swing turned from the reverse of the previous one by up to the randomness angle, ending on the
/// start scale. The path is drawn when the shake starts, from the engine's random numbers.
/// </summary>
internal sealed class ScaleShakeTween : Tween
{
    readonly Transform _transform;
    readonly Vector3[] _points;   // offsets at the swing ends; first and last are zero
    readonly float _strength;
    readonly float _randomness;
    readonly bool _fadeOut;
    Vector3 _origin;

    public ScaleShakeTween(Transform transform, float duration, float strength, int vibrations, float randomness, bool fadeOut)
        : base(duration, transform)
    {
        _transform = transform;
        _points = new Vector3[Math.Max(1, vibrations) + 1];
        _strength = strength;
        _randomness = Math.Clamp(randomness, 0f, 180f);
        _fadeOut = fadeOut;
        SetEase(Ease.Linear);
    }

    protected override void OnStart()
    {
        _origin = _transform.LocalScale;
        var random = _transform.SceneObject.Engine.Random;
        int swings = _points.Length - 1;
        var direction = RandomDirection(random);
        _points[0] = Vector3.Zero;
        for (int i = 1; i < swings; i++)
        {
            float size = _fadeOut ? _strength * (swings - i) / swings : _strength;
            direction = Turn(-direction, RandomDirection(random), random.Range(0f, _randomness) * MathEx.Deg2Rad);
            _points[i] = direction * size;
        }
        _points[swings] = Vector3.Zero;
    }

    protected override void Apply(float eased)
    {
        int swings = _points.Length - 1;
        float x = Math.Clamp(eased, 0f, 1f) * swings;
        int i = Math.Min((int)x, swings - 1);
        _transform.LocalScale = _origin + Vector3.Lerp(_points[i], _points[i + 1], x - i);
    }

    protected override void JumpToEnd() => _transform.LocalScale = _origin;

    static Vector3 RandomDirection(EngineRandom random)
    {
        for (int tries = 0; tries < 8; tries++)
        {
            var v = new Vector3(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
            float len = v.Length();
            if (len > 0.1f && len <= 1f) return v / len;
        }
        return Vector3.UnitY;
    }

    /// <summary><paramref name="from"/> turned toward <paramref name="toward"/> by at most <paramref name="radians"/>.</summary>
    static Vector3 Turn(Vector3 from, Vector3 toward, float radians)
    {
        var axis = Vector3.Cross(from, toward);
        if (axis.LengthSquared() < 1e-8f) return from;
        float between = MathF.Acos(Math.Clamp(Vector3.Dot(from, toward), -1f, 1f));
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.Min(radians, between));
        return Vector3.Normalize(Vector3.Transform(from, q));
    }
}
