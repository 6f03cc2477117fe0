using System.Numerics;
using Peekaloo.Engine;

namespace Game.Content.Levels.Building;

/// <summary>
/// Builds a unit: hiders tagged "Victim" (cages draw only them, never the seeker), a capsule body standing on its feet, a navigation agent, the
/// behaviour graph of its role, child 0 to hold a hider skin, its vision cone and circle on children
/// raised to where sight meets bodies (drawn back on the floor), its role flag and its
/// <see cref="UnitView"/>. Units the player may drive (the seeker and the player's hider) also get a
/// body that keeps them out of walls while they are moved by hand.
/// </summary>
public static class UnitBuilder
{
    public const string UnitTag = "Victim";
    public const string SeekerTag = "Seeker";
    public const float Radius = 0.35f;
    public const float Height = 1.2f;

    /// <summary>How high the vision children sit: sight rays along the floor would only graze bodies.</summary>
    public const float VisionHeight = 0.5f;

    /// <summary>Half the far edge and the depth of the seeker's cone.</summary>
    public static readonly Vector2 ConeSize = new(2.5f, 4.5f);

    /// <summary>The short-range circle: a hider sneaking up right behind the seeker is caught.</summary>
    public const float CircleRadius = 1.8f;
    public const int CircleSegments = 16;

    public static UnitView Build(UnitData data, int index, Transform parent)
    {
        var unit = new SceneObject(NameOf(data, index), parent) { Tag = data.IsSeeker ? SeekerTag : UnitTag };
        unit.Transform.LocalPosition = new Vector3(data.Position.X, 0f, data.Position.Y);
        unit.Transform.LocalRotation = MathEx.Euler(0f, data.Heading, 0f);

        // Child 0 holds the player's hider skin.
        new SceneObject("Body", unit.Transform);
        var cone = Vision<RadarView>(unit.Transform, "Vision Cone", VisionMaterials.Cone(), sortOrder: -9);
        cone.Size = ConeSize;
        var circle = Vision<CircleRadarView>(unit.Transform, "Vision Circle", VisionMaterials.Circle(), sortOrder: -10);
        circle.Radius = CircleRadius;
        circle.Segments = CircleSegments;
        // Hiders have no vision; the round switches it for whoever becomes the seeker.
        if (!data.IsSeeker)
        {
            cone.SceneObject.SetActive(false);
            circle.SceneObject.SetActive(false);
        }

        var capsule = unit.AddComponent<CapsuleCollider>();
        capsule.Radius = Radius;
        capsule.Height = Height;
        capsule.Center = new Vector3(0f, Height * 0.5f, 0f);

        var agent = unit.AddComponent<NavAgent>();
        agent.Radius = Radius;
        if (data.IsSeeker || data.IsPlayer)
        {
            var body = unit.AddComponent<CharacterBody>();
            body.Radius = Radius;
            body.Height = Height;
        }

        var graph = unit.AddComponent(new AnimationController(BehaviourGraphFactory.Create(data.Graph)));
        var view = unit.AddComponent<UnitView>();
        view.isSeeker = data.IsSeeker;
        view.isPlayer = data.IsPlayer;
        view.isEnemyVictim = data.IsEnemyVictim;
        view.Radar = cone;
        view.CircleRadar = circle;
        view.BehaviourGraph = graph;
        view.CapsuleCollider = capsule;
        view.MeshAgent = agent;
        return view;
    }

    static string NameOf(UnitData data, int index) => data.Role switch
    {
        UnitRole.Seeker => "Seeker",
        UnitRole.Player => "Player",
        _ => $"Hider {index - 1}",
    };

    static T Vision<T>(Transform unit, string name, Material material, int sortOrder) where T : VisionArea, new()
    {
        var area = new SceneObject(name, unit);
        area.Transform.LocalPosition = new Vector3(0f, VisionHeight, 0f);
        var fan = new SceneObject(name + " Fan", area.Transform) { Layer = Layers.Ignore };
        fan.Transform.LocalPosition = new Vector3(0f, -VisionHeight, 0f);
        fan.AddComponent<MeshHolder>();
        var renderer = fan.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [material];
        renderer.SortOrder = sortOrder;
        fan.AddComponent<VisionFan>();
        return area.AddComponent<T>();
    }
}
