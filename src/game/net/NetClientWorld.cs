using System.Numerics;
using Game.Autoplay;

namespace Game.Net;

/// <summary>
/// A client's picture of the host's round. Other units are shown a tenth of a second in the past,
/// between the two snapshots around that moment, so they glide although snapshots come 20 times a
/// second and some are lost. The client's own unit is predicted: the host's last word on it plus the
/// stick moves the host had not applied yet, replayed every time a snapshot arrives.
/// </summary>
public sealed class NetClientWorld
{
    /// <summary>How far behind the newest snapshot the other units are shown.</summary>
    public const float InterpolationDelay = 0.1f;
    const int History = 4;
    const int PendingCapacity = 256;

    readonly NetSnapshot[] _history = new NetSnapshot[History];
    readonly NetRoundStart _start = new();
    readonly NetInput[] _pending = new NetInput[PendingCapacity];
    readonly float[] _pendingDt = new float[PendingCapacity];
    readonly Vector2[] _shown = new Vector2[NetProtocol.MaxUnits];
    int _pendingStart;
    int _pendingCount;
    int _snapshots;
    float _serverTime;
    float _ownX, _ownZ, _ownHeading;

    public NetClientWorld()
    {
        for (int i = 0; i < History; i++) _history[i] = new NetSnapshot();
    }

    public bool HasRound { get; private set; }
    public ushort Round => _start.Round;
    public RoundKind Kind => _start.Kind;
    public int Level => _start.Level;
    public int UnitCount => _start.UnitCount;
    /// <summary>The unit this client plays, or −1 (watching).</summary>
    public int OwnUnit => _start.YourUnit == NetProtocol.NoOwner ? -1 : _start.YourUnit;
    public bool IsSeeker(int unit) => _start.IsSeeker[unit];
    public int OwnerOf(int unit) => _start.Owner[unit] == NetProtocol.NoOwner ? -1 : _start.Owner[unit];
    /// <summary>The skin the host has the unit wear.</summary>
    public NetWear WearOf(int unit) => _start.Wear[unit];
    public int SnapshotCount => _snapshots;

    /// <summary>The newest snapshot (the host's latest word).</summary>
    internal NetSnapshot Latest => _history[0];

    public NetRoundPhase Phase => _snapshots > 0 ? Latest.Phase : NetRoundPhase.Between;
    public float Elapsed => _snapshots > 0 ? Latest.Elapsed : 0f;
    /// <summary>The host's round clock as shown here: the newest snapshot's, run on by the frames since, so it ticks smoothly between snapshots.</summary>
    public float Clock => _snapshots > 0 ? _serverTime : 0f;
    public float StartDelay => _start.StartDelay;
    public float Duration => _start.Duration;
    public float RemainingSeconds => MathF.Max(0f, _start.StartDelay + _start.Duration - Elapsed);
    public bool IsCaught(int unit) => _snapshots > 0 && unit < Latest.UnitCount && Latest.Units[unit].IsCaught;
    public bool IsVisible(int unit) => _snapshots > 0 && unit < Latest.UnitCount && Latest.Units[unit].IsVisible;
    public int CaughtCount { get { int n = 0; for (int i = 0; i < Latest.UnitCount && _snapshots > 0; i++) if (Latest.Units[i].IsCaught) n++; return n; } }
    public int CoinsOf(int slot) => _snapshots > 0 ? Latest.PlayerCoins[slot] : 0;

    /// <summary>Where the unit is shown now: predicted for the own unit, interpolated for the others.</summary>
    public Vector2 Position(int unit) => unit == OwnUnit ? new Vector2(_ownX, _ownZ) : _shown[unit];

    public float OwnHeading => _ownHeading;

    internal void Begin(NetRoundStart start)
    {
        start.CopyTo(_start);
        HasRound = true;
        _snapshots = 0;
        _pendingCount = 0;
        _serverTime = 0f;
    }

    internal void Apply(NetSnapshot snapshot)
    {
        // Snapshots of another round (late ones of the last, or sent before this one began) are not this round's.
        if (!HasRound || snapshot.Round != _start.Round || snapshot.Phase == NetRoundPhase.Between) return;
        // Sequenced delivery drops late ones, but a new round restarts the clock: the tick decides.
        if (_snapshots > 0 && snapshot.Tick <= Latest.Tick) return;
        var oldest = _history[History - 1];
        for (int i = History - 1; i > 0; i--) _history[i] = _history[i - 1];
        _history[0] = oldest;
        snapshot.CopyTo(oldest);
        _snapshots++;
        if (snapshot.Elapsed > _serverTime) _serverTime = snapshot.Elapsed;
        Reconcile();
    }

    /// <summary>Advances the shown time by a frame and places the other units.</summary>
    internal void Advance(float dt)
    {
        if (_snapshots == 0) return;
        _serverTime = MathF.Min(_serverTime + dt, Latest.Elapsed + 0.5f);
        float t = _serverTime - InterpolationDelay;
        int newer = 0;
        int older = -1;
        for (int i = 0; i < Math.Min(_snapshots, History); i++)
        {
            if (_history[i].Elapsed <= t) { older = i; break; }
            newer = i;
        }
        var a = older >= 0 ? _history[older] : _history[Math.Min(_snapshots, History) - 1];
        var b = _history[newer];
        float span = b.Elapsed - a.Elapsed;
        float k = span > 1e-5f ? Math.Clamp((t - a.Elapsed) / span, 0f, 1f) : 1f;
        int count = Math.Min(a.UnitCount, b.UnitCount);
        for (int i = 0; i < count; i++)
            _shown[i] = Vector2.Lerp(new Vector2(a.Units[i].X, a.Units[i].Z), new Vector2(b.Units[i].X, b.Units[i].Z), k);
    }

    /// <summary>Moves the own unit by this frame's stick at once, and keeps the move to replay until the host confirms it.</summary>
    internal void Predict(in NetInput input, float dt)
    {
        if (_pendingCount == PendingCapacity) { _pendingStart = (_pendingStart + 1) % PendingCapacity; _pendingCount--; }
        int at = (_pendingStart + _pendingCount) % PendingCapacity;
        _pending[at] = input;
        _pendingDt[at] = dt;
        _pendingCount++;
        if (OwnUnit >= 0 && !IsCaught(OwnUnit) && Phase == NetRoundPhase.Playing)
            NetSteering.Step(ref _ownX, ref _ownZ, ref _ownHeading, input.Horizontal, input.Vertical, _start.Speed, _start.TurnSpeed, dt);
    }

    void Reconcile()
    {
        int own = OwnUnit;
        var latest = Latest;
        while (_pendingCount > 0 && _pending[_pendingStart].Sequence <= latest.Acknowledged)
        {
            _pendingStart = (_pendingStart + 1) % PendingCapacity;
            _pendingCount--;
        }
        if (own < 0 || own >= latest.UnitCount) return;
        ref var u = ref latest.Units[own];
        _ownX = u.X;
        _ownZ = u.Z;
        _ownHeading = u.Heading;
        if (u.IsCaught || latest.Phase != NetRoundPhase.Playing) return;
        for (int i = 0; i < _pendingCount; i++)
        {
            int at = (_pendingStart + i) % PendingCapacity;
            NetSteering.Step(ref _ownX, ref _ownZ, ref _ownHeading, _pending[at].Horizontal, _pending[at].Vertical, _start.Speed, _start.TurnSpeed, _pendingDt[at]);
        }
    }
}
