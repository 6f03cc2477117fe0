using System.Numerics;
using Peekaloo.Engine;
using Utils;

namespace Game;

/// <summary>
/// A seeker's vision cone: a fan from the apex at the object's origin to a straight far edge along
/// local +z. Nine rays shape it; the five middle ones detect hiders.
/// </summary>
public sealed class RadarView : VisionArea
{
    const int FarPoints = 9;
    const int FirstDetectingRay = 3;
    const int LastDetectingRay = 7;

    Vector2 _size = new(2.5f, 4.5f);
    int _powerUpLayerMask;

    /// <summary>x: half the width of the far edge; y: the depth. Read when the cone is built.</summary>
    public Vector2 Size
    {
        get => _size;
        set => _size = value;
    }

    public int PowerUpLayerMask => _powerUpLayerMask;

    protected override void OnMasksSet() => _powerUpLayerMask = LayerUtils.GetPowerUpLayerMask();

    protected override void CreateShape(out Vector3[] vertices, out Vector2[] uvs, out int[] triangles)
    {
        float w = _size.X, h = _size.Y;
        vertices = new Vector3[FarPoints + 1];
        uvs = new Vector2[FarPoints + 1];
        uvs[0] = new Vector2(0.5f, 0f);
        for (int k = 1; k <= FarPoints; k++)
        {
            vertices[k] = new Vector3((k - 5) / 4f * w, 0f, h);
            uvs[k] = new Vector2((k - 1) / 8f, 1f);
        }
        triangles = new int[(FarPoints - 1) * 3];
        for (int k = 1; k < FarPoints; k++)
        {
            int t = (k - 1) * 3;
            triangles[t] = 0;
            triangles[t + 1] = k;
            triangles[t + 2] = k + 1;
        }
    }

    protected override Vector2 ClippedUv(Vector3 p) => new(p.X / _size.X * 0.5f + 0.5f, p.Z / _size.Y);

    protected override Vector2 CentreUv => new(0.5f, 0f);

    Vector3 BoxCentre => Convert(new Vector3(0f, 0f, _size.Y / 2f));

    Vector3 BoxHalfExtents => new(_size.X, 0f, _size.Y / 2f);

    protected override int OverlapArea(int layerMask, Collider[] results) =>
        Physics.OverlapBox(BoxCentre, BoxHalfExtents, Transform.Rotation, results, layerMask);

    public override Collider? GetSeenVictim()
    {
        if (!Physics.CheckBox(BoxCentre, BoxHalfExtents, Transform.Rotation, _victimLayerMask)) return null;
        return CastForVictim(FirstDetectingRay, LastDetectingRay);
    }

    protected override Material DefaultMaterial() => VisionMaterials.Cone();
}
