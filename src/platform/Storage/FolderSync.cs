using System.Runtime.InteropServices;

namespace Peekaloo.Engine;

/// <summary>
/// Makes a rename inside a folder last through a power cut: until the folder itself reaches the disk,
/// it may still list the old file after a restart. Unix-like systems allow flushing a folder; elsewhere,
/// or without the C library, this does nothing (the rename is still atomic, only less durable).
/// </summary>
internal static partial class FolderSync
{
    const int ReadOnly = 0;

    public static void Flush(string folder)
    {
        if (OperatingSystem.IsWindows()) return;
        try
        {
            int fd = Open(folder, ReadOnly);
            if (fd < 0) return;
            Fsync(fd);
            Close(fd);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync")]
    private static partial int Fsync(int fd);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int Close(int fd);
}
