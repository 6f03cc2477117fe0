/*
 * Assembles a toy character under a given root from small scene objects, each holding one mesh and
 * one renderer. Build makes a Skin object, hangs the solid parts and the limb pivots on it through
 * Part and Pivot, and hands the pivots to the root's CircleWalker, which turns them on every
 * frame. The meshes and the eye and shoe materials sit in static fields, made on first use and
 * shared by later characters, while the body and accent materials are new in each call.
 */
using System.Numerics;

namespace Peekaloo.Engine.Window;

/// <summary>
/// A chunky toy character from simple shapes: a capsule body, a big round head with dot eyes, short
/// arms and legs and a hat, all linked to the body's renderer so they hide, fade and get outlined
/// together. About 1.25 units tall with a body radius of 0.35, ten drawn parts.
/// </summary>
public static class DemoCharacter
{
    // Characters are many at once; far away they switch to their coarse versions.
    static Mesh? _hat, _mallet;
    /// <summary>
    /// A radius of 0.5 makes the mesh one unit wide, so a part's x and z scale read as its width:
    /// 0.7 for the body gives the radius of 0.35.
    /// </summary>
    static readonly Lazy<Mesh> BodyMesh = new(() => MeshFactory.Capsule(0.5f, 2f, 16, 4, "Body"));
    static readonly Lazy<Mesh> HeadMesh = new(() => MeshFactory.Sphere(0.5f, 16, 10, "Head"));
    static readonly Lazy<Mesh> EyeMesh = new(() =>
    {
        var eye = MeshFactory.Sphere(0.5f, 8, 4, "Eye");
        eye.LowDetail = MeshFactory.Sphere(0.5f, 4, 2, "Eye (coarse)");
        return eye;
    });
    static readonly Lazy<Mesh> LimbMesh = new(() =>
    {
        var limb = MeshFactory.Capsule(0.5f, 2f, 10, 3, "Limb");
        limb.LowDetail = MeshFactory.Capsule(0.5f, 2f, 6, 2, "Limb (coarse)");
        return limb;
    });
    static Material? _eyes, _shoes;

    public static MeshRenderer Build(Transform root, Color body, Color accent, bool seeker)
    {
        var skin = new SceneObject("Skin", root);
        // The scale sits on the skin and not on the root, so whatever else hangs on the root, such
        // as a vision fan, keeps its own size.
        if (seeker) skin.Transform.LocalScale = new Vector3(1.3f);
        var bodyMaterial = new Material("Body", body) { Rim = 0.25f };
        var accentMaterial = new Material("Accent", accent) { Rim = 0.15f };
        _eyes ??= new Material("Eyes", new Color(0.1f, 0.08f, 0.16f)) { Lit = false };
        _shoes ??= new Material("Shoes", new Color(0.25f, 0.22f, 0.35f));

        // The body comes first because the other parts need its renderer to link to; it has no
        // link itself.
        var main = Part(skin.Transform, "Body", BodyMesh.Value, new Vector3(0, 0.56f, 0), new Vector3(0.7f, 0.42f, 0.66f), bodyMaterial, null);
        Part(skin.Transform, "Head", HeadMesh.Value, new Vector3(0, 1.0f, 0), new Vector3(0.56f), bodyMaterial, main);
        Part(skin.Transform, "EyeL", EyeMesh.Value, new Vector3(-0.1f, 1.04f, 0.25f), new Vector3(0.08f, 0.1f, 0.05f), _eyes, main);
        Part(skin.Transform, "EyeR", EyeMesh.Value, new Vector3(0.1f, 1.04f, 0.25f), new Vector3(0.08f, 0.1f, 0.05f), _eyes, main);
        // Pivots sit at the shoulders and hips and the limb meshes hang below them, so turning a
        // pivot swings the limb from its joint instead of spinning it about its middle.
        var armL = Pivot(skin.Transform, "ArmL", new Vector3(-0.38f, 0.7f, 0));
        var armR = Pivot(skin.Transform, "ArmR", new Vector3(0.38f, 0.7f, 0));
        var legL = Pivot(skin.Transform, "LegL", new Vector3(-0.15f, 0.26f, 0));
        var legR = Pivot(skin.Transform, "LegR", new Vector3(0.15f, 0.26f, 0));
        Part(armL, "Arm", LimbMesh.Value, new Vector3(0, -0.14f, 0), new Vector3(0.17f, 0.17f, 0.17f), bodyMaterial, main);
        Part(armR, "Arm", LimbMesh.Value, new Vector3(0, -0.14f, 0), new Vector3(0.17f, 0.17f, 0.17f), bodyMaterial, main);
        Part(legL, "Leg", LimbMesh.Value, new Vector3(0, -0.12f, 0.02f), new Vector3(0.2f, 0.14f, 0.22f), _shoes, main);
        Part(legR, "Leg", LimbMesh.Value, new Vector3(0, -0.12f, 0.02f), new Vector3(0.2f, 0.14f, 0.22f), _shoes, main);
        _hat ??= new MeshBuilder()
            .Add(MeshFactory.Cylinder(0.5f, 0.08f, 16), Vector3.Zero, Color.White)
            .Add(MeshFactory.Frustum(0.33f, 0.3f, 0.32f, 16), new Vector3(0, 0.2f, 0), Color.White)
            .Build("Cap");
        Part(skin.Transform, "Hat", _hat, new Vector3(0, 1.25f, -0.03f), new Vector3(0.48f), accentMaterial, main);
        if (seeker)
        {
            _mallet ??= new MeshBuilder()
                .Add(MeshFactory.Cylinder(0.04f, 0.6f, 10), new Vector3(0, 0.3f, 0), new Color(0.6f, 0.42f, 0.25f))
                .Add(MeshFactory.Cylinder(0.12f, 0.3f, 14), new Vector3(0, 0.6f, 0), new Vector3(0, 0, 90), Vector3.One, Color.White)
                .Build("Mallet");
            // Hung on the right arm's pivot, the mallet swings with that arm.
            Part(armR, "Mallet", _mallet, new Vector3(0, -0.28f, 0.05f), Vector3.One, accentMaterial, main);
        }
        var walker = root.SceneObject.GetComponent<CircleWalker>();
        // The order matters: CircleWalker picks each limb's sign by index. With a swing of 20
        // degrees the four get -20, 20, 20 and -20, so each arm moves against the leg on its own
        // side. Without a walker on the root the limbs stay still.
        if (walker != null) walker.Limbs = [armL, armR, legL, legR];
        return main;
    }

    static Transform Pivot(Transform parent, string name, Vector3 position)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        return o.Transform;
    }

    static MeshRenderer Part(Transform parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, MeshRenderer? main)
    {
        var o = new SceneObject(name, parent);
        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        o.AddComponent<MeshHolder>().Mesh = mesh;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterial = material;
        r.LinkedTo = main;
        return r;
    }
}
