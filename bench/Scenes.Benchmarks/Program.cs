using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SettledSceneFrame*' --job short
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SceneMoveFrame*'
BenchmarkSwitcher.FromAssembly(typeof(Scenes.Benchmarks.SettledSceneFrameBenchmark).Assembly).Run(args);
