/*
 * Checks that SharedArt keeps one item per name and engine, and runs the make function only when
 * that pair is new.
 */
using Game;
using Peekaloo.Engine;

namespace Peekaloo.Tests.Core;

public sealed class SharedArtTests
{
    [Fact]
    public void An_item_is_made_once_per_game_and_each_game_has_its_own()
    {
        var one = new HeadlessHost().Engine;
        var other = new HeadlessHost().Engine;
        int made = 0;
        Func<object> make = () => { made++; return new object(); };

        var first = SharedArt.Of(one).Get("coin mesh", make);
        Assert.Same(first, SharedArt.Of(one).Get("coin mesh", make));
        Assert.Equal(1, made);

        Assert.NotSame(first, SharedArt.Of(other).Get("coin mesh", make));
        Assert.NotSame(first, SharedArt.Of(one).Get("cage mesh", make));
        // The three are the coin mesh of each engine and the cage mesh of the first.
        Assert.Equal(3, made);
    }
}
