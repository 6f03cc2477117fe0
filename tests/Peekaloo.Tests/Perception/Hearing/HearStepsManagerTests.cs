/*
 * Puts a HearStepsManager on a small level and checks which units are heard and which leave
 * footprints. Start places a seeker, the player's hider and another hider, gives the player one of
 * them by the kind of round, and only then injects the manager and mediates the level. Noises are
 * gathered from the game manager's UNIT_SOUND, while footprints are read from the manager's
 * Effects and from the pool, so the two can be checked apart. The tests then change a unit's
 * animation, its layer or its contact with a door, and call Unmediate to see the listening end.
 */
using System.Numerics;
using Game;
using Game.UI.Pool;
using Peekaloo.Engine;
using Peekaloo.Tests.Player;

namespace Peekaloo.Tests.Perception.Hearing;

public class HearStepsManagerTests
{
    readonly PlayerWorld _p = new();
    readonly ComponentPoolFactory _pool;
    readonly List<Vector3> _noises = new();
    UnitView _seeker = null!, _playerHider = null!, _hider = null!;

    public HearStepsManagerTests()
    {
        var poolObject = new SceneObject("StepsPool");
        _pool = poolObject.AddComponent<ComponentPoolFactory>();
        _pool.Setup(StepsEffectTemplate.Create(), 2, poolObject.Transform);
        // The pool has to be on the game view before a manager is mediated and a unit walks, since
        // footprints are taken from it.
        _p.World.GameView.StepsEffectPool = _pool;
        _p.World.GameManager.UNIT_SOUND += _noises.Add;
    }

    HearStepsManager Start(bool seekRound)
    {
        _seeker = _p.World.AddUnit("Seeker", new Vector2(-4f, 0f));
        _playerHider = _p.World.AddUnit("PlayerHider", new Vector2(0f, 0f));
        _hider = _p.World.AddUnit("Hider", new Vector2(4f, 2f), heading: 90f);
        _p.World.StartLevel(_seeker, _playerHider, _hider);
        _playerHider.IsVictim = true;
        _hider.IsVictim = true;
        // The player's own unit is the one treated differently: the seeker in a seek round, the
        // first hider in a hide round.
        if (seekRound) _p.World.GameManager.CreatePlayer(_seeker, false);
        else _p.World.GameManager.CreatePlayer(_playerHider, true);

        var manager = new HearStepsManager(seekRound);
        _p.World.Injector.Inject(manager);
        manager.Mediate(_p.World.Level);
        _p.World.Frames(1);
        return manager;
    }

    [Fact]
    public void A_hider_is_heard_once_per_start_of_walking_and_again_after_it_stopped()
    {
        var manager = Start(seekRound: false);

        _hider.Walk();
        _p.World.Frames(5);
        // Five frames of walking give one noise, so it is the change to walking that is heard and
        // not each frame of it.
        Assert.Single(_noises);
        // A unit's place on the plane (4, 2) is (4, 0, 2) in the world: its second coordinate
        // becomes z.
        Assert.Equal(new Vector3(4f, 0f, 2f), _noises[0]);

        _hider.Idle();
        // The idle pose is kept for a frame so that the stop can be noticed before the next Walk.
        _p.World.Frames(1);
        _hider.Walk();
        _p.World.Frames(3);
        Assert.Equal(2, _noises.Count);

        // Once the round's mediators are gone, walking is heard no more.
        manager.Unmediate();
        _hider.Idle();
        _p.World.Frames(1);
        _hider.Walk();
        _p.World.Frames(3);
        Assert.Equal(2, _noises.Count);
    }

    [Fact]
    public void The_players_hider_is_heard_but_leaves_no_footprints_in_a_hide_round()
    {
        var manager = Start(seekRound: false);

        _p.Input.SetAxes(0f, 1f);
        _p.World.Frames(2);

        Assert.Single(_noises);
        Assert.Empty(manager.Effects);
        // The pool is checked as well as Effects, so an effect taken out but not listed would be
        // found too.
        Assert.Equal(0, _pool.CountInstances);
    }

    [Fact]
    public void In_a_seek_round_the_players_seeker_is_silent_and_unmarked_while_every_hider_leaves_footprints()
    {
        var manager = Start(seekRound: true);

        _p.Input.SetAxes(0f, 1f);
        _hider.Walk();
        _playerHider.Walk();
        _p.World.Frames(2);

        // Shows that the seeker really walks; otherwise its silence would prove nothing.
        Assert.Equal(AnimationType.Walk, _seeker.AnimationType);
        // One noise and one effect come from each of the two hiders, none from the seeker.
        Assert.Equal(2, _noises.Count);
        Assert.Equal(2, manager.Effects.Count);
        Assert.Equal(2, _pool.CountInstances);

        // Hiding hands every effect back at once, even those still showing.
        manager.Unmediate();
        Assert.Empty(manager.Effects);
        Assert.Equal(0, _pool.CountInstances);
    }

    [Fact]
    public void Footprints_lie_on_the_floor_along_the_walkers_heading_and_go_back_to_the_pool_once_faded()
    {
        var manager = Start(seekRound: true);

        _hider.Walk();
        _p.World.Frames(2);
        var effect = Assert.Single(manager.Effects);
        var prints = new List<ParticleEffect>();
        effect.SceneObject.GetComponentsInChildren(prints);
        // Particles[0] needs a print already on the floor, which is why frames are run before it
        // is read.
        var left = Assert.Single(prints, e => e.Name == "Left").Particles[0];
        var right = Assert.Single(prints, e => e.Name == "Right").Particles[0];

        Assert.Equal(90f, left.Rotation, 1);
        Assert.Equal(0f, left.Position.Y, 3);
        // Heading 90 walks toward +x: the right print is ahead and to the walker's right (−z).
        Assert.True(right.Position.X > left.Position.X && right.Position.Z < left.Position.Z, $"{left.Position} {right.Position}");

        // The extra 0.2 s leaves a few frames after the fade for the effect to be handed back.
        _p.World.Seconds(StepsEffectTemplate.Lifetime + 0.2f);
        Assert.Empty(manager.Effects);
        Assert.Equal(0, _pool.CountInstances);
    }

    [Fact]
    public void Before_the_player_exists_nothing_is_heard_or_marked()
    {
        _seeker = _p.World.AddUnit("Seeker", Vector2.Zero);
        _hider = _p.World.AddUnit("Hider", new Vector2(3f, 0f));
        _p.World.StartLevel(_seeker, _hider);
        _hider.IsVictim = true;
        // This repeats the setup of Start without CreatePlayer, so the hider's walk falls in the
        // time before there is a player.
        var manager = new HearStepsManager(true);
        _p.World.Injector.Inject(manager);
        manager.Mediate(_p.World.Level);

        _hider.Walk();
        _p.World.Frames(3);

        Assert.Empty(_noises);
        Assert.Empty(manager.Effects);
    }

    [Theory]
    [InlineData("Victim", 1)]
    [InlineData("Default", 0)]    // a seeker, or a caught unit
    [InlineData("PowerUp", 0)]    // the player's hider while invisible
    public void Only_a_hider_that_can_be_caught_makes_a_pushed_door_heard_at_its_own_position(string layer, int noises)
    {
        var manager = Start(seekRound: false);
        // Set after Start, so this layer replaces the one the unit had; it alone differs between
        // the cases and decides whether the push is heard.
        _hider.SceneObject.Layer = Layers.NameToLayer(layer);

        manager.OnCollisionDetected(_hider.CapsuleCollider!);
        // The second push with no change in between must be heard again, unlike walking: the
        // expected count is 1 × 2 for a hider and 0 for the others.
        manager.OnCollisionDetected(_hider.CapsuleCollider!);

        Assert.Equal(noises * 2, _noises.Count);
        Assert.All(_noises, n => Assert.Equal(new Vector3(4f, 0f, 2f), n));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]   // a seeker pushes the door just the same, silently
    public void A_hider_in_a_doorway_is_heard_at_every_push_of_the_door(bool isVictim)
    {
        var doorObject = new SceneObject("Door") { Layer = Layers.Door };
        doorObject.Transform.Position = new Vector3(4f, 0f, 2f);
        var leaf = doorObject.AddComponent<BoxCollider>();
        leaf.Center = new Vector3(0f, 1f, 0f);
        // The leaf is a thin box standing on the floor at (4, 0, 2), just where the pusher is
        // placed, so the two touch without anyone walking.
        leaf.Size = new Vector3(2f, 2f, 0.1f);
        var door = doorObject.AddComponent<DoorView>();
        int pushes = 0;
        // The test's own counter and the manager both listen before the first frame, so their
        // counts can be compared exactly.
        door.COLLISION += _ => pushes++;
        var unit = _p.World.AddUnit("Pusher", new Vector2(4f, 2f));
        _p.World.StartLevel(_p.World.AddUnit("Seeker", new Vector2(-6f, 0f)), unit);
        unit.IsVictim = isVictim;
        var manager = new HearStepsManager(false);
        _p.World.Injector.Inject(manager);
        manager.Mediate(_p.World.Level);

        _p.World.Frames(10);

        // Without this, a door that is never touched would pass the silent case.
        Assert.True(pushes > 3, $"{pushes} pushes");
        Assert.Equal(isVictim ? pushes : 0, _noises.Count);
        Assert.All(_noises, n => Assert.Equal(new Vector3(4f, 0f, 2f), n));

        // Hidden, it stops listening to the door.
        manager.Unmediate();
        // Both counts are taken after Unmediate. The door goes on being pushed in the frames that
        // follow, so an unchanged noise count can only mean that the manager has let go of it.
        int heard = _noises.Count, pushed = pushes;
        _p.World.Frames(5);
        Assert.True(pushes > pushed);
        Assert.Equal(heard, _noises.Count);
    }
}
