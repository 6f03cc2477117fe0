namespace Game.Replays;

/// <summary>
/// What a round needs besides its input to play the same again: the settings that change play
/// (assist mode; skins are kept so it looks the same), the window's size (the buttons' places), the
/// rescues credited before it (the end screen shows the running total), the seeds its level and
/// round were played with, and the calendar day (the daily level is made from it).
/// </summary>
public sealed record ReplaySetup(
    bool Assist,
    int CharIndex,
    int SeekerIndex,
    int ScreenWidth,
    int ScreenHeight,
    int RescueCount,
    int LoadSeed,
    int RoundSeed,
    DateOnly Day);
