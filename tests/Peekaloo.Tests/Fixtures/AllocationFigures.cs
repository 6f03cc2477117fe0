namespace Peekaloo.Tests.Fixtures;

/// <summary>
/// Tests that count the bytes a frame allocates. The heap they count on is the process's: with
/// games running on other threads a frame now and then showed a few kilobytes it never shows alone
/// (no collection counted in it), so these measure alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationFigures
{
    public const string Name = "allocation figures";
}
