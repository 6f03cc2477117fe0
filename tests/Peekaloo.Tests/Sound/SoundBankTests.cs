/*
 * Checks the sample data of the shared bank's clips directly, with no engine or device running.
 * Clips lists the bank's sounds once; the effects theory takes its cases from that list by name,
 * while the two music loops get limits of their own.
 */
using Game.Sound;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Sound;

public class SoundBankTests
{
    /// <summary>
    /// Music is left out because its loops run for at least 6 s, far over an effect's 0.8 s. Names
    /// are passed so that each clip shows as a readable case.
    /// </summary>
    public static TheoryData<string> Effects => new(Clips().Where(c => c.Kind != "music").Select(c => c.Name));

    static IEnumerable<AudioClip> Clips()
    {
        var b = SoundBank.Shared;
        return [b.Catch, b.PlayerCaught, b.Rescue, b.CageOpen, b.Coin, b.PowerUp, b.PowerUpEnds, b.Door, .. b.Steps,
            b.CountdownTick, b.Go, b.LastSecondsTick, b.Purchase, b.Refused, b.SpinTick, b.MenuMusic, b.RoundMusic];
    }

    /// <summary>
    /// Single throws on a repeated name, so each clip's name must be unique.
    /// </summary>
    static AudioClip Named(string name) => Clips().Single(c => c.Name == name);

    [Theory]
    [MemberData(nameof(Effects))]
    public void Every_effect_is_short_audible_below_full_scale_and_starts_and_ends_without_a_click(string name)
    {
        var clip = Named(name);
        Assert.InRange(clip.Length, 0.02f, 0.8f);
        float peak = clip.Samples.Max(MathF.Abs);
        Assert.InRange(peak, 0.4f, 0.9f);
        Assert.True(MathF.Abs(clip.Samples[0]) < 0.05f, "starts with a click");
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.05f, "ends with a click");
        // Needs its own check, since Max ranks NaN below every other number and the peak would not
        // show it.
        Assert.DoesNotContain(clip.Samples, float.IsNaN);
    }

    [Fact]
    public void The_music_loops_last_several_seconds_and_join_without_a_jump()
    {
        foreach (var loop in new[] { SoundBank.Shared.MenuMusic, SoundBank.Shared.RoundMusic })
        {
            Assert.InRange(loop.Length, 6f, 20f);
            var s = loop.Samples;
            // Across the join the wave moves no more than it does from one sample to the next anywhere else.
            float most = 0f;
            for (int i = 1; i < s.Length; i++) most = MathF.Max(most, MathF.Abs(s[i] - s[i - 1]));
            Assert.True(MathF.Abs(s[0] - s[^1]) <= most, $"{loop.Name}: jump {MathF.Abs(s[0] - s[^1])}, steps up to {most}");
        }
    }
}
