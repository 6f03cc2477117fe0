namespace Game.Replays;

/// <summary>
/// What a round needs besides its input to play the same again: the settings that change play
/// (assist mode; skins are kept so it looks the same), the window's size (the buttons' places), the
/// rescues credited before it (the end screen shows the running total), the seeds its level and
/// round were played with, the calendar day (the daily level is made from it), and whether a round
/// was played before it since the game started: the in-round screen's parts join the frame when
/// first shown, so after a first round they run in another order than before it. The pools of
/// cages, sparks and footprints live as long as the game and grow when a round needs more; how
/// many copies each had made is kept too, since a copy made earlier runs earlier in a frame. The
/// tuning values that play changes (the speed boost, assist mode) are kept as the round found them,
/// and how many frames the menu showed before the round (the level lives through them).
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
    DateOnly Day,
    bool AfterFirstRound,
    PooledCopy[] Cages,
    PooledCopy[] Sparks,
    PooledCopy[] Steps,
    float Speed,
    float EnemySpeed,
    float StartDelay,
    int MenuFrames,
    ReplayAds Ads);
