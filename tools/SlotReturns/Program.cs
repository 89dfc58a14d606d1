using System.Globalization;
using System.Text.RegularExpressions;
using Zqc.Slots.Sim;

// Measures each machine's return to player on independent seeds until its standard error is under the target,
// and writes the figure into the machine's definition. Run from the repository root:
//   dotnet run -c Release --project tools/SlotReturns -- [machine ids...] [--target 0.0009] [--seeds 8]
var ids = new List<int>();
var target = 0.0009;
var seedCount = 8;
var batch = 200_000L;
var maxRounds = 400_000_000L;
var write = true;
// Rounds a second one seed plays here, below which a machine counts as slow.
const double SlowRoundsPerSecond = 30_000;
for (var i = 0; i < args.Length; i++)
{
    var ok = true;
    switch (args[i])
    {
        case "--target": ok = TryValue(args, ref i, out target); break;
        case "--seeds": ok = TryValue(args, ref i, out seedCount); break;
        case "--batch": ok = TryValue(args, ref i, out batch); break;
        case "--max": ok = TryValue(args, ref i, out maxRounds); break;
        case "--dry": write = false; break;
        default:
            ok = int.TryParse(args[i], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id);
            if (ok) ids.Add(id);
            break;
    }
    if (ok) continue;
    // A mistyped argument ends the run before any machine file is touched.
    Console.Error.WriteLine($"'{args[i]}' is not understood here: give machine ids, --target N, --seeds N, --batch N, --max N or --dry");
    return 2;
}
var folder = Path.Combine("content", "Slots", "Machines");
if (!Directory.Exists(folder))
{
    Console.Error.WriteLine($"no {folder} here: run from the repository root");
    return 2;
}
if (ids.Count == 0)
{
    foreach (var file in Directory.EnumerateFiles(folder, "machine-*.json").Order())
    {
        // A file whose name carries no machine number is not a definition of this tool's; it is named and passed over.
        if (int.TryParse(Path.GetFileNameWithoutExtension(file)["machine-".Length..], NumberStyles.Integer, CultureInfo.InvariantCulture, out var id)) ids.Add(id);
        else Console.Error.WriteLine($"{file}: no machine number in the name; passed over");
    }
    ids.Sort();
}

var failed = 0;
foreach (var id in ids)
{
    var path = Path.Combine(folder, $"machine-{id}.json");
    var text = File.ReadAllText(path);
    if (!SlotMachineDefinition.TryRead(text, out var definition, out var error) || !SlotReturns.TryCreate(definition, 1, out _, out _, out error))
    {
        Console.Error.WriteLine($"machine {id}: {error}");
        failed++;
        continue;
    }
    // Seeds of their own per machine, apart from the check's seed.
    var checkSeed = id * 1000 + 999;
    string record;
    if (SlotReturns.IsPlainLineMachine(definition))
    {
        // A plain line machine is counted over every stop tuple: no seeds, no sampling error.
        if (!SlotReturns.TryExact(definition, out var exact, out error))
        {
            Console.Error.WriteLine($"machine {id}: {error}");
            failed++;
            continue;
        }
        Console.WriteLine($"machine {id}: exact return {exact.Mean:0.000000} over {exact.Rounds:N0} stop tuples");
        if (exact.Mean >= 1) Console.Error.WriteLine($"machine {id}: returns {exact.Mean:0.0000}, not under 100 percent");
        record = Record(exact.Mean.ToString("0.000000", CultureInfo.InvariantCulture), 0, "exact", exact.Rounds, null, checkSeed, 200_000);
    }
    else
    {
        var seeds = Enumerable.Range(1, seedCount).Select(s => id * 1000 + s).ToArray();
        var perSeed = new SlotReturnSample[seedCount];
        var started = System.Diagnostics.Stopwatch.StartNew();
        SlotReturnSample total;
        // Each seed plays on from where it stopped: one generator per seed over the whole run.
        var pools = SlotJackpotTiers.ReturnShare(definition);
        var runs = seeds.Select(seed => SlotReturns.TryCreate(definition, seed, out var logic, out var host, out _) ? (logic, host) : throw new InvalidOperationException()).ToArray();
        do
        {
            Parallel.For(0, seedCount, s => perSeed[s] += SlotReturns.Play(runs[s].logic, runs[s].host, batch, pools));
            total = perSeed.Aggregate(default(SlotReturnSample), (a, b) => a + b);
            Console.WriteLine($"machine {id}: {total.Rounds:N0} rounds, return {total.Mean:0.00000} ± {total.StandardError:0.00000} ({started.Elapsed.TotalSeconds:0} s)");
        }
        while (total.StandardError >= target && total.Rounds < maxRounds);
        var spread = string.Join(" ", perSeed.Select(p => p.Mean.ToString("0.0000", CultureInfo.InvariantCulture)));
        Console.WriteLine($"machine {id}: per seed {spread}");
        if (total.StandardError >= target) Console.Error.WriteLine($"machine {id}: standard error {total.StandardError:0.00000} still at or over {target} after {total.Rounds:N0} rounds");
        if (total.Mean + 3 * total.StandardError >= 1) Console.Error.WriteLine($"machine {id}: returns {total.Mean:0.0000}, not under 100 percent");
        // The check replays its rounds serially in the test run: a slow machine checks on half as many.
        var perSeedRate = total.Rounds / seedCount / Math.Max(started.Elapsed.TotalSeconds, 1e-3);
        var checkRounds = perSeedRate < SlowRoundsPerSecond ? 100_000 : 200_000;
        record = Record(total.Mean.ToString("0.0000", CultureInfo.InvariantCulture), total.StandardError, "measured", total.Rounds / seedCount, seeds, checkSeed, checkRounds);
    }
    if (!write) continue;
    var existing = new Regex("\"rtp\"\\s*:\\s*\\{[^{}]*\\}");
    var updated = existing.IsMatch(text)
        ? existing.Replace(text, record.TrimStart(), 1)
        : text[..text.LastIndexOf('}')].TrimEnd() + ",\n" + record + "\n}\n";
    File.WriteAllText(path, updated);
}
return failed == 0 ? 0 : 1;

// The number after an option; false when it is missing or not a number.
static bool TryValue<T>(string[] args, ref int i, out T value) where T : struct, IParsable<T>
{
    value = default;
    if (i + 1 >= args.Length) return false;
    return T.TryParse(args[++i], CultureInfo.InvariantCulture, out value);
}

// The "rtp" block of a machine's file; a counted return names no seeds.
static string Record(string value, double standardError, string method, long rounds, int[]? seeds, int checkSeed, int checkRounds)
{
    var seedLine = seeds is null ? "" : $"\n    \"seeds\": [{string.Join(", ", seeds)}],";
    return string.Create(CultureInfo.InvariantCulture, $$"""
      "rtp": {
        "value": {{value}},
        "standardError": {{standardError:0.00000}},
        "method": "{{method}}",
        "measuredRounds": {{rounds}},{{seedLine}}
        "checkSeed": {{checkSeed}},
        "checkRounds": {{checkRounds}}
      }
    """).TrimEnd();
}
