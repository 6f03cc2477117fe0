/*
 * Builds hider, seeker and victim skins in code and adds them to the resource folders. Each
 * template holds a delegate that calls Skin with the parent it is given, so every call yields new
 * objects with an animation graph of their own. UnitWorld calls Register in its constructor,
 * before any unit is added.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Units;

/// <summary>Minimal skins of the three kinds, shaped as units expect them.</summary>
static class Skins
{
    /// <summary>
    /// Order within a folder matters, because units choose skins by index: in the hider folder 0 is
    /// "Hider A" and 1 is "Hider B", and UnitViewTests relies on both.
    /// </summary>
    public static void Register(AppResources resources)
    {
        resources.AddToFolder(Hider.Folder, new Template("Hider A", parent => Skin("Hider A", parent, weapon: false)));
        resources.AddToFolder(Hider.Folder, new Template("Hider B", parent => Skin("Hider B", parent, weapon: false)));
        resources.AddToFolder(Seeker.Folder, new Template("Seeker A", parent => Skin("Seeker A", parent, weapon: true)));
        resources.AddToFolder(Victims.Folder, new Template("Victim A", parent => Skin("Victim A", parent, weapon: false)));
    }

    /// <summary>A skin graph with the four states; the second layer repeats "Walk" only.</summary>
    public static AnimationGraph Graph()
    {
        var graph = new AnimationGraph("Skin");
        var layer = graph.AddLayer();
        foreach (var name in new[] { "Idle", "Walk", "Died", "Win" }) layer.AddState(name, 1f, loop: true);
        graph.AddLayer("Upper").AddState("Walk", 1f, loop: true);
        return graph;
    }

    static SceneObject Skin(string name, Transform? parent, bool weapon)
    {
        var root = new SceneObject(name, parent);
        root.AddComponent(new AnimationController(Graph()));
        var mesh = new SceneObject("Mesh", root.Transform);
        mesh.AddComponent<MeshHolder>();
        var renderer = mesh.AddComponent<MeshRenderer>();
        renderer.SharedMaterials = [new Material("Skin")];
        // The outline starts disabled, so a test that finds it enabled knows the unit switched it
        // on.
        mesh.AddComponent<Outline>().Enabled = false;
        new SceneObject("Head", root.Transform);
        var hand = new SceneObject("Hand", root.Transform);
        // The net hangs under the hand of seeker skins only; it is the object a seeker unit
        // exposes as its Weapon.
        if (weapon)
        {
            var net = new SceneObject("Net", hand.Transform);
            net.AddComponent(new AnimationController(new AnimationGraph("Weapon")));
        }
        return root;
    }
}
