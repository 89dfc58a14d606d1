using BenchmarkDotNet.Running;

// dotnet run -c Release --project bench/World.Benchmarks -- --filter '*StreetCrowdFrame*' --job short
// dotnet run -c Release --project bench/World.Benchmarks -- --filter '*StreetPropsFrame*' --job short
// dotnet run -c Release --project bench/World.Benchmarks -- --filter '*DealerCombineFrame*' --job short
// xvfb-run -a dotnet run -c Release --project bench/World.Benchmarks -- --filter '*StreetCrowdWindow*' --job short
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

public partial class Program;
