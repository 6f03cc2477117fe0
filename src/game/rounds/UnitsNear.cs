using System.Numerics;
using Peekaloo.Engine;

namespace Game;

/// <summary>
/// Finds units inside a sphere using a buffer the caller owns, so nothing is allocated per frame.
/// The buffer is emptied again, so it keeps no destroyed colliders alive between queries.
/// </summary>
public static class UnitsNear
{
    /// <summary>The first unit among the colliders touching the sphere (other colliders are skipped), or null.</summary>
    public static UnitView? First(Vector3 center, float radius, Collider[] buffer, int layerMask = Layers.DefaultQueryMask)
    {
        int count = Physics.OverlapSphere(center, radius, buffer, layerMask);
        UnitView? unit = null;
        for (int k = 0; k < count; k++)
        {
            unit ??= buffer[k].GetComponent<UnitView>();
            buffer[k] = null!;
        }
        return unit;
    }
}
