using System.Net;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Net;

/// <summary>
/// The menu's way into networked play. HOST starts hosting and shows the lobby: the addresses and
/// join codes to give the others, who is in, who seeks in the next hide round, the level, and READY
/// to go back to the menu and start a round with HIDE or SEEK. JOIN looks for games on the local
/// network and joins the one chosen. A joined game shows each round's results for everyone, and
/// why it ended when the host leaves or refuses.
/// </summary>
public sealed class NetMenu : Component
{
    public const string HostText = "HOST";
    public const string JoinText = "JOIN";
    public const int DefaultPort = 9050;
    const int RefreshFrames = 30;

    enum Page { Lobby, Search, Joined, Result, Message }

    readonly List<string> _choices = new();
    readonly List<NetFoundGame> _games = new();
    NetPanel? _panel;
    NetSearch? _search;
    Page _page;
    int _refresh;
    int _reportsSeen;
    string _message = "";
    NetClientState _lastClientState = NetClientState.Joining;

    public NetPanel? Panel => _panel;
    /// <summary>The port games are hosted on and looked for (0 hosts on any free port).</summary>
    public int Port { get; set; } = DefaultPort;
    public UiButton? HostButton { get; private set; }
    public UiButton? JoinButton { get; private set; }

    internal static NetMenu Create()
    {
        var obj = new SceneObject("Network menu");
        obj.KeepAlive();
        return obj.AddComponent<NetMenu>();
    }

    protected override void OnFrame()
    {
        if (_panel == null && !TryBuild()) return;
        _search?.Poll();
        WatchClient();
        if (_panel!.IsShown && --_refresh <= 0) Refresh();
    }

    bool TryBuild()
    {
        var menu = SceneObject.Engine.FindFirst<GameStartBehaviour>()?.Context?.Get<GameView>().MenuHud;
        if (menu == null) return false;
        (HostButton, JoinButton) = NetPanelBuilder.MenuButtons(menu);
        HostButton.Clicked.Add(OnHostClicked);
        JoinButton.Clicked.Add(OnJoinClicked);
        _panel = NetPanelBuilder.Build();
        for (int i = 0; i < _panel.ChoiceButtons.Length; i++)
        {
            int index = i;
            _panel.ChoiceButtons[i].Clicked.Add(() => OnChoiceClicked(index));
        }
        _panel.ActionButton.Clicked.Add(OnActionClicked);
        _panel.CloseButton.Clicked.Add(OnCloseClicked);
        return true;
    }

    NetPlay? Play => NetPlay.Of(SceneObject.Engine) is { IsOver: false } play ? play : null;

    public void OnHostClicked()
    {
        if (Play?.Client != null) { Open(Page.Joined); return; }
        if (Play == null)
        {
            try { NetPlay.StartHosting(SceneObject.Engine, Port); }
            catch (InvalidOperationException e) { _message = e.Message; Open(Page.Message); return; }
        }
        Open(Page.Lobby);
    }

    public void OnJoinClicked()
    {
        if (Play?.Host != null) { Open(Page.Lobby); return; }
        if (Play?.Client != null) { Open(Page.Joined); return; }
        _search ??= new NetSearch();
        _games.Clear();
        Search();
        Open(Page.Search);
    }

    void Search()
    {
        _search!.Broadcast(Port);
        // Broadcasts do not come back to this computer: ask it too.
        _search.Ask(new IPEndPoint(IPAddress.Loopback, Port));
    }

    void OnChoiceClicked(int index)
    {
        if (_page != Page.Search || index >= _games.Count) return;
        var game = _games[index];
        NetPlay.StartJoining(SceneObject.Engine, game.EndPoint.Address.ToString(), game.EndPoint.Port);
        CloseSearch();
        _reportsSeen = 0;
        Open(Page.Joined);
    }

    void OnActionClicked()
    {
        if (_page == Page.Search) { Search(); return; }
        _panel!.Show(false);
    }

    void OnCloseClicked()
    {
        CloseSearch();
        _panel!.Show(false);
    }

    void CloseSearch()
    {
        _search?.Dispose();
        _search = null;
    }

    void Open(Page page)
    {
        _page = page;
        Refresh();
        _panel!.Show(true);
    }

    // A joined game opens the card by itself: after each round, and when it is over.
    void WatchClient()
    {
        var client = NetPlay.Of(SceneObject.Engine)?.Client;
        if (client == null) return;
        if (client.Reports.Count > _reportsSeen)
        {
            _reportsSeen = client.Reports.Count;
            Open(Page.Result);
        }
        if (client.State == NetClientState.Menu && _lastClientState != NetClientState.Menu)
        {
            _message = client.Message ?? "";
            Open(Page.Message);
        }
        _lastClientState = client.State;
    }

    void Refresh()
    {
        _refresh = RefreshFrames;
        _choices.Clear();
        var play = NetPlay.Of(SceneObject.Engine);
        switch (_page)
        {
            case Page.Lobby:
                _panel!.Fill("HOSTING", LobbyText(play?.Host), _choices, "READY");
                break;
            case Page.Search:
                _games.Clear();
                if (_search != null)
                    for (int i = 0; i < _search.Found.Count && _games.Count < NetPanel.Choices; i++) _games.Add(_search.Found[i]);
                foreach (var g in _games) _choices.Add($"{g.HostName}  {g.Players}/{g.MaxPlayers}");
                _panel!.Fill("JOIN", _games.Count == 0 ? "Looking for games on this network..." : "Games on this network:", _choices, "SEARCH AGAIN");
                break;
            case Page.Joined:
                _panel!.Fill("JOINED", JoinedText(play?.Client), _choices, "OK");
                break;
            case Page.Result:
                _panel!.Fill("ROUND OVER", ResultText(play?.Client), _choices, "OK");
                break;
            default:
                _panel!.Fill("NETWORK", _message, _choices, "OK");
                break;
        }
    }

    static string LobbyText(NetHostSession? host)
    {
        if (host == null) return "";
        var s = new StringBuilder();
        foreach (var address in NetAddress.LocalAddresses())
            s.Append(address).Append(':').Append(host.Port).Append("   code ").Append(NetJoinCode.Encode(address, host.Port)).Append('\n');
        s.Append("\nIn the game: you");
        for (int slot = 1; slot < NetProtocol.MaxPlayers; slot++)
            if (host.NameOf(slot) is string name) s.Append(", ").Append(name);
        s.Append('\n');
        int seeker = host.NextHideSeeker;
        s.Append("Seeks in the next hide round: ").Append(seeker > 0 ? host.NameOf(seeker) : "the computer").Append('\n');
        s.Append("You seek in seek rounds.\n");
        if (LevelView.Instance is { } level)
        {
            var scene = level.SceneObject.Scene;
            s.Append(scene.BuildIndex == Game.Daily.DailyLevel.BuildIndex(level.SceneObject.Engine.Scenes) ? "Today's daily level" : Game.UI.MenuHudLevelTitle.Of(scene));
        }
        return s.ToString();
    }

    static string JoinedText(NetClientSession? client)
    {
        if (client == null) return "";
        return client.State switch
        {
            NetClientState.Joining => "Joining...",
            NetClientState.InRound => "A round is under way.",
            NetClientState.Menu => client.Message ?? "",
            _ => "In the game. Waiting for the host to start a round.",
        };
    }

    static string ResultText(NetClientSession? client)
    {
        if (client == null || client.Reports.Count == 0) return "";
        var report = client.Reports[^1];
        var s = new StringBuilder();
        s.Append(report.Kind == Game.Autoplay.RoundKind.Hide ? "Hide round" : "Seek round").Append(", level ").Append(report.Level - 1).Append("\n\n");
        foreach (var p in report.Players)
        {
            s.Append(p.Slot == client.Slot ? "You" : p.Slot == NetProtocol.HostSlot ? "Host" : "Player " + p.Slot);
            s.Append(p.IsSeeker ? " (seeker): " : " (hider): ").Append(p.Won ? "won" : "lost");
            s.Append(", ").Append(p.Coins).Append(p.Coins == 1 ? " coin" : " coins");
            if (p.Left) s.Append(", left");
            s.Append('\n');
        }
        return s.ToString();
    }

    protected override void OnDestroyed() => CloseSearch();
}
