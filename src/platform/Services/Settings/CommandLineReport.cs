namespace Peekaloo.Engine.Services;

/// <summary>What <see cref="PlatformSettings.ApplyCommandLine"/> made of the arguments.</summary>
public sealed class CommandLineReport
{
    /// <summary>Known options with a missing or bad value (they were not applied).</summary>
    public List<string> Errors { get; } = new();
    /// <summary>Arguments these settings do not know (the game may have its own).</summary>
    public List<string> Unrecognised { get; } = new();
    public bool HelpRequested { get; set; }
    public bool Ok => Errors.Count == 0;
}
