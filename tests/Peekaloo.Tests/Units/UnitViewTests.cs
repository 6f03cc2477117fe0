/*
 * Exercises UnitView in a headless world: animation requests, visibility, the victim state, skin
 * changes and the outline, along with the LevelView that lists the units. Each test adds its units
 * through UnitWorld and, where start-up work or vision matters, steps a frame or two before
 * looking. Tests about shops, free units or the level root also call StartLevel. Most results are
 * read straight after the call, without another frame, so the effect has to be immediate.
 */
using System.Numerics;
using Game;
using Peekaloo.Engine;
using Peekaloo.Tests.Core;

namespace Peekaloo.Tests.Units;

[Collection(Peekaloo.Tests.Fixtures.ProcessOutput.Name)]
public class UnitViewTests
{
    readonly UnitWorld _world = new();

    [Fact]
    public void A_requested_animation_is_never_restarted_even_when_a_new_skin_shows_another_state()
    {
        var unit = _world.AddUnit("Player", Vector2.Zero, player: true);
        _world.Frames(1);
        var first = unit.Animator!;
        Assert.True(first.IsInState("Idle"));

        unit.Walk();
        Assert.True(first.IsInState("Walk"));
        Assert.True(first.IsInState("Walk", 1));

        unit.SetActiveCurrentChar(1);
        unit.SetCharAnimDetails(1);
        var second = unit.Animator!;
        Assert.NotSame(first, second);
        // Walk is already the unit's current AnimationType, so this call does not reach the new
        // animator, which stays in Idle.
        unit.Walk();
        Assert.True(second.IsInState("Idle"));
        Assert.Equal(AnimationType.Walk, unit.AnimationType);
    }

    [Fact]
    public void A_hidden_hider_shows_again_when_caught_while_its_visibility_flag_stays_off()
    {
        var unit = _world.AddUnit("Hider", Vector2.Zero, victim: true);
        _world.Frames(1);
        unit.IsVissible = false;
        Assert.False(unit.MeshRenderer!.Enabled);

        unit.Die();

        // Die turns the renderer on without going through IsVissible, so the flag and the renderer
        // disagree from here on.
        Assert.True(unit.MeshRenderer.Enabled);
        Assert.False(unit.IsVissible);
        Assert.True(unit.IsDied());
    }

    [Fact]
    public void Being_a_victim_puts_the_unit_on_the_victim_layer_with_its_vision_off_and_dying_leaves_both_off()
    {
        var unit = _world.AddUnit("Hider", Vector2.Zero);
        var cone = unit.Radar!.SceneObject;
        var circle = unit.CircleRadar!.SceneObject;

        unit.IsVictim = true;
        Assert.Equal(Layers.NameToLayer("Victim"), unit.SceneObject.Layer);
        Assert.False(cone.ActiveSelf);
        Assert.False(circle.ActiveSelf);

        unit.IsVictim = false;
        Assert.Equal(Layers.NameToLayer("Default"), unit.SceneObject.Layer);
        Assert.True(cone.ActiveSelf);
        Assert.True(circle.ActiveSelf);

        unit.IsVictim = true;
        // Dying clears IsVictim, which by itself would switch the cone and circle back on, as the
        // step above shows. Death has to keep them off all the same.
        unit.Die();
        Assert.Equal(Layers.NameToLayer("Default"), unit.SceneObject.Layer);
        Assert.False(cone.ActiveSelf);
        Assert.False(circle.ActiveSelf);
        Assert.False(unit.IsVictim);
    }

    [Fact]
    public void A_victim_sees_nobody_even_when_its_own_cone_would()
    {
        var unit = _world.AddUnit("Hider", Vector2.Zero);
        var other = _world.AddUnit("Other", new Vector2(0f, 2f));
        other.IsVictim = true;
        unit.IsVictim = true;
        // Becoming a victim switched the cone off. It is turned on again so the radar really finds
        // Other, two units away; the null below then comes from the unit's own check and not from
        // a blind radar.
        unit.Radar!.SceneObject.SetActive(true);
        _world.Frames(2);

        Assert.NotNull(unit.Radar.GetSeenVictim());
        Assert.Null(unit.GetSeenVictim());
    }

    [Fact]
    public void Shops_replace_the_skin_copy_at_once_and_save_the_choice()
    {
        var saves = new SceneObject("Saves").AddComponent<SaveManager>();
        var seeker = _world.AddUnit("Seeker", new Vector2(0f, -5f), seeker: true);
        var player = _world.AddUnit("Player", Vector2.Zero, player: true);
        var level = _world.StartLevel(seeker, player);
        _world.Frames(1);
        // The old copies are held here because the shop calls replace what these properties
        // return.
        var oldHider = player.currentHider!;
        var oldSeeker = seeker.currentSeeker!;
        Assert.Equal("Net", seeker.Weapon!.Name);

        level.ChangeCharacter(1);
        // Only one seeker skin is registered, so this picks the same skin again; the old copy must
        // still be destroyed and a new one made.
        level.ChangeSeeker(0);

        Assert.True(oldHider.IsDestroyed);
        Assert.Equal("Hider B", player.currentHider!.Name);
        // Child 0 is "Body", which AddUnit creates before the cone and the circle. Putting another
        // child ahead of it would change where the hider skin is expected.
        Assert.Same(player.Transform.GetChild(0), player.currentHider.Transform.Parent);
        Assert.Same(player.currentHider.GetComponent<AnimationController>(), player.Animator);
        Assert.True(oldSeeker.IsDestroyed);
        Assert.False(seeker.currentSeeker!.IsDestroyed);
        Assert.Equal(1, saves.GetCharIndex());
        Assert.Equal(0, saves.GetSeekerIndex());
    }

    [Fact]
    public void A_saved_skin_index_past_the_list_falls_back_to_the_first_skin()
    {
        var unit = _world.AddUnit("Player", Vector2.Zero, player: true);
        // Two hider skins are registered, so the valid indexes are 0 and 1. Clamping 7 would give
        // 1, and so would 7 % 2, both "Hider B"; the expected "Hider A" shows a reset to 0.
        unit.SetActiveCurrentChar(7);
        Assert.Equal("Hider A", unit.currentHider!.Name);
    }

    [Fact]
    public void The_free_list_holds_every_unit_but_the_seeker()
    {
        var units = new[]
        {
            _world.AddUnit("Seeker", Vector2.Zero, seeker: true),
            _world.AddUnit("Player", new Vector2(1f, 0f), player: true),
            _world.AddUnit("Hider 1", new Vector2(2f, 0f), victim: true),
            _world.AddUnit("Hider 2", new Vector2(3f, 0f), victim: true),
        };
        var level = _world.StartLevel(units);
        _world.Frames(1);

        // The list follows the order of the units passed to StartLevel, and the player is in it as
        // well as the victims.
        Assert.Equal([units[1].SceneObject, units[2].SceneObject, units[3].SceneObject], level.freeVictims);
        Assert.Empty(level.catchedVictims);
        Assert.Same(level, LevelView.Instance);
    }

    [Fact]
    public void A_second_level_root_while_the_first_exists_removes_itself()
    {
        var first = _world.StartLevel(_world.AddUnit("Seeker", Vector2.Zero));
        // Adding the component is enough: the newcomer's object is destroyed without a frame being
        // run, and Instance keeps the first level.
        var second = new SceneObject("Another level").AddComponent<LevelView>();

        Assert.True(second.SceneObject.IsDestroyed);
        Assert.Same(first, LevelView.Instance);
    }

    [Fact]
    public void The_players_outline_is_switched_on_the_skins_renderer_and_both_are_logged()
    {
        var unit = _world.AddUnit("Player", Vector2.Zero, player: true);
        _world.Frames(1);
        // Capture starts after the first frame, so start-up messages stay out of the list compared
        // below. That comparison is exact, including the spacing and the spelling "Ouline".
        using var log = new LogCapture();

        unit.SetTheOutline(true);

        var outline = unit.MeshRenderer!.GetComponent<Outline>()!;
        Assert.True(outline.Enabled);
        Assert.Equal(["Renderer:   Mesh (MeshRenderer)", "Ouline:   Mesh (Outline)"], log.Texts(LogLevel.Info));
    }
}
