using Tollrun.Bench;

return BenchRunner.Run(args);
