namespace Peekaloo.Platform.Tests.Fixtures;

/// <summary>
/// Tests that listen to the process-wide log, which hears every engine: side by side with other
/// tests, their lines would land in it too. These run alone, after the tests that run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessOutput
{
    public const string Name = "process output";
}
