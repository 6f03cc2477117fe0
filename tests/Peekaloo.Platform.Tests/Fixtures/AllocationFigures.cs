namespace Peekaloo.Platform.Tests.Fixtures;

/// <summary>
/// Tests that count the bytes their thread allocates. Side by side with other tests, a run now and
/// then charged a thread a few kilobytes it never shows alone (the runtime's own work done on the
/// waiting thread), so these measure alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AllocationFigures
{
    public const string Name = "allocation figures";
}
