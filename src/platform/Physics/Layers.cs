namespace Peekaloo.Engine;

/// <summary>
/// The named physics layers and their masks. A scene object's <see cref="SceneObject.Layer"/> holds
/// one of these numbers; queries take a mask with one bit per layer.
/// </summary>
public static class Layers
{
    public const int Default = 0;
    /// <summary>Hiders that can be caught.</summary>
    public const int Victim = 1;
    /// <summary>Power-ups and the invisible player.</summary>
    public const int PowerUp = 2;
    /// <summary>Walls and furniture (any scenery layer but "Victim" blocks sight).</summary>
    public const int Wall = 3;
    /// <summary>Door leaves: they block sight but never push bodies and are not navigation obstacles.</summary>
    public const int Door = 4;
    /// <summary>Left out of the default query mask (decoration, floors).</summary>
    public const int Ignore = 5;

    public const int Count = 32;

    static readonly string[] Names = { "Default", "Victim", "PowerUp", "Wall", "Door", "Ignore" };

    /// <summary>Every layer.</summary>
    public const int Everything = ~0;
    /// <summary>No layer.</summary>
    public const int Nothing = 0;

    /// <summary>The mask queries use when the caller names none: every layer but "Ignore".</summary>
    public const int DefaultQueryMask = ~(1 << Ignore);

    /// <summary>Layer number of a name, or −1 when no layer has that name.</summary>
    public static int NameToLayer(string? name)
    {
        if (name is null) return -1;
        for (int i = 0; i < Names.Length; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    /// <summary>Name of a layer number, or the empty text for an unnamed or invalid layer.</summary>
    public static string LayerToName(int layer) => layer >= 0 && layer < Names.Length ? Names[layer] : "";

    /// <summary>Mask with the bit of one layer (0 for an invalid number).</summary>
    public static int Mask(int layer) => layer >= 0 && layer < Count ? 1 << layer : 0;

    /// <summary>Mask of the named layers; unknown names add nothing.</summary>
    public static int GetMask(params ReadOnlySpan<string> names)
    {
        int mask = 0;
        foreach (var name in names) mask |= Mask(NameToLayer(name));
        return mask;
    }

    /// <summary>Does the mask include the layer?</summary>
    public static bool Contains(int mask, int layer) => (mask & Mask(layer)) != 0;
}
