using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Utils.MoreGames;

/// <summary>
/// The icons of promoted apps, one PNG per app in the data folder, named "app" + app name + ".png".
/// App names come from the catalogue: a name that is not a plain file name (folders, "..", odd
/// characters) gets a name made from its hash instead, so no catalogue can write outside the folder.
/// </summary>
public static class IconCache
{
    const int MaxNameLength = 100;

    /// <summary>The cache file name of an app's icon.</summary>
    public static string FileNameFor(string? appName)
    {
        var name = appName ?? "";
        if (IsPlainName(name)) return "app" + name + ".png";
        var hash = SHA256.HashData(Encoding.UTF8.GetBytes(name));
        return "app-" + Convert.ToHexStringLower(hash, 0, 12) + ".png";
    }

    /// <summary>The full path of an app's icon in the data folder.</summary>
    public static string PathFor(GameFiles files, string? appName) => files.Resolve(FileNameFor(appName));

    static bool IsPlainName(string name)
    {
        if (name.Length == 0 || name.Length > MaxNameLength || name.Contains("..")) return false;
        if (name.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0) return false;
        foreach (char c in name)
            if (c is '/' or '\\' or ':' or '*' or '?' or '"' or '<' or '>' or '|' || char.IsControl(c)) return false;
        return true;
    }

    public static bool Exists(GameFiles files, string? appName) => files.Exists(FileNameFor(appName));

    /// <summary>Reads and decodes the cached icon; throws when the file is unreadable or not a sane image.</summary>
    public static Sprite Load(GameFiles files, string? appName)
    {
        var bytes = files.ReadAllBytes(FileNameFor(appName));
        return ToSprite(PngCodec.Decode(bytes, ImageLimits.Network), appName);
    }

    /// <summary>
    /// Writes the icon as PNG unless the file is already there, or the icons already cached would pass
    /// <paramref name="maxCacheBytes"/> with it (the icon is then shown but not kept).
    /// </summary>
    public static void Save(GameFiles files, string? appName, ImageData image, long maxCacheBytes = long.MaxValue)
    {
        var file = FileNameFor(appName);
        if (files.Exists(file)) return;
        var png = PngCodec.Encode(image);
        long cached = CachedBytes(files);
        if (cached + png.Length > maxCacheBytes)
        {
            EngineLog.Info($"The icon of '{appName}' is not cached: the icon cache holds {cached} bytes of at most {maxCacheBytes}.");
            return;
        }
        files.WriteAllBytes(file, png);
    }

    /// <summary>Bytes the cached icons take on disk.</summary>
    public static long CachedBytes(GameFiles files)
    {
        long total = 0;
        try
        {
            foreach (var f in new DirectoryInfo(files.Root).EnumerateFiles("app*.png")) total += f.Length;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return total;
    }

    /// <summary>A sprite of the whole image, its pivot at the top centre.</summary>
    public static Sprite ToSprite(ImageData image, string? appName) =>
        Sprite.Create(Texture.FromImage(image, "app icon " + appName), new Vector2(0.5f, 1f), appName);
}
