/*
 * Checks what the draw list holds and in what order, for a camera at z = -10 looking along +z.
 * Most tests place parts, call Draw and inspect the items' pass, colour and world matrix, often
 * changing the scene and drawing again. The allocation test instead reuses one DrawList, since its
 * buffers must survive between builds.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

/// <summary>
/// xUnit runs the tests of one collection one after another, which keeps them apart from others in
/// the same collection.
/// </summary>
[Collection(Peekaloo.Platform.Tests.Fixtures.AllocationFigures.Name)]
public class DrawListTests : DrawListScene
{
    [Fact]
    public void Solid_first_grouped_by_mesh_then_blended_farthest_first()
    {
        var solid = new Material("Solid");
        var glass = new Material("Glass") { Opacity = 0.5f };
        // The near pane is added before the far one, so the order expected below cannot come from
        // insertion. Their distances from the camera are 10 and 30.
        Part("Near glass", new Vector3(0, 0, 0), glass);
        Part("Box A", new Vector3(1, 0, 0), solid);
        Part("Ball", new Vector3(-1, 0, 0), solid, mesh: Primitives.Sphere);
        Part("Far glass", new Vector3(0, 0, 20), glass);
        Part("Box B", new Vector3(2, 0, 0), solid);

        var items = Draw();
        Assert.Equal(5, items.Count);
        Assert.All(items.Take(3), i => Assert.Equal(DrawPass.Opaque, i.Pass));
        // The two boxes sit next to each other, so one call can draw both.
        Assert.True(items[0].SharesBatchWith(items[1]) || items[1].SharesBatchWith(items[2]));
        Assert.Equal(DrawPass.Transparent, items[3].Pass);
        Assert.Equal(20f, items[3].World.Translation.Z);
        Assert.Equal(0f, items[4].World.Translation.Z);
        Assert.True(items[4].Offset < 0f);            // pulled toward the camera against flicker
    }

    [Fact]
    public void Hidden_renderers_and_objects_behind_the_camera_are_left_out()
    {
        var m = new Material();
        var hidden = Part("Hidden", Vector3.Zero, m);
        var off = Part("Inactive", Vector3.Zero, m);
        // Ten units behind the camera, which is at z = -10.
        Part("Behind", new Vector3(0, 0, -20), m);
        Part("Seen", new Vector3(0, 0, 5), m);
        hidden.Enabled = false;
        off.SceneObject.SetActive(false);

        var items = Draw();
        Assert.Single(items);
        Assert.Equal(5f, items[0].World.Translation.Z);
    }

    [Fact]
    public void Linked_parts_follow_the_main_renderers_flag_opacity_and_outline()
    {
        var skin = new Material("Skin", new Color(0.2f, 0.6f, 1f));
        var glove = new Material("Glove", new Color(1f, 1f, 1f));
        var body = Part("Body", Vector3.Zero, skin);
        var arm = Part("Arm", new Vector3(0.5f, 0, 0), glove, body.Transform);
        // The arm has no Outline of its own; through this link it takes the body's outline,
        // opacity and enabled flag while keeping its own colour.
        arm.LinkedTo = body;
        var outline = body.SceneObject.AddComponent<Outline>();

        var items = Draw();
        Assert.Equal(4, items.Count);                  // two hulls, two bodies
        Assert.Equal(2, items.Count(i => i.Pass == DrawPass.OutlineHull));
        // Sorting by red (0.2 for the skin, 1 for the glove) makes the check independent of draw
        // order.
        Assert.Equal([skin.Color, glove.Color], items.Where(i => i.Pass == DrawPass.Outlined).Select(i => i.Color).OrderBy(c => c.R));
        Assert.True(items.FindIndex(i => i.Pass == DrawPass.OutlineHull) < items.FindIndex(i => i.Pass == DrawPass.Outlined));

        // Invisible: a see-through first slot, no hull (it would show through the body).
        var ghost = new Material("Ghost", new Color(1, 1, 1, 0.3f));
        // Only the body's material changes. The arm still has its opaque glove, yet must be drawn
        // at alpha 0.3 in the transparent pass.
        body.Materials = [ghost];
        items = Draw();
        Assert.Equal(2, items.Count);
        Assert.All(items, i => Assert.Equal(DrawPass.Transparent, i.Pass));
        Assert.All(items, i => Assert.Equal(0.3f, i.Color.A, 1e-5f));

        outline.Enabled = false;
        body.Materials = [skin];
        Assert.All(Draw(), i => Assert.Equal(DrawPass.Opaque, i.Pass));
        // Disabling the body alone must hide the linked arm too.
        body.Enabled = false;
        Assert.Empty(Draw());
    }

    [Fact]
    public void Blob_shadows_follow_their_renderer_and_fade_with_height()
    {
        var skin = new Material("Skin");
        var body = Part("Unit", Vector3.Zero, skin);
        var shadow = body.SceneObject.AddComponent<BlobShadow>();
        shadow.Renderer = body;
        shadow.Opacity = 0.4f;

        var item = Assert.Single(Draw(), i => i.Pass == DrawPass.Shadow);
        Assert.Equal(0.4f, item.Color.A, 1e-5f);
        // M11 is the matrix's x scale, here the shadow's diameter.
        Assert.Equal(shadow.Radius * 2f, item.World.M11, 1e-5f);

        body.Materials = [new Material("Ghost", new Color(1, 1, 1, 0.5f))];
        // The shadow's opacity is multiplied by the renderer's alpha: 0.4 × 0.5 = 0.2.
        Assert.Equal(0.2f, Assert.Single(Draw(), i => i.Pass == DrawPass.Shadow).Color.A, 1e-5f);

        body.Transform.Position = new Vector3(0, shadow.FadeHeight * 0.5f, 0);
        var high = Assert.Single(Draw(), i => i.Pass == DrawPass.Shadow);
        // Half the fade height halves it again: 0.4 × 0.5 × 0.5 = 0.1.
        Assert.Equal(0.1f, high.Color.A, 1e-5f);
        Assert.Equal(0.015f, high.World.Translation.Y, 1e-5f); // still on the ground

        body.Enabled = false;
        Assert.DoesNotContain(Draw(), i => i.Pass == DrawPass.Shadow);
    }

    [Fact]
    public void Small_far_meshes_draw_their_coarse_version()
    {
        var ball = MeshFactory.Sphere(0.5f, 16, 10);
        var m = new Material();
        // Three units from the camera, against 70 for the far ball. Both share one mesh, so
        // distance alone decides which version is drawn.
        Part("Near", new Vector3(0, 0, -7), m, mesh: ball);
        Part("Far", new Vector3(0, 0, 60), m, mesh: ball);
        var items = Draw().OrderBy(i => i.World.Translation.Z).ToList();
        Assert.Same(ball, items[0].Mesh);
        Assert.Same(ball.LowDetail, items[1].Mesh);
    }

    [Fact]
    public void Building_again_allocates_nothing()
    {
        var m = new Material();
        // Gives 300 parts in rows of five: every third has its own half-transparent material, 100
        // in all, the rest share one, and every tenth carries a shadow, 30 in all. Sorting,
        // batching and blending thus all have work to do.
        for (int i = 0; i < 300; i++)
        {
            var r = Part("P" + i, new Vector3(i % 5 - 2, 0, i / 5), i % 3 == 0 ? new Material { Opacity = 0.5f } : m);
            if (i % 10 == 0) r.SceneObject.AddComponent<BlobShadow>().Renderer = r;
        }
        var fx = new SceneObject("Sparks").AddComponent<ParticleEffect>();
        fx.Loop = true;
        _host.RunFrames(3);
        var list = new DrawList();
        var world = _host.Engine.Get<RenderWorld>();
        // Two builds before measuring let buffers grow to size and first-call costs fall outside
        // the count.
        list.Build(world, _camera, 540, 960);
        list.Build(world, _camera, 540, 960);
        // The counter covers this thread only, so the builds measured are those run right here.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 10; i++) list.Build(world, _camera, 540, 960);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // More items than parts shows that shadows or particles were in the measured builds as
        // well.
        Assert.True(list.Count > 300);
    }
}
