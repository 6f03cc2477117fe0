using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;
using Peekaloo.Tests.Fixtures;

namespace Peekaloo.Tests.Reliability;

/// <summary>What changes what the player has is said on the error stream and, in the window, on screen.</summary>
public sealed class PlayerNoticeTests
{
    [Fact]
    public void A_notice_goes_to_the_error_stream_at_once_and_up_as_a_toast_in_the_window()
    {
        using var game = GameFixture.Start();
        game.RunUntilMenu(Game.GameModel.FirstLevel);
        var errors = new StringWriter();
        using var notices = new PlayerNotices(errors);
        game.Engine.Set(notices);

        EngineLog.PlayerNotice("before the window: only written");
        notices.ShowInWindow();
        EngineLog.PlayerNotice("Progress is not being saved: the disk is full.");
        game.Frames(1);

        Assert.Contains("Peekaloo: before the window: only written", errors.ToString());
        Assert.Contains("Peekaloo: Progress is not being saved: the disk is full.", errors.ToString());
        var texts = new List<UiText>();
        game.Engine.FindAll(texts);
        Assert.Contains(texts, t => t.Text == "Progress is not being saved: the disk is full." && t.SceneObject.ActiveInHierarchy);
        Assert.DoesNotContain(texts, t => t.Text == "before the window: only written");
    }
}
