namespace Peekaloo.Engine;

/// <summary>A sound a <see cref="RecordingAudioDevice"/> was asked to play, and when (and on which side).</summary>
public readonly record struct PlayedSound(AudioClip Clip, float Volume, int Frame, float Time, float Pan = 0f);
