using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SettledSceneFrame*' --job short
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SceneMoveFrame*'
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SceneWindowFrame*'   (SCENES=street,street-200 for a few)
BenchmarkSwitcher.FromAssembly(typeof(Scenes.Benchmarks.SettledSceneFrameBenchmark).Assembly).Run(args);
