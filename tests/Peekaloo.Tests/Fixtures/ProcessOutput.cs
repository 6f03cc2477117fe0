namespace Peekaloo.Tests.Fixtures;

/// <summary>
/// Tests that read the engine log's sinks or the console. Both are one per process: beside other
/// games (each ad manager switches the log off at start) their lines would come and go, so these
/// run alone, after the tests that run side by side.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessOutput
{
    public const string Name = "the process's log and console";
}
