using System.Runtime.InteropServices;

namespace Peekaloo.Engine;

/// <summary>
/// The game reads and writes only regular files in its data folder. Anything else under one of its
/// names is refused by name before it is opened: a FIFO would block the open for ever, a folder or a
/// dangling link would make every save fail while the game looks fine. The check looks at the entry
/// without opening it, so it cannot hang.
/// </summary>
public static partial class DataFile
{
    /// <summary>Why <paramref name="path"/> cannot be used as a data file, or null when it is a regular file or absent.</summary>
    public static string? Refusal(string path)
    {
        var kind = KindOf(path);
        return kind is null ? null
            : $"{path} is {kind}, not a regular file; move it out of the way and start again.";
    }

    /// <summary>"a folder", "a FIFO", … for an entry the game must not use; null for a regular file or nothing there.</summary>
    static string? KindOf(string path)
    {
        if (Directory.Exists(path)) return "a folder";
        var entry = new FileInfo(path);
        try
        {
            // A link counts by what it points at; one whose target is gone can be neither read nor replaced safely.
            if (entry.LinkTarget != null && entry.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
                return "a symbolic link to nothing (" + entry.LinkTarget + ")";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return "a symbolic link that cannot be followed (" + e.Message + ")";
        }
        return entry.Exists ? UnixKind(path) : null;
    }

    const int AtFdCwd = -100;
    const uint StatxType = 1;
    const int StatxSize = 256;
    const int ModeOffset = 28;
    const int TypeMask = 0xF000;

    // statx has one layout on every Linux architecture, unlike stat.
    static string? UnixKind(string path)
    {
        if (!OperatingSystem.IsLinux()) return null;
        Span<byte> buffer = stackalloc byte[StatxSize];
        int result;
        try { result = Statx(AtFdCwd, path, 0, StatxType, ref MemoryMarshal.GetReference(buffer)); }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return null; }
        if (result != 0) return null;
        int type = BitConverter.ToUInt16(buffer[ModeOffset..]) & TypeMask;
        return type switch
        {
            0x8000 => null,
            0x1000 => "a FIFO",
            0xC000 => "a socket",
            0x2000 => "a character device",
            0x6000 => "a block device",
            0x4000 => "a folder",
            _ => "not a plain file",
        };
    }

    [LibraryImport("libc", EntryPoint = "statx", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int dirFd, string path, int flags, uint mask, ref byte buffer);
}
