using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Reliability;

/// <summary>What changes what the player has is said on the error stream and, in the window, on screen.</summary>
public sealed class PlayerNoticeTests
{
    [Fact]
    public void Notices_go_to_the_error_stream_at_once_and_up_on_screen_in_the_window_one_at_a_time()
    {
        using var game = GameFixture.Start();
        game.RunUntilMenu(Game.GameModel.FirstLevel);
        var errors = new StringWriter();
        using var notices = new PlayerNotices(errors);
        game.Engine.Set(notices);

        EngineLog.PlayerNotice("The data folder cannot be written.");
        Assert.Contains("Peekaloo: The data folder cannot be written.", errors.ToString());
        notices.ShowInWindow(game.Engine);
        EngineLog.PlayerNotice("No web browser could be opened. The page is https://store.example/app");
        Assert.Contains("Peekaloo: No web browser could be opened. The page is https://store.example/app", errors.ToString());

        // One at a time, each long enough to read, the one said before the window opened first. (Other
        // tests running at once may add notices of their own in between.)
        game.Frames(1);
        var texts = new List<UiText>();
        game.Engine.FindAll(texts);
        Assert.Contains(texts, t => t.Text == notices.Showing && t.SceneObject.ActiveInHierarchy);
        string? first = notices.Showing;
        game.Frames(10);
        Assert.Equal(first, notices.Showing);
        var shown = new List<string?> { first };
        for (int turn = 0; turn < 40 && notices.Showing != null; turn++)
        {
            game.Host.AdvanceRealTime(PlayerNotices.TurnMilliseconds / 1000f);
            game.Frames(1);
            if (notices.Showing != shown[^1]) shown.Add(notices.Showing);
        }
        int folder = shown.IndexOf("The data folder cannot be written.");
        int page = shown.IndexOf("No web browser could be opened. The page is https://store.example/app");
        Assert.True(folder >= 0 && page > folder, "shown: " + string.Join(" | ", shown));
        Assert.Null(notices.Showing);
    }
}
