using Game;
using Peekaloo.Engine;
using Peekaloo.Engine.Web;

namespace Utils.MoreGames;

/// <summary>Opens an app's store page: the ad manager's store prefix followed by a checked package id.</summary>
public static class StoreLink
{
    /// <summary>The store address for <paramref name="packageId"/>, or null when the id is not a plain package id.</summary>
    public static string? For(string? packageId)
    {
        if (!PackageIds.IsValid(packageId)) return null;
        var prefix = Admanager.Instance?.url ?? Admanager.StoreUrlPrefix;
        return prefix + packageId;
    }

    /// <summary>Opens the page through <paramref name="engine"/>'s opener; false when the id was refused or the address could not be opened.</summary>
    public static bool Open(Engine engine, string? packageId)
    {
        var address = For(packageId);
        if (address is null)
        {
            Log.Info("Refused to open the store page of package '" + packageId + "'.");
            return false;
        }
        return engine.Get<UrlOpener>().Open(address);
    }
}
