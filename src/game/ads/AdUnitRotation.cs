using Peekaloo.Engine;

/// <summary>
/// Which ad-unit id of one kind loads next: the kind's ids in order of preference and an index into
/// them. A failed load moves on to the next id; what happens when the list runs out is the kind's
/// own rule. The list is read afresh each time, since the scene may replace or change it.
/// </summary>
sealed class AdUnitRotation
{
    readonly Func<List<string>> _ids;
    readonly string _emptyError;
    readonly string _advanceLogPrefix;

    public AdUnitRotation(Func<List<string>> ids, string kind, string advanceLogPrefix)
    {
        _ids = ids;
        _emptyError = $"No {kind} ad-unit ids are set: nothing is loaded.";
        _advanceLogPrefix = advanceLogPrefix;
    }

    public int Index { get; set; }

    public string CurrentId => _ids()[Index];

    /// <summary>An empty list would make every load fail on its first index; it is refused, loudly.</summary>
    public bool HasIds()
    {
        if (_ids().Count > 0) return true;
        EngineLog.Error(_emptyError);
        return false;
    }

    /// <summary>Puts an index that lies outside the list back on the first id; true when it had to.</summary>
    public bool BringIntoRange()
    {
        if (Index >= 0 && Index < _ids().Count) return false;
        Index = 0;
        return true;
    }

    /// <summary>Moves to the next id and says so; past the last one, back to the first, and false.</summary>
    public bool Advance()
    {
        Index++;
        if (Index < _ids().Count)
        {
            AdLog.Info(_advanceLogPrefix, Index);
            return true;
        }
        Index = 0;
        return false;
    }
}
