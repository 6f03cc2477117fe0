/*
 * Checks which addresses UrlOpener lets through and how they reach the desktop's opener program.
 * The first tests put a RecordingUrlLauncher behind the opener, so they see both the returned flag
 * and what was handed on, and nothing is started. The later ones look at the start information
 * DesktopUrlLauncher builds for each system and, on Linux, run a fake opener script found through
 * PATH. That last step changes the environment of the whole process and has to restore it.
 */
using Peekaloo.Engine;
using Peekaloo.Engine.Web;

namespace Peekaloo.Platform.Tests.Web;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The refused cases cover other schemes in either letter case, a file path, something that
    /// reads as a command-line option, a relative address, raw white space or a line break inside
    /// an otherwise good address, a missing host, and empty or null input.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript:alert(1)")]
    [InlineData("data:text/html,<b>x</b>")]
    [InlineData("/usr/bin/xcalc")]
    [InlineData("--help")]
    [InlineData("details?id=com.peekaloo.game")]
    [InlineData("https://store.example/app?id=a b")]
    [InlineData("https://store.example/app\n--new-window")]
    [InlineData("http://")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_but_an_absolute_web_address_is_refused(string? url)
    {
        var launcher = new RecordingUrlLauncher();
        Assert.False(new UrlOpener(launcher).Open(url));
        // A false result alone would not do: the launcher must not have been called either.
        Assert.Empty(launcher.Opened);
    }

    /// <summary>
    /// Tests both sides of the boundary: exactly MaxLength characters are accepted and one more is
    /// refused.
    /// </summary>
    [Theory]
    [InlineData(UrlOpener.MaxLength, true)]
    [InlineData(UrlOpener.MaxLength + 1, false)]
    public void Addresses_up_to_the_length_limit_are_opened(int length, bool opens)
    {
        const string start = "https://store.example/?q=";
        // The prefix is 25 characters long, so length - 25 letters of padding make the address
        // exactly the wanted length.
        var url = start + new string('a', length - start.Length);
        var launcher = new RecordingUrlLauncher();
        Assert.Equal(opens, new UrlOpener(launcher).Open(url));
        Assert.Equal(opens ? 1 : 0, launcher.Opened.Count);
    }

    /// <summary>
    /// Both http and https are accepted, and the recorded address must equal the input character
    /// for character.
    /// </summary>
    [Theory]
    [InlineData("https://store.example/store/apps/details?id=com.peekaloo.game")]
    [InlineData("http://store.example/detail/com.peekaloo.game")]
    public void Web_addresses_reach_the_launcher_unchanged(string url)
    {
        var launcher = new RecordingUrlLauncher();
        Assert.True(new UrlOpener(launcher).Open(url));
        Assert.Equal([url], launcher.Opened);
    }

    /// <summary>
    /// Only the start information is inspected, so all three systems can be checked on any machine
    /// without starting a program.
    /// </summary>
    [Theory]
    [InlineData(DesktopOs.Linux, "xdg-open")]
    [InlineData(DesktopOs.MacOS, "open")]
    [InlineData(DesktopOs.Windows, "explorer.exe")]
    public void The_desktop_opener_gets_the_address_as_one_argument_without_a_shell(DesktopOs os, string program)
    {
        // Contains ";", "&" and "$(id)", which a shell would act on, so the address must travel as
        // plain data.
        var url = new Uri("https://store.example/details?id=a;rm%20-rf&x=$(id)");
        var info = new DesktopUrlLauncher(os).StartInfoFor(url);
        Assert.Equal(program, info.FileName);
        Assert.False(info.UseShellExecute);
        // One list entry means the runtime does the quoting and the program receives a single
        // argument. Arguments has to stay empty, because ProcessStartInfo does not allow both ways
        // to be used together.
        Assert.Equal([url.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    /// <summary>
    /// Runs the whole path from Open to a real child process. A script named xdg-open takes the
    /// place of the desktop's program and writes down how many arguments it got and what the first
    /// one was.
    /// </summary>
    [Fact]
    public void On_linux_the_opener_program_receives_the_address_untouched()
    {
        // The script needs /bin/sh and Unix file modes, so on other systems the test ends here and
        // counts as passed.
        if (!OperatingSystem.IsLinux()) return;
        using var dir = new Storage.TempFolder();
        var received = dir.File("received.txt");
        var fake = dir.File("xdg-open");
        File.WriteAllText(fake, $"#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > '{received}'\n");
        // A newly written file is not executable, and without the execute bit the script could not
        // be started by name.
        File.SetUnixFileMode(fake, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        var path = Environment.GetEnvironmentVariable("PATH");
        // The temporary folder comes first, so the fake is found ahead of an installed xdg-open,
        // while the rest of PATH stays usable.
        Environment.SetEnvironmentVariable("PATH", dir.Path + ":" + path);
        try
        {
            const string url = "https://store.example/details?id=a;touch%20x&b=$(id)'";
            Assert.True(new UrlOpener(new DesktopUrlLauncher(DesktopOs.Linux)).Open(url));
            // The script writes from another process, so the test polls for up to ten seconds. It
            // also waits for a non-empty file, because the shell creates the file before printf
            // fills it.
            var until = DateTime.UtcNow.AddSeconds(10);
            while (!(File.Exists(received) && File.ReadAllText(received).Length > 0) && DateTime.UtcNow < until) Thread.Sleep(10);
            // The leading 1 proves the address was not split, and comparing with AbsoluteUri
            // proves that no shell expanded "$(id)" or cut the text at ";".
            Assert.Equal("1|" + new Uri(url).AbsoluteUri, File.ReadAllText(received));
        }
        finally { Environment.SetEnvironmentVariable("PATH", path); }
    }

    /// <summary>
    /// Protects test runs that create an opener without naming a launcher: in this test project
    /// that default has to be the recording one, so that opening an address only notes it.
    /// </summary>
    [Fact]
    public void The_default_opener_never_starts_a_browser()
    {
        var opener = new UrlOpener();
        Assert.True(opener.Open("https://store.example/x"));
        Assert.IsType<RecordingUrlLauncher>(opener.Launcher);
    }
}
