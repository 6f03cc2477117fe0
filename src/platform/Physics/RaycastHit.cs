using System.Numerics;

namespace Peekaloo.Engine;

/// <summary>The nearest collider a line or ray cast met.</summary>
public struct RaycastHit
{
    public Collider Collider;
    /// <summary>Distance from the start of the cast, in world units.</summary>
    public float Distance;
    /// <summary>Where the cast enters the collider.</summary>
    public Vector3 Point;
    /// <summary>Surface direction at the entry point (unit length).</summary>
    public Vector3 Normal;

    public readonly SceneObject SceneObject => Collider.SceneObject;
    public readonly Transform Transform => Collider.Transform;
}
