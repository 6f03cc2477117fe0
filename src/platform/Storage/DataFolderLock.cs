namespace Peekaloo.Engine;

/// <summary>
/// Claims a data folder for one running game: an exclusive OS lock on a file in it, held for the
/// life of the process and released by the OS when the process ends in any way (a crash or a kill
/// included), so no stale lock can ever keep the player out. Two games on one folder would overwrite
/// each other's saves; the second one is refused instead.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "peekaloo.lock";

    readonly FileStream _stream;

    DataFolderLock(FileStream stream) => _stream = stream;

    /// <summary>
    /// Takes the lock of <paramref name="folder"/>. Returns null and sets <paramref name="heldElsewhere"/>
    /// when another process holds it; throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/>
    /// when the lock file cannot be made at all (a read-only folder).
    /// </summary>
    public static DataFolderLock? TryTake(string folder, out bool heldElsewhere)
    {
        heldElsewhere = false;
        var path = Path.Combine(folder, FileName);
        if (DataFile.Refusal(path) is string refusal) throw new IOException(refusal);
        FileStream stream;
        try
        {
            // On Unix-like systems an unshared open is an advisory lock on the file (flock), which the OS drops with the process.
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException e) when (e is not FileNotFoundException and not DirectoryNotFoundException && File.Exists(path))
        {
            heldElsewhere = true;
            return null;
        }
        try
        {
            stream.SetLength(0);
            var pid = System.Text.Encoding.ASCII.GetBytes(Environment.ProcessId.ToString(System.Globalization.CultureInfo.InvariantCulture) + "\n");
            stream.Write(pid);
            stream.Flush();
        }
        catch (IOException) { /* the lock is what matters, not the note of who holds it */ }
        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        // Closing releases the lock whatever the disk says.
        try { _stream.Dispose(); }
        catch (IOException) { }
    }
}
