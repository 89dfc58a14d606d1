using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/Engine.Raylib.Benchmarks -- --filter '*'
// The painter benchmark draws into a hidden window: on a machine without a display, run it under xvfb-run.
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
