namespace Game.Autoplay;

/// <summary>Plays whole rounds headless with the computer player, as fast as the machine allows.</summary>
public static class AutoplayRun
{
    /// <summary>Boots the game in a fresh headless engine, plays <see cref="AutoplayRunOptions.Rounds"/> rounds and returns them with the time taken.</summary>
    public static AutoplayRunResult Run(AutoplayRunOptions options) => throw new NotImplementedException();
}
