/*
 * Checks the swinging door: which way a unit pushes it, how far it opens, what can push it, and
 * how it swings back. A door is built at rest, a hider is placed near its leaf, and frames are run
 * so that the physics steps find the contact and turn the door. Opening reads the resulting angle,
 * and the COLLISION event fills _pushes. Moving the unit to a far corner releases the door, and
 * the speed fading then decides how quickly the swing dies down.
 */
using System.Numerics;
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.RoundObjects;

public class DoorTests
{
    readonly RoundWorld _world = new();
    readonly List<Collider> _pushes = new();

    /// <summary>A door hinged at the origin whose 1.8 wide leaf runs along +x at rest.</summary>
    DoorView Door(float angleOffset = 85f, float lerpFactor = 6f, float speedFading = 0.97f, float heading = 0f)
    {
        var door = DoorViewBuilder.Build(null, Vector2.Zero, heading, 1.8f, Color.White, angleOffset, lerpFactor, speedFading);
        door.COLLISION += _pushes.Add;
        return door;
    }

    /// <summary>
    /// Adds a hider at the given spot, with a seeker far off in a corner because the round is
    /// started with both. It starts the round, so it is called once per test.
    /// </summary>
    UnitView Unit(Vector2 at)
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
        var unit = _world.Hider("Hider", at);
        _world.Start(seeker, unit);
        return unit;
    }

    /// <summary>
    /// Signed angle in degrees between the door's rest and where it is now: 0 is closed, and the
    /// sign tells the direction. DeltaAngle takes the short way round, so crossing 0/360 does not
    /// show up as a jump.
    /// </summary>
    static float Opening(DoorView door) => MathEx.DeltaAngle(door.Transform.EulerAngles.Y, door.StartAngle);

    static void MoveAway(UnitView unit) => unit.Position = new Vector2(9f, 9f);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(-135f, 0f, 0f)]
    [InlineData(30f, 3f, -2f)]     // hinged away from the origin
    [InlineData(-100f, -4f, 5f)]
    public void A_unit_on_either_side_of_the_leaf_swings_it_away_from_itself(float heading, float hingeX, float hingeZ)
    {
        var hinge = new Vector2(hingeX, hingeZ);
        var openings = new List<float>();
        foreach (float side in new[] { -0.2f, 0.2f })
        {
            // Each side gets a world and a door of its own, so the second push starts from a
            // closed door and not from where the first one left it.
            var world = new RoundWorld();
            var door = DoorViewBuilder.Build(null, hinge, heading, 1.8f, Color.White, 85f, 6f, 0.97f);
            // Ground direction of the leaf at rest. A positive heading turns +x towards -z:
            // heading 90 gives along = (0, -1) and across = (1, 0).
            var along = new Vector2(MathF.Cos(heading * MathEx.Deg2Rad), -MathF.Sin(heading * MathEx.Deg2Rad));
            var across = new Vector2(-along.Y, along.X);
            var seeker = world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
            // Halfway along the 1.8 wide leaf and 0.2 to one side of it, whatever the hinge and
            // heading are.
            var unit = world.Hider("Hider", hinge + along * 0.9f + across * side);
            world.Start(seeker, unit);
            world.Frames(3);

            float opening = Opening(door);
            openings.Add(opening);
            // The free end is now across the doorway from the unit.
            var free = door.Transform.TransformPoint(new Vector3(1.8f, 0f, 0f));
            // The dot product is positive on the side that across points to. Multiplied by the
            // unit's own side it has to be negative, which means the free end and the unit are on
            // opposite sides.
            Assert.True(Vector2.Dot(new Vector2(free.X, free.Z) - hinge, across) * side < 0f, $"side {side}: opening {opening}");
        }
        // Opposite signs: the two sides have to open the door in opposite directions.
        Assert.True(openings[0] * openings[1] < 0f, string.Join(", ", openings));
        Assert.All(openings, o => Assert.InRange(MathF.Abs(o), 60f, 90f));
    }

    [Theory]
    [InlineData(2f, 2f, 1f, 1f, 5f, 1f, -1)]     // either side of a line running +x
    [InlineData(2f, 0f, 1f, 1f, 5f, 1f, 1)]
    [InlineData(4f, 3f, 3f, 1f, 3f, 5f, 1)]       // a line running +z
    [InlineData(2f, 3f, 3f, 1f, 3f, 5f, -1)]
    [InlineData(3f, 1f, 1f, 1f, 5f, 1f, 1)]      // on the line
    public void A_point_lies_on_one_side_of_the_ground_line(float px, float pz, float sx, float sz, float ex, float ez, int side)
    {
        // Only x and z count. For the line from (1, 1) to (5, 1), the point (2, 2) gives -1 and
        // (2, 0) gives 1. A point exactly on the line gives 1 and not 0, so a direction always
        // comes out.
        Assert.Equal(side, DoorView.DirectionPointByTheLine(new Vector3(px, 0f, pz), new Vector3(sx, 0f, sz), new Vector3(ex, 0f, ez)));
    }

    [Theory]
    [InlineData(45f)]
    [InlineData(90f)]
    [InlineData(120f)]
    [InlineData(260f)]
    [InlineData(-200f)]
    public void The_door_never_opens_past_90_degrees_whatever_its_offset(float angleOffset)
    {
        var door = Door(angleOffset);
        var unit = Unit(new Vector2(1.2f, -0.3f));
        float widest = 0f;
        // The unit moves 0.05 a frame, from z = -0.3 to 5.7 over 120 frames, so the widest angle
        // covers the approach, the push and the time after it.
        for (int i = 0; i < 120; i++)
        {
            _world.Frames(1);
            widest = MathF.Max(widest, MathF.Abs(Opening(door)));
            // Walk through the doorway and on.
            unit.Position += new Vector2(0f, 0.05f);
        }
        Assert.NotEmpty(_pushes);
        // The lower bound shows that the door moved at all; the extra 0.001 leaves room for float
        // rounding at the 90 degree limit.
        Assert.InRange(widest, 1f, 90.001f);
    }

    [Fact]
    public void A_unit_that_stays_near_the_hinge_holds_the_door_and_the_door_swings_back_once_it_has_gone()
    {
        var door = Door();
        // About 0.92 from the hinge, well inside the 1.8 + 0.8 = 2.6 within which the door is held
        // open.
        var unit = Unit(new Vector2(0.9f, -0.2f));
        _world.Frames(3);
        float open = Opening(door);

        // Off the leaf's line now, but within the leaf's width plus 0.8 of the hinge.
        _world.Frames(30);
        Assert.Equal(open, Opening(door), 3);

        MoveAway(unit);
        _world.Seconds(3f);
        // The default fading of 0.97 makes the swing smaller step by step, so after three seconds
        // the door is nearly, but not exactly, closed.
        Assert.InRange(Opening(door), -2f, 2f);
    }

    public enum Blocker { CagedUnit, Box }

    [Theory]
    [InlineData(Blocker.CagedUnit)]
    [InlineData(Blocker.Box)]
    public void Only_a_free_units_capsule_pushes_the_door(Blocker blocker)
    {
        var seeker = _world.Units.AddUnit("Seeker", new Vector2(-8f, -8f), seeker: true);
        var hider = _world.Hider("Hider", new Vector2(0.9f, -0.2f));
        _world.Start(seeker, hider);
        if (blocker == Blocker.CagedUnit)
        {
            // Caging turns the hider's capsule into a trigger, so it stays where it would push the
            // door but no longer counts as a pusher.
            _world.Attach(new CagesManager(), _world.GameView);
            _world.Catch(hider);
        }
        else
        {
            // The hider leaves first, so that the box across the leaf's line is the only thing the
            // door could react to.
            MoveAway(hider);
            _world.Units.AddWall(new Vector3(0.9f, 0.5f, 0f), new Vector3(0.3f, 1f, 0.3f), Layers.Default);
        }
        var door = Door();

        _world.Seconds(1f);

        Assert.Empty(_pushes);
        Assert.Equal(0f, Opening(door), 3);
    }

    /// <summary>
    /// Counts physics steps as the engine runs them, since the number of steps need not equal the
    /// number of frames.
    /// </summary>
    sealed class StepCounter : Component
    {
        public int Steps;
        protected override void OnPhysicsStep() => Steps++;
    }

    [Fact]
    public void Every_physics_step_of_a_push_is_announced_with_the_pushers_collider()
    {
        // No extra opening: a unit on the middle of the line stays on it.
        var door = Door(angleOffset: 0f);
        var unit = Unit(new Vector2(0.9f, 0f));
        var counter = new SceneObject("Counter").AddComponent<StepCounter>();

        _world.Frames(12);

        // Without a minimum, the equality below would also hold if no step had run and no push had
        // been announced.
        Assert.True(counter.Steps >= 8);
        Assert.Equal(counter.Steps, _pushes.Count);
        Assert.All(_pushes, c => Assert.Same(unit.CapsuleCollider, c));
    }

    [Fact]
    public void With_fading_1_the_door_swings_forever_and_with_fading_0_it_rests_from_the_second_step_back()
    {
        var forever = Door(speedFading: 1f, lerpFactor: 6f);
        var damped = DoorViewBuilder.Build(null, new Vector2(0f, 4f), 0f, 1.8f, Color.White, 85f, 6f, 0f);
        var unit = Unit(new Vector2(0.9f, -0.2f));
        // Stands 0.2 off the second door's line, just as the first hider does at the first door,
        // so both doors are pushed alike and differ only in their fading.
        var second = _world.Hider("Second", new Vector2(0.9f, 3.8f));
        _world.Frames(3);
        float amplitude = MathF.Abs(Opening(forever));
        float dampedOpening = Opening(damped);
        // Both doors have to be well open before they are released, or a door at rest afterwards
        // would say nothing about the fading.
        Assert.True(amplitude > 45f && MathF.Abs(dampedOpening) > 45f);
        MoveAway(unit);
        second.Position = new Vector2(-9f, 9f);

        // The first step back still swings (cos of one phase step); from the second on it rests.
        _world.Units.Host.RunUntil(() => Opening(damped) != dampedOpening, 10);
        Assert.NotEqual(0f, Opening(damped), 2);
        float widest = 0f;
        for (int i = 0; i < 300; i++)
        {
            _world.Frames(1);
            if (i > 1) Assert.Equal(0f, Opening(damped), 3);
            widest = MathF.Max(widest, MathF.Abs(Opening(forever)));
        }
        // With no fading the swing may neither shrink nor grow. The lower margin of 0.5 degrees is
        // wider because the angle is read once a frame and can miss the exact peak.
        Assert.InRange(widest, amplitude - 0.5f, amplitude + 0.01f);
    }
}
