/*
 * Builds a two-layer particle burst whose root object carries the cloud's own effect, which
 * CagePuffs fetches from each copy to place, stop and play the whole puff.
 */
using Peekaloo.Engine;

namespace Game;

/// <summary>The puff of a freed cage: a white cloud with a few bar-grey bits flung outward.</summary>
public static class CagePuffTemplate
{
    public const string Name = "CagePuff";

    public static Template Create() => new(Name, Build);

    static SceneObject Build(Transform? parent)
    {
        var cloud = OneShotBurst.Add(parent, Name, count: 18, duration: 0.1f);
        cloud.Shape = ParticleShape.Hemisphere;
        cloud.ShapeRadius = 0.45f;
        cloud.SpeedMin = 0.6f;
        cloud.SpeedMax = 1.6f;
        cloud.Drag = 2.5f;
        cloud.LifetimeMin = 0.45f;
        cloud.LifetimeMax = 0.7f;
        cloud.StartSize = 0.5f;
        cloud.EndSize = 0.9f;
        cloud.StartColor = new Color(1f, 1f, 1f, 0.9f);
        cloud.StartColorAlt = new Color(0.92f, 0.94f, 1f, 0.85f);
        // Alpha falls to 0 while the size grows from 0.5 to 0.9, so the cloud thins out instead of
        // vanishing at full strength.
        cloud.EndColor = new Color(1f, 1f, 1f, 0f);
        cloud.Look = ParticleLook.SoftDot;

        // Parented to the cloud so that CagePuffs.Play, acting with children, restarts both; 0.7
        // up is about half the cage's 1.35 bar height.
        var e = OneShotBurst.Add(cloud.Transform, "Bits", new System.Numerics.Vector3(0f, 0.7f, 0f), count: 10, duration: 0.05f);
        e.Shape = ParticleShape.Sphere;
        e.ShapeRadius = 0.3f;
        e.SpeedMin = 2.5f;
        e.SpeedMax = 4f;
        e.Gravity = 9f;
        e.LifetimeMin = 0.4f;
        e.LifetimeMax = 0.6f;
        e.StartSize = e.EndSize = 0.09f;
        e.Aspect = 3f;
        e.RandomRotation = true;
        e.SpinMin = -540f;
        e.SpinMax = 540f;
        // Same values as BarColor and RoofColor in CageTemplate, repeated here, so recolouring the
        // cage means changing both.
        e.StartColor = new Color(0.36f, 0.4f, 0.5f);
        e.StartColorAlt = new Color(0.93f, 0.36f, 0.33f);
        e.Look = ParticleLook.Square;
        return cloud.SceneObject;
    }
}
