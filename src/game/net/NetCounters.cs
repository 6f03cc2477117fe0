namespace Game.Net;

/// <summary>What the host threw away, by reason. Nothing dropped is ever acted on.</summary>
public sealed class NetCounters
{
    /// <summary>Wrong size, unknown kind, a value out of range.</summary>
    public int Malformed { get; internal set; }
    /// <summary>Input for a unit the sender does not play.</summary>
    public int Foreign { get; internal set; }
    /// <summary>More messages than a player can send.</summary>
    public int Flooded { get; internal set; }
    /// <summary>Input older than one already applied (reordered on the way).</summary>
    public int Stale { get; internal set; }
    /// <summary>Skin ids the catalogue does not have (the player wears the first skin instead).</summary>
    public int UnknownSkins { get; internal set; }
    /// <summary>Join requests turned down.</summary>
    public int Refused { get; internal set; }

    public int Dropped => Malformed + Foreign + Flooded + Stale + UnknownSkins;
}
