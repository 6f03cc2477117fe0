/*
 * Checks that a failed launch of the desktop's opener program makes Open return false and puts the
 * full address in a notice, so the player can still reach the page by hand.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Web;

namespace Peekaloo.Platform.Tests.Web;

public sealed class UrlOpenerNoticeTests
{
    /// <summary>
    /// Throws the exception that Process.Start raises for a program that does not exist, so the
    /// test needs no machine without an opener.
    /// </summary>
    sealed class NoOpener : IUrlLauncher
    {
        public void Launch(Uri url) => throw new System.ComponentModel.Win32Exception(2, "No such file or directory: xdg-open");
    }

    [Fact]
    public void Without_an_opener_the_player_is_told_the_address()
    {
        // Must exist before Open is called, so that the notice is captured.
        using var log = new LogLines();

        bool opened = new UrlOpener(new NoOpener()).Open("https://store.example/details?id=com.maker.alpha");

        Assert.False(opened);
        Assert.Contains(log.Notices, n => n.Contains("https://store.example/details?id=com.maker.alpha"));
    }
}
