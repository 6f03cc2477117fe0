namespace Peekaloo.Engine;

/// <summary>
/// Whole-file writes that never leave a half-written file: write a temporary file beside the target,
/// flush it to disk, rename it over the target, then flush the folder so the rename itself lasts. A crash
/// at any point leaves either the old file or the new one, never a mix; at worst a stray temporary file
/// stays behind.
/// </summary>
public static class AtomicFile
{
    const string TempMarker = ".tmp-";
    static long _serial;

    public static void WriteAllText(string path, string text) =>
        WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(text));

    public static void WriteAllBytes(string path, byte[] bytes) => Write(path, s => s.Write(bytes));

    /// <summary>
    /// Writes the file through <paramref name="writer"/>. If the writer throws, the target is left as
    /// it was and the temporary file is removed; the exception is passed on.
    /// </summary>
    public static void Write(string path, Action<Stream> writer)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        // Unique per write, so two threads saving the same file never share a temporary file.
        var temp = $"{full}{TempMarker}{Environment.ProcessId}-{Interlocked.Increment(ref _serial)}";
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                writer(fs);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, full, overwrite: true);
            if (!string.IsNullOrEmpty(dir)) FolderSync.Flush(dir);
        }
        catch
        {
            TryDelete(temp);
            throw;
        }
    }

    /// <summary>Removes temporary files an interrupted write of <paramref name="path"/> left behind.</summary>
    public static int RemoveLeftovers(string path)
    {
        var full = Path.GetFullPath(path);
        var dir = Path.GetDirectoryName(full);
        if (string.IsNullOrEmpty(dir) || !Directory.Exists(dir)) return 0;
        int removed = 0;
        try
        {
            foreach (var f in Directory.EnumerateFiles(dir, Path.GetFileName(full) + TempMarker + "*"))
                if (TryDelete(f)) removed++;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return removed;
    }

    static bool TryDelete(string file)
    {
        try { File.Delete(file); return true; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }
}
