using Peekaloo.Engine;

namespace Peekaloo.Platform.Tests.Storage;

/// <summary>One game per data folder: a second claim is refused while the first holds it, and allowed once it lets go.</summary>
public sealed class DataFolderLockTests : IDisposable
{
    readonly TempFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void A_second_claim_is_refused_until_the_first_game_lets_go()
    {
        var first = DataFolderLock.TryTake(_dir.Path, out bool busy);
        Assert.NotNull(first);
        Assert.False(busy);

        Assert.Null(DataFolderLock.TryTake(_dir.Path, out busy));
        Assert.True(busy);

        first.Dispose();
        // The note says who held it, for a player wondering which game is still running.
        Assert.Equal($"{Environment.ProcessId}\n", File.ReadAllText(_dir.File(DataFolderLock.FileName)));
        using var second = DataFolderLock.TryTake(_dir.Path, out busy);
        Assert.NotNull(second);
        Assert.False(busy);
    }

    [Fact]
    public void A_folder_in_place_of_the_lock_file_is_named_not_mistaken_for_another_game()
    {
        Directory.CreateDirectory(_dir.File(DataFolderLock.FileName));

        var e = Assert.Throws<IOException>(() => DataFolderLock.TryTake(_dir.Path, out _));
        Assert.Contains("a folder", e.Message);
    }
}
