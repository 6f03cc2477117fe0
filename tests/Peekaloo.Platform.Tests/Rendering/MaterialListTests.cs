/*
 * Checks who owns a renderer's materials. Reading Materials gives the renderer its own copies,
 * while SharedMaterials exposes the instances in use without cloning them. Both tests build a
 * renderer with MakeRenderer and compare instances by identity.
 */
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

public class MaterialListTests
{
    static MeshRenderer MakeRenderer(params Material[] shared)
    {
        var o = new SceneObject("Body");
        o.AddComponent<MeshHolder>().Mesh = Primitives.Cube;
        var r = o.AddComponent<MeshRenderer>();
        r.SharedMaterials = shared;
        return r;
    }

    [Fact]
    public void Own_copies_are_made_once_and_leave_the_shared_materials_alone()
    {
        var host = new HeadlessHost();
        var skin = new Material("Skin", new Color(1, 0, 0));
        var a = MakeRenderer(skin);
        var b = MakeRenderer(skin);

        // This read does the copying: it clones the skin and puts the clone in the renderer's
        // slot, so b, which shares the skin, is unaffected.
        var own = a.Materials;
        Assert.NotSame(skin, own[0]);
        Assert.Equal("Skin (Instance)", own[0].Name);
        Assert.Same(own[0], a.Materials[0]);          // no second copy
        own[0].Color = new Color(0, 1, 0);
        Assert.Equal(new Color(1, 0, 0), skin.Color);
        Assert.Same(skin, b.SharedMaterials[0]);
        Assert.Same(own[0], a.SharedMaterials[0]);    // the renderer now draws its copy
    }

    [Fact]
    public void Replacing_the_first_slot_of_a_copied_list_keeps_the_other_slots()
    {
        var host = new HeadlessHost();
        var body = new Material("Body");
        var eyes = new Material("Eyes");
        var ghost = new Material("Ghost") { Opacity = 0.3f };
        var r = MakeRenderer(body, eyes);

        // The array is a copy but its materials are not, so a changed slot takes effect only when
        // the array is assigned back.
        var list = r.SharedMaterials;
        list[0] = ghost;
        Assert.Same(body, r.SharedMaterials[0]);      // reading handed out a copy
        r.Materials = list;
        // Assigning to Materials keeps the given instances; it does not clone them.
        Assert.Same(ghost, r.SharedMaterials[0]);
        Assert.Same(eyes, r.SharedMaterials[1]);
        Assert.Equal(RenderQueue.Transparent, ghost.Queue);
        Assert.Equal(RenderQueue.Opaque, eyes.Queue);
    }
}
