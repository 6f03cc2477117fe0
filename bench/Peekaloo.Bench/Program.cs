using Peekaloo.Bench;

return BenchmarkRunner.Main(args);
