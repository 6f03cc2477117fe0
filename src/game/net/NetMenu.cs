using System.Net;
using System.Text;
using Peekaloo.Engine;
using Peekaloo.Engine.UI;

namespace Game.Net;

/// <summary>
/// The menu's way into networked play. HOST starts hosting and shows the lobby: the addresses and
/// join codes to give the others, who is in with which skins and who is ready, who seeks in the
/// next hide round (the host steps through "in turn" and each player), the level; OK goes back to
/// the menu, where HIDE or SEEK starts a round. The start does not wait for anyone: a player who
/// walked away must not hold up the others, so the lobby and a message at the start name whoever
/// is not ready. JOIN looks for games on the local network and joins the one chosen, or the address
/// or join code typed into its line. A joined game shows the host's lobby with READY, each round's
/// results for everyone (on the host's screen too), and why it ended when the host leaves or refuses.
/// </summary>
public sealed class NetMenu : Component
{
    public const string HostText = "HOST";
    public const string JoinText = "JOIN";
    public const int DefaultPort = 9050;
    const int RefreshFrames = 15;
    const string FieldHint = "Type an address or join code";

    enum Page { Lobby, Search, Joined, Result, Message }

    readonly List<string> _choices = new();
    readonly List<NetFoundGame> _games = new();
    readonly NetTextField _field = new();
    NetPanel? _panel;
    NetSearch? _search;
    Page _page;
    int _refresh;
    int _reportsSeen;
    int _hostReportsSeen;
    string _message = "";
    string _entryError = "";
    bool _typing;
    bool _typingFresh;
    NetClientState _lastClientState = NetClientState.Joining;

    public NetPanel? Panel => _panel;
    /// <summary>The port games are hosted on and looked for (0 hosts on any free port).</summary>
    public int Port { get; set; } = DefaultPort;
    public UiButton? HostButton { get; private set; }
    public UiButton? JoinButton { get; private set; }
    /// <summary>True while keys go into the join line.</summary>
    public bool Typing => _typing;
    public NetTextField Field => _field;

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
        WatchHost();
        if (_typing) Type();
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
        _panel.Field.Clicked.Add(OnFieldClicked);
        menu.BtnHide.Clicked.Add(OnHostStarts);
        menu.BtnSeek.Clicked.Add(OnHostStarts);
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
        if (_page == Page.Lobby && index == 0 && Play?.Host is { } host)
        {
            host.CycleSeekerChoice();
            Refresh();
            return;
        }
        if (_page != Page.Search || index >= _games.Count) return;
        var game = _games[index];
        Join(game.EndPoint.Address.ToString(), game.EndPoint.Port);
    }

    void Join(string address, int port)
    {
        StopTyping();
        try { NetPlay.StartJoining(SceneObject.Engine, address, port); }
        catch (Exception e) when (e is System.Net.Sockets.SocketException or ArgumentException or InvalidOperationException)
        {
            _message = $"Cannot join {address}:{port}: {e.Message}";
            Open(Page.Message);
            return;
        }
        CloseSearch();
        _reportsSeen = 0;
        Open(Page.Joined);
    }

    void OnActionClicked()
    {
        if (_page == Page.Search) { StopTyping(); Search(); return; }
        if (_page == Page.Joined && Play?.Client is { State: NetClientState.Lobby } client)
        {
            client.SetReady(!client.IsReady);
            return;
        }
        _panel!.Show(false);
    }

    void OnCloseClicked()
    {
        StopTyping();
        CloseSearch();
        _panel!.Show(false);
    }

    /// <summary>Starts typing into the join line (a click on it, or Enter while it has the focus).</summary>
    public void OnFieldClicked()
    {
        if (_page != Page.Search || _typing) return;
        _typing = true;
        // The press that started the typing is not typed.
        _typingFresh = true;
        if (Focus is { } focus) focus.Suspended = true;
        _entryError = "";
        Refresh();
    }

    void Type()
    {
        if (!_panel!.IsShown || _page != Page.Search) { StopTyping(); return; }
        if (_typingFresh) { _typingFresh = false; return; }
        int before = _field.Length;
        switch (_field.Read(SceneObject.Engine.Get<InputState>()))
        {
            case NetTyping.Cancelled:
                StopTyping();
                Refresh();
                return;
            case NetTyping.Submitted:
                JoinTyped();
                return;
        }
        if (_field.Length != before) { _entryError = ""; Refresh(); }
    }

    /// <summary>Joins the game at the address or code typed, or says what is wrong with it.</summary>
    public void JoinTyped()
    {
        var text = _field.Text.Trim();
        if (!NetAddress.TryParseEntry(text, Port, out string host, out int port))
        {
            _entryError = text.Length == 0 ? NetAddress.EntryHelp : $"\"{text}\" is neither an address nor a join code. {NetAddress.EntryHelp}";
            Refresh();
            return;
        }
        _entryError = "";
        Join(host, port);
    }

    void StopTyping()
    {
        if (!_typing) return;
        _typing = false;
        if (Focus is { } focus) focus.Suspended = false;
    }

    UiFocus? Focus => SceneObject.Engine.TryGet<UiSystem>(out var ui) ? ui.Focus : null;

    // The host starts a round from the menu: whoever is not ready is named, so nobody is surprised.
    void OnHostStarts()
    {
        if (Play?.Host is not { ClientCount: > 0 } host) return;
        var waiting = NetLobbyText.NotReady(host.Lobby, NetProtocol.HostSlot);
        if (waiting.Length > 0) global::Toast.ShowToast("Not ready, playing anyway: " + waiting, global::Toast.POSITION.TOP, global::Toast.LENGTH.LONG);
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

    // A host's card shows everyone's result when a round is decided, as the clients' cards do.
    void WatchHost()
    {
        var host = NetPlay.Of(SceneObject.Engine)?.Host;
        if (host == null || host.Reports.Count <= _hostReportsSeen) return;
        _hostReportsSeen = host.Reports.Count;
        Open(Page.Result);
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
        // The round shows on the level: the lobby's card steps aside for it.
        if (client.State == NetClientState.InRound && _lastClientState != NetClientState.InRound)
        {
            if (LevelView.Instance is { } shown && shown.SceneObject.Scene.BuildIndex != client.World.Level) Open(Page.Joined);
            else if (_page == Page.Joined) _panel!.Show(false);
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
        _panel!.ShowField(_page == Page.Search ? FieldText() : null);
        switch (_page)
        {
            case Page.Lobby:
                if (play?.Host is { } host) _choices.Add(SeekerChoiceLabel(host));
                _panel!.Fill("HOSTING", LobbyText(play?.Host), _choices, "OK");
                break;
            case Page.Search:
                _games.Clear();
                if (_search != null)
                    for (int i = 0; i < _search.Found.Count && _games.Count < NetPanel.Choices; i++) _games.Add(_search.Found[i]);
                foreach (var g in _games) _choices.Add($"{g.HostName}  {g.Players}/{g.MaxPlayers}");
                var found = _games.Count == 0 ? "Looking for games on this network..." : "Games on this network:";
                _panel!.Fill("JOIN", _entryError.Length > 0 ? _entryError + "\n\n" + found : found, _choices, "SEARCH AGAIN");
                break;
            case Page.Joined:
                _panel!.Fill("JOINED", JoinedText(play?.Client), _choices, play?.Client is { State: NetClientState.Lobby } c ? (c.IsReady ? "NOT READY" : "READY") : "OK");
                break;
            case Page.Result:
                _panel!.Fill("ROUND OVER", ResultText(play), _choices, "OK");
                break;
            default:
                _panel!.Fill("NETWORK", _message, _choices, "OK");
                break;
        }
    }

    string FieldText()
    {
        if (_typing) return _field.Text + "_";
        return _field.Length > 0 ? _field.Text : FieldHint;
    }

    static string SeekerChoiceLabel(NetHostSession host) =>
        "Seeker: " + (host.SeekerChoice == NetLobby.InTurn ? "in turn" : host.NameOf(host.SeekerChoice) ?? "in turn");

    static string LobbyText(NetHostSession? host)
    {
        if (host == null) return "";
        var s = new StringBuilder();
        foreach (var address in NetAddress.LocalAddresses())
            s.Append(address).Append(':').Append(host.Port).Append("   code ").Append(NetJoinCode.Encode(address, host.Port)).Append('\n');
        var lobby = host.Lobby;
        s.Append('\n');
        NetLobbyText.Players(s, lobby, NetProtocol.HostSlot);
        s.Append(NetLobbyText.Seeker(lobby, NetProtocol.HostSlot)).Append("; you seek in seek rounds\n");
        if (lobby.LevelTitle.Length > 0) s.Append(lobby.LevelTitle).Append('\n');
        var waiting = NetLobbyText.NotReady(lobby, NetProtocol.HostSlot);
        if (host.ClientCount == 0) s.Append("Waiting for players to join.");
        else s.Append(waiting.Length > 0 ? "Not ready yet: " + waiting : "Everyone is ready: start with HIDE or SEEK.");
        return s.ToString();
    }

    static string JoinedText(NetClientSession? client)
    {
        if (client == null) return "";
        switch (client.State)
        {
            case NetClientState.Joining: return "Joining...";
            case NetClientState.InRound: return RoundText(client);
            case NetClientState.Menu: return client.Message ?? "";
        }
        if (client.Lobby is not { } lobby) return "In the game. Waiting for the host to start a round.";
        var s = new StringBuilder();
        s.Append("In ").Append(NetLobbyText.Capital(NetLobbyText.NameOf(lobby, NetProtocol.HostSlot, client.Slot))).Append("'s game:\n");
        NetLobbyText.Players(s, lobby, client.Slot);
        s.Append(NetLobbyText.Seeker(lobby, client.Slot)).Append('\n');
        if (lobby.LevelTitle.Length > 0) s.Append(lobby.LevelTitle).Append('\n');
        if (LevelView.Instance is { } shown && shown.SceneObject.Scene.BuildIndex != lobby.Level)
            s.Append("This game has ").Append(NetLevelTitle.Of(shown)).Append(" open. ").Append(SameLevelHint).Append('\n');
        s.Append(client.IsReady ? "You are ready: the host starts the round." : "Press READY when you are.");
        return s.ToString();
    }

    // A round on a level this game has not loaded cannot be shown on it: said plainly, with the way out.
    const string SameLevelHint = "Both computers need the same level open at the menu; today's daily level is the same on both.";

    static string RoundText(NetClientSession client)
    {
        var shown = LevelView.Instance;
        if (!client.World.HasRound || shown == null || shown.SceneObject.Scene.BuildIndex == client.World.Level) return "A round is under way.";
        var title = client.Lobby is { } lobby && lobby.Level == client.World.Level && lobby.LevelTitle.Length > 0 ? lobby.LevelTitle : "another level";
        return $"A round is under way on {title}, and this game has {NetLevelTitle.Of(shown)} open, so it cannot be shown here. "
            + SameLevelHint;
    }

    static string ResultText(NetPlay? play)
    {
        var reports = play?.Client?.Reports ?? play?.Host?.Reports;
        if (reports == null || reports.Count == 0) return "";
        var report = reports[^1];
        int you = play!.Client?.Slot ?? NetProtocol.HostSlot;
        var lobby = play.Client != null ? play.Client.Lobby : play.Host!.Lobby;
        var s = new StringBuilder();
        s.Append(report.Kind == Game.Autoplay.RoundKind.Hide ? "Hide round" : "Seek round").Append(", ");
        if (lobby != null && lobby.Level == report.Level && lobby.LevelTitle.Length > 0) s.Append(lobby.LevelTitle);
        else s.Append("level ").Append(report.Level - 1);
        s.Append("\n\n");
        foreach (var p in report.Players)
        {
            var name = NetLobbyText.NameOf(lobby, p.Slot, you);
            s.Append(p.Slot == you ? "You" : name);
            s.Append(p.IsSeeker ? " (seeker): " : " (hider): ").Append(p.Won ? "won" : "lost");
            s.Append(", ").Append(p.Coins).Append(p.Coins == 1 ? " coin" : " coins");
            if (p.Left) s.Append(", left");
            s.Append('\n');
        }
        return s.ToString();
    }

    protected override void OnDestroyed()
    {
        StopTyping();
        CloseSearch();
    }
}
