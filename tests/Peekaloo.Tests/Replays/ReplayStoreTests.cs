/*
 * Saves more replays than ReplayStore keeps into a temporary folder and checks which files remain,
 * by name and by content.
 */
using Game.Replays;

namespace Peekaloo.Tests.Replays;

public class ReplayStoreTests
{
    [Fact]
    public void The_store_keeps_the_newest_20_replays_and_leaves_other_files_alone()
    {
        string data = Path.Combine(Path.GetTempPath(), "peekaloo-replay-store-" + Guid.NewGuid().ToString("N"));
        try
        {
            var store = new ReplayStore(data);
            Directory.CreateDirectory(store.Folder);
            // Shares the .json extension with the replays, so pruning by extension alone would
            // count or delete it.
            string mine = Path.Combine(store.Folder, "notes.json");
            File.WriteAllText(mine, "{}");
            for (int i = 0; i < 23; i++) Assert.NotNull(store.Save(ReplayFileTests.Sample));

            var files = store.Files();
            Assert.Equal(ReplayStore.Keep, files.Count);
            // Numbers start at 1 and the oldest go first: 23 saves less the 20 kept drop 000001 to
            // 000003, which leaves 000004 to 000023.
            Assert.Equal("000004-01-playroom-hide.json", Path.GetFileName(files[0]));
            Assert.Equal("000023-01-playroom-hide.json", Path.GetFileName(files[^1]));
            Assert.True(File.Exists(mine));
            Assert.Empty(Directory.GetFiles(store.Folder, "*.tmp*"));
            Assert.Equal(ReplayFileTests.Sample.Report, ReplayFile.Parse(File.ReadAllBytes(files[^1])).Report);
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
