using System.Threading;
using Peekaloo.Engine.Services;

namespace Peekaloo.Tests.Reliability;

/// <summary>Tells the moment the preference file of a data folder is replaced (the atomic save's rename lands).</summary>
public sealed class SaveWatch : IDisposable
{
    readonly FileSystemWatcher _watcher;
    readonly SemaphoreSlim _saved = new(0);

    public SaveWatch(string folder)
    {
        _watcher = new FileSystemWatcher(folder, PlatformServices.PreferencesFileName)
        {
            NotifyFilter = NotifyFilters.FileName | NotifyFilters.LastWrite,
        };
        _watcher.Renamed += (_, _) => _saved.Release();
        _watcher.Created += (_, _) => _saved.Release();
        _watcher.EnableRaisingEvents = true;
    }

    /// <summary>Forgets the saves seen so far and waits for the next one; false when none came in time.</summary>
    public bool WaitForNext(TimeSpan limit)
    {
        while (_saved.Wait(0)) { }
        return _saved.Wait(limit);
    }

    public void Dispose()
    {
        _watcher.Dispose();
        _saved.Dispose();
    }
}
