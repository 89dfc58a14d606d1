using BenchmarkDotNet.Running;
using Scenes.Benchmarks;

// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SettledSceneFrame*' --job short
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SceneMoveFrame*'
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*FirstFrame*'
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --profile-moves [runs] ["home to street" …]
// dotnet run -c Release --project bench/Scenes.Benchmarks -- --census-bytes [home slot …]   (which steps of a settled scene allocate)
// xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project bench/Scenes.Benchmarks -- --filter '*SceneWindowFrame*'   (SCENES=street,street-200 for a few; street-parts, street-200-parts draw the crowd part by part as their reference)
if (args.Length > 0 && args[0] == MoveProfileRun.Switch) return MoveProfileRun.Run(args);
if (args.Length > 0 && args[0] == AllocationCensusRun.Switch) return AllocationCensusRun.Run(args);
BenchmarkSwitcher.FromAssembly(typeof(SettledSceneFrameBenchmark).Assembly).Run(args);
return 0;
