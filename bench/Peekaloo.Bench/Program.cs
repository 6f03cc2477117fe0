/*
 * Passes the command line to BenchmarkRunner and returns its result as exit code.
 */
using Peekaloo.Bench;

return BenchmarkRunner.Run(args);
