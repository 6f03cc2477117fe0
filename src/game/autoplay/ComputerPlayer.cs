using Peekaloo.Engine;

namespace Game.Autoplay;

/// <summary>
/// Plays the game through its input, as a person at the screen would: it looks at the game (the
/// current state, the units, the seeker, footprints, cages, coins and the HUD's buttons) before each
/// frame and answers with scripted input only: mouse clicks at the centre of the menu's and the end
/// screen's buttons, and the movement axes that the stick reads.
/// </summary>
public sealed class ComputerPlayer
{
    public ComputerPlayer(Engine engine, AutoplayMode mode, int rounds = 0, RoundReport? report = null, int? seed = null) =>
        throw new NotImplementedException();

    public AutoplayMode Mode { get; }

    /// <summary>Rounds to finish before <see cref="Done"/>; 0 plays on.</summary>
    public int RoundsWanted { get; }

    public IReadOnlyList<RoundResult> Results => throw new NotImplementedException();

    public bool Done { get; private set; }

    /// <summary>Raised when a round's end screen has been left.</summary>
    public event Action<RoundResult>? RoundFinished;

    /// <summary>Looks and acts; call before every engine frame.</summary>
    public void BeforeFrame() => throw new NotImplementedException();

    /// <summary>Drives the player from a headless host's frames.</summary>
    public void Attach(HeadlessHost host) => throw new NotImplementedException();
}
