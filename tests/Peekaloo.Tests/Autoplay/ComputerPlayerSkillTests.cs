using System.Numerics;
using Game.Autoplay;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Autoplay;

/// <summary>The computer player knows only what the screen showed, a reaction time late, and forgets what left it.</summary>
public class ComputerPlayerSkillTests
{
    [Theory]
    [InlineData(0.35f, 0.3f)]   // between two frames: the earlier one
    [InlineData(0.4f, 0.4f)]    // exactly on a frame
    [InlineData(5f, 0.5f)]      // after the last: the last
    [InlineData(-1f, 0f)]       // before the first kept: the oldest kept
    public void A_trail_read_at_a_time_gives_the_latest_frame_not_after_it(float time, float expected)
    {
        var trail = new UnitTrail();
        for (int i = 0; i <= 5; i++) trail.Add(i * 0.1f, new Vector2(i, 0f), Vector2.UnitY, shown: i % 2 == 0);

        Assert.True(trail.At(time, out var position, out _, out bool shown, out float at));

        Assert.Equal(expected, at, 3);
        Assert.Equal(expected * 10f, position.X, 3);
        Assert.Equal((int)MathF.Round(expected * 10f) % 2 == 0, shown);
    }

    public static TheoryData<PlayerSkill> Skills => new() { PlayerSkill.Novice, PlayerSkill.Casual, PlayerSkill.Expert };

    [Theory]
    [MemberData(nameof(Skills))]
    public void The_seeker_is_seen_a_reaction_time_late_and_forgotten_once_off_the_screen_for_longer_than_memory(PlayerSkill level)
    {
        using var game = GameFixture.Start(2);
        var seeker = game.LevelView.Units[0];
        var skill = SkillProfile.Of(level);
        var watch = new SeekerWatch(new Random(1));
        const float Frame = 1f / 60f;
        float t = 0f;
        watch.Reset(skill, seeker, t);
        var start = seeker.Position;

        // On the screen, walking along x; judged from where it stands, so no distance is misjudged.
        for (; t < 1f; t += Frame)
        {
            seeker.Position = start + new Vector2(t, 0f);
            watch.Observe(seeker, t, onScreen: true, from: seeker.Position);
        }
        Assert.True(watch.InView);
        Assert.Equal(start.X + t - Frame - skill.ReactionSeconds, watch.Position.X, 1);

        // Off the screen from now: still in view until the reaction catches up, then only in mind.
        float left = t;
        for (; t < left + skill.ReactionSeconds - 2 * Frame; t += Frame) watch.Observe(seeker, t, onScreen: false, from: seeker.Position);
        Assert.True(watch.InView);
        for (; t < left + skill.ReactionSeconds + skill.MemorySeconds - 0.1f; t += Frame) watch.Observe(seeker, t, onScreen: false, from: seeker.Position);
        Assert.False(watch.InView);
        Assert.True(watch.Known);
        for (; t < left + skill.ReactionSeconds + skill.MemorySeconds + 0.2f; t += Frame) watch.Observe(seeker, t, onScreen: false, from: seeker.Position);
        Assert.False(watch.Known);
    }

    [Fact]
    public void Each_skill_reacts_later_and_forgets_sooner_than_the_one_above_it()
    {
        var (novice, casual, expert) = (SkillProfile.Novice, SkillProfile.Casual, SkillProfile.Expert);

        Assert.Equal([0.4f, 0.25f, 0.15f], new[] { novice.ReactionSeconds, casual.ReactionSeconds, expert.ReactionSeconds });
        Assert.True(novice.MemorySeconds < casual.MemorySeconds && casual.MemorySeconds < expert.MemorySeconds);
        Assert.True(novice.DistanceError > casual.DistanceError && casual.DistanceError > expert.DistanceError);
        Assert.Throws<ArgumentException>(() => SkillProfile.Parse("pro"));
    }
}
