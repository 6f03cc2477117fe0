namespace Peekaloo.Tests.Reliability;

/// <summary>The ways a file can come back broken: from a crash, a disk fault, a bad edit or an attacker.</summary>
public enum HostileKind
{
    Truncated,
    Random,
    Huge,
    DeeplyNested,
    WrongTyped,
    Empty,
    Mutated,
}
