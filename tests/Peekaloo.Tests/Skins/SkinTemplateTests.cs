/*
 * Guards the skin catalogue's contract with units and shops: child order, components and animation
 * states of the templates, the order and variety of the designs, and the shop prices. The template
 * tests register the catalogue in a fresh headless engine and load by folder, as resources; the
 * price test asks the catalogue directly.
 */
using Game;
using Game.Content.Skins;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Skins;

/// <summary>The skin lists have the parts units rely on, in a fixed order the shops can price.</summary>
public class SkinTemplateTests
{
    static readonly string[] States = ["Idle", "Walk", "Died", "Win"];

    /// <summary>
    /// The numbers are minimums, so a folder may gain skins without a change here.
    /// </summary>
    public static TheoryData<string, int> Folders => new()
    {
        { Hider.Folder, 8 },
        { Seeker.Folder, 6 },
        { Victims.Folder, 6 },
    };

    [Theory]
    [MemberData(nameof(Folders))]
    public void Every_template_has_a_controller_with_the_four_states_and_the_body_renderer_first(string folder, int atLeast)
    {
        var host = new HeadlessHost();
        SkinCatalog.Register(host.Engine.Resources);
        var templates = host.Engine.Resources.LoadAll(folder);
        Assert.True(templates.Count >= atLeast, $"{folder} has {templates.Count} skins");

        foreach (var template in templates)
        {
            // Works on a copy, destroyed at the end of the loop, so the loaded template itself is
            // left alone.
            var skin = template.Copy();
            var controller = skin.GetComponent<AnimationController>();
            Assert.NotNull(controller);
            foreach (var state in States) Assert.True(controller.HasState(0, AnimationController.HashOf(state)), $"{template}: no {state}");

            // Units rely on positions among the children: the body must be child 0 and the
            // weapon's holder child 2.
            var body = skin.Transform.GetChild(0).SceneObject;
            var renderer = body.GetComponent<MeshRenderer>();
            Assert.NotNull(renderer);
            Assert.True(renderer.IsDrawn, $"{template}: the body does not draw");
            Assert.True(renderer.Mesh!.VertexCount > 0);
            // Only the skins the player wears are outlined, and only while the player wears them.
            var outline = body.GetComponent<Outline>();
            if (folder == Victims.Folder) Assert.Null(outline);
            else Assert.False(outline!.Enabled);

            // The count check keeps GetChild(2) from being asked of a skin with fewer children.
            // Inactive objects are searched too, so a weapon that is switched off is still found.
            var weapon = skin.Transform.ChildCount > 2
                ? skin.Transform.GetChild(2).SceneObject.GetComponentInChildren<AnimationController>(includeInactive: true)
                : null;
            if (folder == Seeker.Folder)
            {
                Assert.NotNull(weapon);
                Assert.NotNull(weapon.SceneObject.GetComponent<MeshRenderer>());
            }
            else Assert.Null(weapon);
            SceneObject.Destroy(skin);
        }
    }

    [Fact]
    public void The_lists_keep_their_order_and_each_skin_differs_from_the_others_at_a_glance()
    {
        var host = new HeadlessHost();
        SkinCatalog.Register(host.Engine.Resources);
        foreach (var kind in new[] { SkinKind.Hider, SkinKind.Seeker, SkinKind.Victim })
        {
            var designs = SkinCatalog.Designs(kind);
            var folder = kind switch { SkinKind.Hider => Hider.Folder, SkinKind.Seeker => Seeker.Folder, _ => Victims.Folder };
            // Sequence equality makes order count: moving a design in the catalogue without moving
            // its template fails here.
            Assert.Equal(designs.Select(d => d.Name), host.Engine.Resources.LoadAll(folder).Select(t => t.Name));
            Assert.Equal(designs.Count, designs.Select(d => d.Body).Distinct().Count());
            // The pair must be unique, not each half: two skins may share an accessory if their
            // weapons differ.
            Assert.Equal(designs.Count, designs.Select(d => (d.Accessory, d.Weapon)).Distinct().Count());
        }
        Assert.All(SkinCatalog.SeekerDesigns, d => Assert.True(d.Scale > 1.2f && d.Weapon != SkinWeapon.None));
        Assert.All(SkinCatalog.HiderDesigns, d => Assert.Equal(1f, d.Scale));
    }

    [Fact]
    public void The_first_skin_of_each_shop_is_free_and_prices_rise_through_the_list()
    {
        foreach (var info in new Func<int, SkinInfo>[] { SkinCatalog.HiderInfo, SkinCatalog.SeekerInfo })
        {
            // Delegates made from the same static method compare equal, so this tells which shop
            // is being checked.
            int count = info == SkinCatalog.HiderInfo ? SkinCatalog.HiderCount : SkinCatalog.SeekerCount;
            Assert.Equal(0, info(0).Price);
            // Strictly rising, so two neighbours with the same price fail. Starting from 0, every
            // skin after the first costs something.
            for (int i = 1; i < count; i++) Assert.True(info(i).Price > info(i - 1).Price);
            Assert.False(string.IsNullOrWhiteSpace(info(count - 1).DisplayName));
            // The index equal to the count is the first one past the end, and it must throw
            // instead of wrapping or returning a default.
            Assert.Throws<ArgumentOutOfRangeException>(() => info(count));
        }
    }
}
