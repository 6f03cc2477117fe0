using System.Numerics;
using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// Picks where a hider goes: a random sample of the level's spots is scored (far from the seeker and
/// where it is heading, out of its sight, sheltered, near, away from other hiders and power-ups), and
/// the ways to the best few are checked for how close they run to the seeker.
/// </summary>
internal sealed class HidingSpotPicker
{
    /// <summary>A way that comes this close to the seeker (or where it is heading) is not taken lightly.</summary>
    public const float PassDistance = 5f;
    const int Candidates = 90;
    const int PathChecks = 8;
    const float PassCheckLength = 12f;
    const float PassCheckStep = 0.5f;
    const float WalkSpeed = 5f;
    const float PredictSeconds = 1.5f;

    readonly Random _random;
    readonly SeekerWatch _seeker;
    readonly NavPath _scratch = new();
    readonly int[] _top = new int[PathChecks];
    readonly float[] _topScore = new float[PathChecks];
    SpotMap? _spots;
    SkillProfile _skill = SkillProfile.Casual;

    public HidingSpotPicker(Random random, SeekerWatch seeker)
    {
        _random = random;
        _seeker = seeker;
    }

    public void Begin(SpotMap spots, SkillProfile skill)
    {
        _spots = spots;
        _skill = skill;
    }

    /// <summary>The index of the best spot to go to now, or −1 when none can be reached.</summary>
    public int Pick(LevelView level, NavMesh mesh, Vector2 here, bool flee)
    {
        var spots = _spots!;
        int kept = 0;
        int samples = Math.Min(Candidates, spots.Count);
        for (int s = 0; s < samples; s++)
        {
            int i = samples == spots.Count ? s : _random.Next(spots.Count);
            var p = spots.Points[i];
            float score = Score(level, i, here);
            // A way straight past the seeker is hardly ever worth a path search.
            float line = Geometry.DistanceToSegment(_seeker.Position, here, p);
            if (line < PassDistance) score -= (PassDistance - line) * 3f;
            if (flee) score += 0.5f * Vector2.Distance(p, _seeker.Position);
            Keep(i, score, ref kept);
        }
        int best = -1;
        float bestScore = float.NegativeInfinity;
        for (int k = 0; k < kept; k++)
        {
            var p = spots.Points[_top[k]];
            float length = PathWalker.Distance(mesh, _scratch, here, p);
            if (float.IsInfinity(length)) continue;
            float pass = PassingDistance(_scratch);
            float score = _topScore[k] - 0.08f * MathF.Max(0f, length - Vector2.Distance(here, p));
            // Running past the seeker is worse than most places to hide, and the closer the worse;
            // when fleeing every way may pass it, so the least bad one still wins.
            if (pass < PassDistance) score -= (PassDistance - pass) * (PassDistance - pass) * 8f;
            if (score > bestScore) { bestScore = score; best = _top[k]; }
        }
        return best;
    }

    /// <summary>
    /// How close the way comes to the seeker, walking it at full speed while the seeker keeps going
    /// as it goes now (for a little while; after that nobody knows).
    /// </summary>
    float PassingDistance(NavPath path)
    {
        float best = float.PositiveInfinity;
        float walked = 0f;
        for (int i = 0; i + 1 < path.Count && walked < PassCheckLength; i++)
        {
            var a = Geometry.Ground(path[i]);
            var b = Geometry.Ground(path[i + 1]);
            float length = Vector2.Distance(a, b);
            for (float s = 0f; s < length && walked + s < PassCheckLength; s += PassCheckStep)
            {
                var at = length > 0f ? Vector2.Lerp(a, b, s / length) : a;
                float t = MathF.Min((walked + s) / WalkSpeed, PredictSeconds);
                best = MathF.Min(best, Vector2.Distance(at, _seeker.Position + _seeker.Velocity * t));
            }
            walked += length;
        }
        if (path.Count > 0 && walked < PassCheckLength)
            best = MathF.Min(best, Vector2.Distance(Geometry.Ground(path[path.Count - 1]), _seeker.Ahead));
        return best;
    }

    void Keep(int index, float score, ref int kept)
    {
        if (kept < PathChecks)
        {
            _top[kept] = index;
            _topScore[kept] = score;
            kept++;
            return;
        }
        int worst = 0;
        for (int k = 1; k < kept; k++) if (_topScore[k] < _topScore[worst]) worst = k;
        if (score <= _topScore[worst]) return;
        _top[worst] = index;
        _topScore[worst] = score;
    }

    /// <summary>How good a hiding spot is: far from the seeker and where it is heading, out of its sight, sheltered, near.</summary>
    float Score(LevelView level, int index, Vector2 here)
    {
        var spot = _spots!.Points[index];
        var seeker = _seeker.Position;
        float d = MathF.Min(Vector2.Distance(spot, seeker), Vector2.Distance(spot, _seeker.Ahead));
        float score = MathF.Min(d, 14f);
        // A player with little sense of cover sees a far corner and an open floor alike.
        float cover = _skill.CoverSense;
        if (!Sight.Clear(seeker, spot)) score += 5f * cover;
        score += 0.6f * cover * _spots.Shelter[index];
        score -= 0.12f * Vector2.Distance(here, spot);

        var units = level.Units;
        for (int u = 2; u < units.Length; u++)
        {
            float du = Vector2.Distance(units[u].Position, spot);
            // Others draw the seeker: their steps are heard and their cages are visited.
            if (du < 2.5f) score -= units[u].IsDied() ? 1.5f : 2f;
        }
        if (PowerUpAvoidance.Near(level, spot)) score -= 50f;
        return score;
    }
}
