/*
 * Draws small scenes and reads back the draw list to check the extra passes a show-through body
 * gets. The inherited helpers Part and Draw build the meshes and return the items in drawing
 * order. One test pins the order and content of the passes for a single body, the other switches
 * the flag for a whole hierarchy on and off.
 */
using System.Numerics;
using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Rendering;

public class ShowThroughTests : DrawListScene
{
    [Fact]
    public void A_flagged_body_adds_a_flat_silhouette_then_itself_again_after_the_scenery_and_before_glass()
    {
        // Colour and texture are both set so that a silhouette wrongly copying the material would
        // be noticed.
        var skin = new Material("Skin") { Color = new Color(1f, 0.5f, 0f), Texture = RenderTextures.Shadow };
        var player = Part("Player", Vector3.Zero, skin);
        player.ShowsThrough = true;
        player.SilhouetteColor = new Color(0.2f, 0.4f, 1f, 0.5f);
        Part("Wall", new Vector3(0, 0, -3), new Material("Wall"));
        Part("Glass", new Vector3(0, 0, 2), new Material("Glass") { Opacity = 0.5f });

        var items = Draw();
        var passes = items.Select(i => i.Pass).ToList();
        // Three parts give five items: the player accounts for one opaque item, the silhouette and
        // the cover, the wall for the other opaque item.
        Assert.Equal([DrawPass.Opaque, DrawPass.Opaque, DrawPass.Silhouette, DrawPass.SilhouetteCover, DrawPass.Transparent], passes);
        var flat = items[2];
        Assert.Equal(player.SilhouetteColor, flat.Color);
        Assert.Null(flat.Texture);
        Assert.Equal(0f, flat.Lit);
        // The cover is the body exactly as first drawn, so it lands on the same depth.
        var cover = items[3];
        // Found by colour rather than by position, so the test doesn't depend on how the two
        // opaque items are ordered.
        var body = items.Single(i => i.Pass == DrawPass.Opaque && i.Color == skin.Color);
        Assert.Equal(body.World, cover.World);
        Assert.Equal(body.Color, cover.Color);
        Assert.Same(body.Texture, cover.Texture);
        Assert.Equal(body.Offset, cover.Offset);
    }

    [Fact]
    public void Switching_a_whole_character_off_again_leaves_no_silhouette_and_see_through_parts_get_none()
    {
        var root = new SceneObject("Character");
        Part("Body", Vector3.Zero, new Material("Body"), root.Transform);
        var mallet = Part("Mallet", new Vector3(1, 0, 0), new Material("Mallet"), root.Transform);
        mallet.SceneObject.SetActive(false);
        // Belongs to the flagged hierarchy but is see-through, which is why the count below is two
        // and not three.
        Part("Ghost", new Vector3(-1, 0, 0), new Material("Ghost") { Opacity = 0.4f }, root.Transform);

        MeshRenderer.ShowThrough(root, true);
        Assert.True(mallet.ShowsThrough); // inactive parts too, for when they show up
        // Reactivated without setting the flag again: the earlier call on the root must have
        // reached it while it was inactive.
        mallet.SceneObject.SetActive(true);
        Assert.Equal(2, Draw().Count(i => i.Pass == DrawPass.Silhouette));

        MeshRenderer.ShowThrough(root, false);
        Assert.DoesNotContain(Draw(), i => i.Pass is DrawPass.Silhouette or DrawPass.SilhouetteCover);
    }
}
