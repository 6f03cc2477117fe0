namespace Peekaloo.Engine.Web;

/// <summary>Keeps the addresses instead of opening them: headless runs and tests never start a browser.</summary>
public sealed class RecordingUrlLauncher : IUrlLauncher
{
    readonly List<string> _opened = new();

    public void Launch(Uri url) { lock (_opened) _opened.Add(url.AbsoluteUri); }

    public IReadOnlyList<string> Opened { get { lock (_opened) return _opened.ToArray(); } }
}
