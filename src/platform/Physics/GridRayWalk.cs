/*
 * Clips a ray to a grid rectangle, then walks it cell by cell, keeping the ray distance to the
 * next X and Z cell borders and crossing the nearer one each time. The constructor finds the first
 * cell, and each Next call hands out the stored cell and prepares the following one. The walk is
 * mutable struct state, so a copy advances separately.
 */
using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>Steps through the grid cells a ray crosses on the ground plane, in order of distance.</summary>
internal struct GridRayWalk
{
    readonly int _nx, _nz;
    int _x, _z;
    readonly int _stepX, _stepZ;
    float _tMaxX, _tMaxZ;
    readonly float _tDeltaX, _tDeltaZ;
    float _tEnter;
    readonly float _tEnd;
    bool _done;

    public GridRayWalk(float ox, float oz, float cell, int nx, int nz, Vector3 origin, Vector3 dir, float maxDistance)
    {
        _nx = nx; _nz = nz;
        _stepX = _stepZ = 0; _tDeltaX = _tDeltaZ = float.PositiveInfinity;
        _tMaxX = _tMaxZ = float.PositiveInfinity;
        _x = _z = 0;
        _done = nx == 0;
        // Clip the ray to the grid rectangle.
        float t0 = 0f, t1 = maxDistance;
        float minX = ox, maxX = ox + nx * cell, minZ = oz, maxZ = oz + nz * cell;
        if (!Clip(origin.X, dir.X, minX, maxX, ref t0, ref t1) || !Clip(origin.Z, dir.Z, minZ, maxZ, ref t0, ref t1))
            _done = true;
        _tEnter = t0;
        _tEnd = t1;
        if (_done) return;
        float px = origin.X + dir.X * t0, pz = origin.Z + dir.Z * t0;
        // A start on the far border would floor to one past the last cell, so the index is
        // clamped.
        _x = Math.Clamp((int)MathF.Floor((px - ox) / cell), 0, nx - 1);
        _z = Math.Clamp((int)MathF.Floor((pz - oz) / cell), 0, nz - 1);
        // With cell 2, ox 0, origin X 1 and direction X 0.5, the first border is at distance 2 and
        // later ones follow every 4.
        if (dir.X > 1e-12f) { _stepX = 1; _tDeltaX = cell / dir.X; _tMaxX = (ox + (_x + 1) * cell - origin.X) / dir.X; }
        else if (dir.X < -1e-12f) { _stepX = -1; _tDeltaX = -cell / dir.X; _tMaxX = (ox + _x * cell - origin.X) / dir.X; }
        if (dir.Z > 1e-12f) { _stepZ = 1; _tDeltaZ = cell / dir.Z; _tMaxZ = (oz + (_z + 1) * cell - origin.Z) / dir.Z; }
        else if (dir.Z < -1e-12f) { _stepZ = -1; _tDeltaZ = -cell / dir.Z; _tMaxZ = (oz + _z * cell - origin.Z) / dir.Z; }
    }

    static bool Clip(float o, float d, float min, float max, ref float t0, ref float t1)
    {
        // A ray parallel to this pair of borders cannot cross them, so it is either between them
        // all along or misses; this also avoids dividing by zero.
        if (MathF.Abs(d) < 1e-12f) return o >= min && o <= max;
        float a = (min - o) / d, b = (max - o) / d;
        if (a > b) (a, b) = (b, a);
        if (a > t0) t0 = a;
        if (b < t1) t1 = b;
        return t0 <= t1;
    }

    /// <summary>The next cell and the distance at which the ray enters it; false past the end.</summary>
    public bool Next(out int x, out int z, out float tEnter)
    {
        x = _x; z = _z; tEnter = _tEnter;
        if (_done) return false;
        // On a tie the Z step goes first, so a ray through a corner also visits a cell beside the
        // diagonal.
        if (_tMaxX < _tMaxZ)
        {
            _tEnter = _tMaxX; _x += _stepX; _tMaxX += _tDeltaX;
        }
        else
        {
            _tEnter = _tMaxZ; _z += _stepZ; _tMaxZ += _tDeltaZ;
        }
        // This ends the walk for the following call; the cell already copied out is still valid.
        // The zero-step test stops a ray without ground movement even when its end distance is
        // infinite.
        if (_tEnter > _tEnd || _x < 0 || _z < 0 || _x >= _nx || _z >= _nz || (_stepX == 0 && _stepZ == 0)) _done = true;
        return true;
    }
}
