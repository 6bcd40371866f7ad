using BenchmarkDotNet.Running;

// Every benchmark class in this assembly; pick with --filter (for example --filter *EngineFrame*).
BenchmarkSwitcher.FromAssembly(typeof(Lanebeat.Benchmarks.Engine.EngineFrameBenchmarks).Assembly).Run(args);
