namespace Game.Autoplay;

/// <summary>
/// What a player of one skill can do: how late they react to what the screen shows, how far off
/// they judge a distance, how long they keep in mind what went off the screen, and which mistakes
/// they make. The computer player reads these and nothing else about its skill.
/// </summary>
public sealed record SkillProfile
{
    public required PlayerSkill Skill { get; init; }

    /// <summary>Seconds from something showing on the screen to the player acting on it.</summary>
    public required float ReactionSeconds { get; init; }

    /// <summary>A distance is judged up to this fraction too long or too short.</summary>
    public required float DistanceError { get; init; }

    /// <summary>Seconds the player keeps in mind where the seeker (or a hider) was once it left the screen.</summary>
    public required float MemorySeconds { get; init; }

    /// <summary>How much a hider cares for cover at a spot (0: picks open floor as readily as a corner).</summary>
    public required float CoverSense { get; init; }

    /// <summary>Chance that a hider sits tight when the seeker comes near without seeing it; otherwise it bolts, into the cone.</summary>
    public required float ScareSense { get; init; }

    /// <summary>Chance that a hider thinks of freeing a caged friend it can see.</summary>
    public required float RescueSense { get; init; }

    /// <summary>Seeker: follows doors swinging, coins vanishing and cages opening, not only footprints.</summary>
    public required bool ReadsSigns { get; init; }

    /// <summary>Hider: seconds it can sit still at a good spot before it must move on (infinity: as long as it is safe).</summary>
    public required float FidgetSeconds { get; init; }

    /// <summary>Seeker: how far off a footprint is noticed on the screen.</summary>
    public required float PrintReach { get; init; }

    /// <summary>Seeker: seconds a place it has looked over stays in mind as done.</summary>
    public required float SweepMemorySeconds { get; init; }

    /// <summary>Seeker: seconds spent turning round at a place before moving on.</summary>
    public required float ScanSeconds { get; init; }

    public static SkillProfile Novice { get; } = new()
    {
        Skill = PlayerSkill.Novice,
        ReactionSeconds = 0.4f,
        DistanceError = 0.3f,
        MemorySeconds = 1.5f,
        CoverSense = 0f,
        ScareSense = 0.35f,
        RescueSense = 0.2f,
        ReadsSigns = false,
        ScanSeconds = 0.3f,
        FidgetSeconds = 5f,
        PrintReach = 4f,
        SweepMemorySeconds = 6f,
    };

    public static SkillProfile Casual { get; } = new()
    {
        Skill = PlayerSkill.Casual,
        ReactionSeconds = 0.25f,
        DistanceError = 0.15f,
        MemorySeconds = 4f,
        CoverSense = 0.6f,
        ScareSense = 0.8f,
        RescueSense = 0.65f,
        ReadsSigns = true,
        ScanSeconds = 0.45f,
        FidgetSeconds = 14f,
        PrintReach = 8f,
        SweepMemorySeconds = 20f,
    };

    public static SkillProfile Expert { get; } = new()
    {
        Skill = PlayerSkill.Expert,
        ReactionSeconds = 0.15f,
        DistanceError = 0.05f,
        MemorySeconds = 10f,
        CoverSense = 1f,
        ScareSense = 1f,
        RescueSense = 1f,
        ReadsSigns = true,
        ScanSeconds = 0.55f,
        FidgetSeconds = float.PositiveInfinity,
        PrintReach = 100f,
        SweepMemorySeconds = 60f,
    };

    public static SkillProfile Of(PlayerSkill skill) => skill switch
    {
        PlayerSkill.Novice => Novice,
        PlayerSkill.Expert => Expert,
        _ => Casual,
    };

    /// <summary>"novice", "casual" or "expert"; anything else is refused.</summary>
    public static PlayerSkill Parse(string text) => text switch
    {
        "novice" => PlayerSkill.Novice,
        "casual" => PlayerSkill.Casual,
        "expert" => PlayerSkill.Expert,
        _ => throw new ArgumentException($"The computer player's skill is novice, casual or expert, not '{text}'.", nameof(text)),
    };
}
