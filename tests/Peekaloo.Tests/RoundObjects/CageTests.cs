/*
 * Checks how caught hiders are caged and how others free them, in a small RoundWorld with real
 * managers attached. Catching a unit makes the attached CagesManager hang a pooled cage under it;
 * RescueUnitsManager then looks for free hiders close by and frees the unit through the round's
 * manager, whose events the tests log. The order of the set-up matters: units are added, the round
 * is started, cages are attached before the catch, and the first reload time is passed before a
 * rescue is expected. Distances between units are chosen so that a single condition decides each
 * outcome.
 */
using System.Numerics;
using Game;
using Game.Config;
using Peekaloo.Engine;
using Utils;

namespace Peekaloo.Tests.RoundObjects;

public class CageTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so the world and the event log start
    /// fresh every time.
    /// </summary>
    readonly RoundWorld _world = new();
    readonly List<string> _events = new();

    /// <summary>
    /// Attached to the game view, which also owns CagesPool, and not to the level; that is what
    /// lets cages be used again after a level has gone.
    /// </summary>
    CagesManager Cages() => _world.Attach(new CagesManager(), _world.GameView);

    RescueUnitsManager Rescue() => _world.Attach(new RescueUnitsManager(), _world.Level);

    // Controllers rename the objects they drive, so units are told apart by who they are.
    void Record(params (UnitView Unit, string Label)[] names)
    {
        string Name(UnitView u) => names.FirstOrDefault(n => n.Unit == u).Label ?? "?";
        _world.Manager.UNIT_RESCUED += u => _events.Add($"rescued {Name(u)}");
        _world.Manager.RESCUED_COUNT += (u, n) => _events.Add($"count {Name(u)} {n}");
        _world.Manager.COINS_COLLECTED += (u, n) => _events.Add($"coins {Name(u)} {n}");
    }

    // Past the first reload time of the run, which counts from game time 0.
    void PastFirstReload() => _world.Seconds(_world.Units.Config.GetValue(GameParam.RescueReloadDuration) + 0.1f);

    [Fact]
    public void A_caught_unit_sits_in_a_cage_that_holds_it_still_and_is_taken_back_when_it_is_freed()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var hider = _world.Hider("Hider", new Vector2(3f, 2f));
        _world.Start(seeker, hider);
        var cages = Cages();

        _world.Catch(hider);

        var cage = cages.Cages[hider];
        Assert.Same(hider.Transform, cage.Transform.Parent);
        // Ground positions are (x, z) pairs: the hider's (3, 2) becomes (3, 0, 2) in the world,
        // and the cage sits exactly there.
        Assert.Equal(new Vector3(3f, 0f, 2f), cage.Transform.Position);
        Assert.Equal(Vector3.One, cage.Transform.LocalScale);
        Assert.True(cage.ActiveSelf);
        // With the agent off the unit cannot walk, and as a trigger its capsule no longer blocks
        // others; freeing has to undo both.
        Assert.False(hider.MeshAgent!.Enabled);
        Assert.True(hider.CapsuleCollider!.IsTrigger);
        Assert.NotNull(cage.GetComponent<MoveTowardsCage>());
        Assert.Equal("Sign", cage.Transform.GetChild(1).SceneObject.Name);

        _world.Manager.Rescue(hider);

        Assert.Empty(cages.Cages);
        // The reference from before the rescue is used here, since the manager's table no longer
        // has an entry for the hider.
        Assert.False(cage.ActiveSelf);
        Assert.True(hider.MeshAgent.Enabled);
        Assert.False(hider.CapsuleCollider.IsTrigger);
        var puffs = CagePuffs.Of(_world.GameView);
        Assert.Equal(1, puffs.Count);

        // Caught and freed again: while the first puff plays another is made, once it has faded it serves again.
        _world.Catch(hider);
        _world.Manager.Rescue(hider);
        // No frame has run since the first rescue, so the first puff is still playing and cannot
        // be reused.
        Assert.Equal(2, puffs.Count);
        _world.Seconds(5f);
        _world.Catch(hider);
        _world.Manager.Rescue(hider);
        // Five seconds were enough for both puffs to fade, so the third rescue takes one of them
        // and the total stays at 2.
        Assert.Equal(2, puffs.Count);
    }

    [Fact]
    public void Hiding_the_cages_returns_every_cage_and_stops_caging()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var a = _world.Hider("A", new Vector2(3f, 2f));
        var b = _world.Hider("B", new Vector2(-3f, 2f));
        _world.Start(seeker, a, b);
        var cages = Cages();
        _world.Catch(a);
        _world.Catch(b);
        Assert.Equal(2, _world.GameView.CagesPool!.CountInstances);

        cages.Unmediate();
        // A kill after Unmediate has to go unnoticed: were the manager still listening, a cage
        // would appear and the counts below would not be zero.
        _world.Manager.Kill(seeker);

        Assert.Empty(cages.Cages);
        Assert.Equal(0, _world.GameView.CagesPool.CountInstances);
    }

    [Fact]
    public void Cages_outlive_the_level_whose_units_they_held()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var freed = _world.Hider("Freed", new Vector2(3f, 2f));
        var held = _world.Hider("Held", new Vector2(-3f, 2f));
        _world.Start(seeker, freed, held);
        var cages = Cages();
        _world.Catch(freed);
        _world.Catch(held);
        // One cage comes back through a rescue and the other through Unmediate below, so both ways
        // of returning a cage are covered before the units are destroyed.
        _world.Manager.Rescue(freed);
        // Must come before the units are destroyed: a cage still parented to a unit would be
        // destroyed along with it, and the pool would later hand out a dead object.
        cages.Unmediate();
        // The level goes, and its units with it.
        SceneObject.Destroy(freed.SceneObject);
        SceneObject.Destroy(held.SceneObject);
        _world.Frames(1);

        var next = _world.Hider("Next", new Vector2(0f, 3f));
        var again = _world.Hider("Again", new Vector2(0f, 5f));
        cages = Cages();
        _world.Catch(next);
        _world.Catch(again);

        // Two catches draw on both returned cages, so one that had died with its unit would show
        // up in one of these checks.
        Assert.True(cages.Cages[next].Exists());
        Assert.True(cages.Cages[again].Exists());
        Assert.True(cages.Cages[again].ActiveInHierarchy);
        Assert.Equal(2, _world.GameView.CagesPool!.CountInstances);
    }

    [Fact]
    public void Two_rescuers_in_one_frame_free_the_unit_once_and_the_first_found_is_paid_and_credited()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var caged = _world.Hider("Caged", new Vector2(0f, 0f));
        var player = _world.Hider("Player", new Vector2(0.5f, 0f), player: true);
        var other = _world.Hider("Other", new Vector2(-0.5f, 0f));
        // Both rescuers stand 0.5 from the cage, on opposite sides, so distance cannot decide
        // between them; the player comes before the other hider in this list.
        _world.Start(seeker, player, caged, other);
        Cages();
        _world.Catch(caged);
        PastFirstReload();
        int rescuesBefore = _world.Manager.rescueCount;
        Record((caged, "Caged"), (player, "Player"), (other, "Other"));

        Rescue();
        _world.Frames(2);

        // The whole log is compared: one rescue, one credit and one payment of 10, with no line at
        // all for the second rescuer.
        Assert.Equal(["rescued Caged", "count Player 1", "coins Player 10"], _events);
        Assert.Equal(rescuesBefore + 1, _world.Manager.rescueCount);
        Assert.False(caged.IsDied());
        Assert.False(caged.isCatched);
        Assert.DoesNotContain(caged.SceneObject, _world.Level.catchedVictims);
        // The freed unit joins the end of the list of free victims; it does not get its earlier
        // place back.
        Assert.Equal(caged.SceneObject, _world.Level.freeVictims[^1]);
        Assert.Equal(new Vector3(0f, 0f, 0f), Assert.Single(_world.Sounds));
    }

    [Fact]
    public void An_ai_rescuer_is_paid_but_not_credited()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        // The player is present but about 8.5 away from the cage, so the rescue can only be the
        // other hider's work.
        var player = _world.Hider("Player", new Vector2(6f, 6f), player: true);
        var caged = _world.Hider("Caged", new Vector2(0f, 0f));
        var rescuer = _world.Hider("Rescuer", new Vector2(0.5f, 0f));
        _world.Start(seeker, player, caged, rescuer);
        Cages();
        _world.Catch(caged);
        PastFirstReload();
        Record((caged, "Caged"), (rescuer, "Rescuer"));

        Rescue();
        _world.Frames(2);

        // The missing "count" line is the point here: coins go to whoever frees the unit, while
        // the count is raised for the player alone.
        Assert.Equal(["rescued Caged", "coins Rescuer 10"], _events);
    }

    [Fact]
    public void Caged_hiders_next_to_each_other_never_free_each_other()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var a = _world.Hider("A", new Vector2(0f, 0f));
        // At 0.4 the two are closer than the 0.5 at which free hiders rescue in the other tests,
        // so distance is not what stops them.
        var b = _world.Hider("B", new Vector2(0.4f, 0f));
        _world.Start(seeker, a, b);
        Cages();
        _world.Catch(a);
        _world.Catch(b);
        Record((a, "A"), (b, "B"));
        Rescue();

        _world.Seconds(5f);

        Assert.Empty(_events);
        Assert.True(a.IsDied());
        Assert.True(b.IsDied());
    }

    [Fact]
    public void The_invisible_player_frees_caged_hiders_like_a_visible_one()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var player = _world.Hider("Player", new Vector2(0.5f, 0f), player: true);
        var caged = _world.Hider("Caged", new Vector2(0f, 0f));
        _world.Start(seeker, player, caged);
        Cages();
        _world.Catch(caged);
        PastFirstReload();
        // Invisibility moves the player to another layer, so a search for rescuers that covered
        // only the usual hider layer would miss it.
        player.SceneObject.Layer = LayerUtils.GetPowerUpLayer(true);
        Record((caged, "Caged"), (player, "Player"));

        Rescue();
        _world.Frames(2);

        Assert.Contains("count Player 1", _events);
        Assert.False(caged.IsDied());
    }

    [Fact]
    public void A_unit_freed_and_caught_again_stays_caged_until_the_reload_time_since_its_rescue_has_passed()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var caged = _world.Hider("Caged", new Vector2(0f, 0f));
        var rescuer = _world.Hider("Rescuer", new Vector2(0.5f, 0f));
        _world.Start(seeker, rescuer, caged);
        Cages();
        _world.Catch(caged);
        PastFirstReload();
        var rescues = new List<float>();
        // Notes the game time of each rescue, so that the gap between the two can be compared with
        // the configured reload time.
        _world.Manager.UNIT_RESCUED += _ => rescues.Add(_world.Time);
        Rescue();
        _world.Until(() => rescues.Count == 1);

        // Caught again at once, with the rescuer still beside it.
        _world.Manager.Kill(caged);
        Assert.True(caged.IsDied());
        _world.Until(() => rescues.Count == 2);

        Assert.Equal(2, rescues.Count);
        float reload = _world.Units.Config.GetValue(GameParam.RescueReloadDuration);
        // Anything below the reload time means the wait was skipped. The three frames (0.05 s)
        // allowed above it cover a wait that is only noticed on a frame boundary.
        Assert.InRange(rescues[1] - rescues[0], reload, reload + 3f / 60f);
    }

    [Fact]
    public void A_cage_draws_free_tagged_hiders_nearby_to_itself_and_turns_its_sign_to_the_camera()
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(0f, -8f), seeker: true);
        var caged = _world.Hider("Caged", new Vector2(2f, 2f));
        var near = _world.Hider("Near", new Vector2(3.5f, 2f));
        var far = _world.Hider("Far", new Vector2(6f, 2f));
        var untagged = _world.Hider("Untagged", new Vector2(2f, 3.5f));
        // Near and Untagged both stand 1.5 from the cage and differ in the tag; Near and Far share
        // the tag but stand 1.5 and 4 away. Each unit left alone therefore fails just one of the
        // two conditions.
        near.SceneObject.Tag = far.SceneObject.Tag = MoveTowardsCage.VictimTag;
        _world.Start(seeker, caged, near, far, untagged);
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 10f, -6f);
        var cages = Cages();
        _world.Catch(caged);

        _world.Frames(1);

        var spot = new Vector3(2f, 0f, 2f);
        Assert.Equal(spot, near.MeshAgent!.Destination);
        Assert.NotEqual(spot, far.MeshAgent!.Destination);
        Assert.NotEqual(spot, untagged.MeshAgent!.Destination);
        var sign = cages.Cages[caged].Transform.GetChild(1);
        var toCamera = Vector3.Normalize(camera.Transform.Position - sign.Position);
        // A dot product above 0.999 allows the sign to be about 2.5 degrees off the exact
        // direction to the camera.
        Assert.True(Vector3.Dot(sign.Forward, toCamera) > 0.999f);
    }
}
