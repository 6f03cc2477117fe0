using Game.Autoplay;

namespace Peekaloo.Bench;

/// <summary>One round of the balance table: a level (build index), the kind of round, the computer's skill and the seed.</summary>
public sealed record BalanceJob(int Level, RoundKind Kind, PlayerSkill Skill, int Seed);
