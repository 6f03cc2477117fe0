using System.Numerics;
using Game;
using Game.Sound;
using Peekaloo.Engine;
using Peekaloo.Tests.Rounds;

namespace Peekaloo.Tests.Sound;

[Collection(Peekaloo.Tests.Fixtures.AllocationFigures.Name)]
public sealed class SoundAllocationTests : IDisposable
{
    readonly string _folder = Path.Combine(Path.GetTempPath(), "peekaloo-sound-alloc-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void The_sounds_and_the_mix_of_a_round_with_music_footsteps_ticks_and_a_capture_allocate_nothing_per_frame()
    {
        using var world = RoundWorld.Start("""
            { "position": [-8, 8], "heading": 135, "isSeeker": true },
            { "position": [0, -6], "isPlayer": true }
            """, duration: 14f);
        AudioCapture.Start(world.Engine, Path.Combine(_folder, "mix.wav"));
        var recorder = (RecordingAudioDevice)world.Engine.Get<AudioSystem>().Device;
        world.PressHide();
        world.Seconds(4f);
        PowerUpManager.instance.MakeInvisible(null!, world.Player);
        var seeker = world.Seeker;
        int frame = 0;
        void Walk(int frames)
        {
            for (int i = 0; i < frames; i++, frame++)
            {
                // To and fro across the room in front of the player, a step every few frames.
                float x = 6f * MathF.Sin(frame * 0.02f);
                seeker.MeshAgent!.Warp(new Vector3(x, 0f, 0f));
                world.Game.Frames(1);
            }
        }
        // Until the recorder is full, so its own list no longer grows.
        recorder.Capacity = recorder.Played.Count + 8;
        Walk(240);

        // The profile charges each hook and system its own allocations, so other parts of the game do not count here.
        var profile = world.Engine.Profile = new FrameProfile();
        Walk(300);
        world.Engine.Profile = null;

        Assert.True(world.Sounds.Any(s => s.Clip == SoundBank.Shared.LastSecondsTick), "the last seconds were heard");
        Assert.True(world.Sounds.Count(s => s.Clip.Kind == "step") > 4, "the seeker was heard walking");
        foreach (var type in new[] { typeof(GameSounds), typeof(AudioSystem) })
        {
            var entries = profile.Entries.Where(e => e.Type == type).ToList();
            Assert.True(entries.Sum(e => e.Calls) >= 300, $"{type.Name} ran");
            Assert.Equal(0, entries.Sum(e => e.Bytes));
        }
    }
}
