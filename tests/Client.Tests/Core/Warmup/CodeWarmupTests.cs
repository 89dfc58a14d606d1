using System.Reflection;
using System.Reflection.Emit;
using System.Runtime;
using Engine;
using Zqc.DataModel;
using Zqc.Net.Commands;
using Zqc.Net.Json;
using Zqc.Warmup;

namespace Client.Tests.Core.Warmup;

/// <summary>
/// The start-up warm-up compiles the program's code and builds its JSON contracts ahead of their first use, off
/// the frame thread; what it did is the same code a frame would run, so it must take every record as the readers do.
/// </summary>
public sealed class CodeWarmupTests
{
    [Fact]
    public void A_prepared_method_compiles_nothing_more_when_it_is_first_called()
    {
        var (prepared, failed) = CodeWarmup.Prepare([typeof(Prepared)], CancellationToken.None);

        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        var sum = new Prepared().Sum(40) + Prepared.Twice(1);
        var compiled = JitInfo.GetCompiledMethodCount(currentThread: true) - before;

        Assert.Equal(784, sum);
        Assert.Equal(0, compiled);
        // The constructor, the two methods; the generic method waits for its type argument and is left alone.
        Assert.Equal((3, 0), (prepared, failed));
    }

    [Fact]
    public void A_method_that_fails_to_compile_for_any_reason_is_counted_and_the_rest_of_the_share_is_still_prepared()
    {
        // Ahead of the good type, so a failure that escaped would leave it unprepared.
        var (prepared, failed) = CodeWarmup.Prepare([BrokenType(), typeof(Prepared)], CancellationToken.None);

        Assert.Equal((3, 1), (prepared, failed));
    }

    public static TheoryData<string, Task<CodeWarmupResult>> EndedRuns => new()
    {
        { "FileNotFoundException: Gone.dll", Task.FromException<CodeWarmupResult>(new FileNotFoundException("Gone.dll")) },
        { "cancelled", Task.FromCanceled<CodeWarmupResult>(new CancellationToken(canceled: true)) },
    };

    [Theory]
    [MemberData(nameof(EndedRuns))]
    public async Task A_run_that_ends_early_is_logged_once_and_reported_not_thrown(string reason, Task<CodeWarmupResult> run)
    {
        using var log = EngineLog.Capture();

        var result = await CodeWarmup.Observed(run);

        Assert.Contains(reason, result.Stopped);
        Assert.Contains(reason, Assert.Single(log.Errors));
    }

    [Fact]
    public async Task A_run_that_ends_well_passes_its_result_on_and_logs_nothing()
    {
        using var log = EngineLog.Capture();
        var done = new CodeWarmupResult(1, 0, 2, 0, TimeSpan.FromSeconds(1));

        Assert.Same(done, await CodeWarmup.Observed(Task.FromResult(done)));
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void Every_network_record_and_meta_table_record_is_warmed_without_a_failure()
    {
        var network = JsonContractWarmup.NetworkRecords().ToArray();
        var meta = JsonContractWarmup.MetaRecords().ToArray();

        // Each command a frame may name, each REST reply and the frames themselves are among them.
        Assert.Contains(typeof(Command.MsgRead), network);
        Assert.Contains(typeof(AA.Network.Http.ResponseHeader), network);
        Assert.All(network.Where(t => t.Namespace == CommandTypes.ServerNamespace && !t.IsNested && typeof(Command.ICommand).IsAssignableFrom(t)),
            t => Assert.True(CommandTypes.TryResolve(t.Name, out _, out _), t.Name));
        Assert.NotEmpty(meta);
        Assert.All(meta, t => Assert.True(typeof(BaseDataProperty).IsAssignableFrom(t), t.Name));

        var (networkWarmed, networkFailed) = JsonContractWarmup.Warm(GeneralJson.Options, network, CancellationToken.None);
        var (metaWarmed, metaFailed) = JsonContractWarmup.Warm(MetaTableJson.Options, meta, CancellationToken.None);

        Assert.Equal(0, networkFailed);
        Assert.Equal(0, metaFailed);
        // What the records hold is warmed with them.
        Assert.True(networkWarmed > network.Length, $"{networkWarmed} contracts for {network.Length} records");
        Assert.True(metaWarmed >= meta.Length, $"{metaWarmed} contracts for {meta.Length} records");
    }

    [Fact]
    public void Choosing_the_network_records_reads_no_loops_own_commands()
    {
        // On its worker the warm-up has no loop of its own: a read of loop state would reach whichever loop is alive.
        using var host = new Engine.Hosting.HeadlessHost();
        var ownCommands = (LoopLocal<Dictionary<string, Type>>)typeof(CommandTypes).GetField("s_added", BindingFlags.NonPublic | BindingFlags.Static)!.GetValue(null)!;

        var network = JsonContractWarmup.NetworkRecords().ToArray();

        Assert.False(ownCommands.HasValue, "the loop's own commands were read");
        Assert.Contains(typeof(Command.MsgRead), network);
    }

    [Fact]
    public void A_record_the_reader_cannot_make_is_counted_and_the_rest_are_still_warmed()
    {
        var (warmed, failed) = JsonContractWarmup.Warm(GeneralJson.Options, [typeof(Unmakeable), typeof(Plain)], CancellationToken.None);

        Assert.Equal(1, failed);
        Assert.True(warmed >= 1);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    [InlineData(8, 2)]
    [InlineData(15, 3)]
    [InlineData(64, 4)]
    public void The_warm_up_takes_a_quarter_of_the_cores_between_one_and_four(int processors, int workers) =>
        Assert.Equal(workers, CodeWarmup.Workers(processors));

    [Fact]
    public async Task The_warm_up_runs_once_a_process_and_reports_what_it_did()
    {
        var first = CodeWarmup.Start();
        Assert.Same(first, CodeWarmup.Start());

        var result = await first.WaitAsync(TimeSpan.FromMinutes(2));

        Assert.Equal(0, result.ContractsFailed);
        Assert.True(result.Methods > 1000, $"{result.Methods} methods");
    }

    [Fact]
    public void The_generic_types_a_type_holds_over_value_types_are_found_once_with_their_enumerators()
    {
        var claimed = new System.Collections.Concurrent.ConcurrentDictionary<Type, bool>();

        var found = GenericInstanceWarmup.UsedBy([typeof(HoldsInstances)], claimed);

        // Field, nested argument, local and signature; the reference-only list shares code already made, so it is left out.
        Assert.Contains(typeof(Dictionary<Seat, int>), found);
        Assert.Contains(typeof(Dictionary<Seat, int>.Enumerator), found);
        Assert.Contains(typeof(List<Seat>), found);
        Assert.Contains(typeof(HashSet<long>), found);
        Assert.Contains(typeof(Queue<Seat>), found);
        Assert.DoesNotContain(typeof(List<string>), found);
        Assert.Equal(found.Count, found.Distinct().Count());
        // Another worker's share that uses the same types finds nothing left to take.
        Assert.Empty(GenericInstanceWarmup.UsedBy([typeof(HoldsInstances)], claimed));
    }

    [Fact]
    public void A_dictionary_keyed_by_an_enum_compiles_far_less_at_its_first_use_once_its_holder_is_prepared()
    {
        var (prepared, failed) = CodeWarmup.PrepareWithInstances([typeof(HoldsWarmed)], new(), CancellationToken.None);

        var warm = CompiledBy(() => Use(new Dictionary<Warmed, int>(), Warmed.A, Warmed.B));
        var cold = CompiledBy(() => Use(new Dictionary<Cold, int>(), Cold.A, Cold.B));

        Assert.Equal(0, failed);
        Assert.True(prepared > 10, $"{prepared} methods prepared");
        // Both compile the shared use itself and the pair it reads; what the cold one compiles besides is the
        // dictionary's own code (its adds, look-ups, growth and enumerator), which the warm-up already made.
        Assert.True(cold - warm >= 8, $"{warm} methods compiled for the prepared dictionary, {cold} for the cold one");
    }

    private static int CompiledBy(Action use)
    {
        var before = JitInfo.GetCompiledMethodCount(currentThread: true);
        use();
        return (int)(JitInfo.GetCompiledMethodCount(currentThread: true) - before);
    }

    private enum Seat { North, South }

    private enum Warmed { A, B }

    private enum Cold { A, B }

    private sealed class HoldsInstances
    {
        private readonly Dictionary<Seat, int> _chips = new();
        private readonly Dictionary<string, List<Seat>> _bySeatList = new();
        private readonly List<string> _names = new();

        public HashSet<long> Ids(Queue<Seat> order)
        {
            var ids = new HashSet<long>();
            foreach (var (seat, chips) in _chips) ids.Add((long)seat * chips + order.Count + _bySeatList.Count + _names.Count);
            return ids;
        }
    }

    // Holds the dictionary over the prepared enum; nothing the warm-up reads holds the one over the cold enum.
    private static class HoldsWarmed
    {
        public static readonly Dictionary<Warmed, int> Held = new();
    }

    // One use for both dictionaries, so the difference in what they compile is the warm-up's alone.
    private static int Use<TKey>(Dictionary<TKey, int> map, TKey first, TKey second) where TKey : struct
    {
        map[first] = 1;
        map.TryAdd(second, 2);
        var total = 0;
        foreach (var (_, value) in map) total += value;
        return total + (map.ContainsKey(first) ? 1 : 0);
    }

    private sealed class Prepared
    {
        private readonly int _start = 2;

        public int Sum(int n)
        {
            var total = _start;
            for (var i = 0; i < n; i++) total += i;
            return total;
        }

        public static int Twice(int x) => x * 2;

        public static T Same<T>(T x) => x;
    }

    // A method whose body the compiler refuses: it returns a number it never pushed.
    private static Type BrokenType()
    {
        var module = AssemblyBuilder.DefineDynamicAssembly(new AssemblyName("WarmupBroken"), AssemblyBuilderAccess.Run).DefineDynamicModule("WarmupBroken");
        var type = module.DefineType("Broken", TypeAttributes.Public | TypeAttributes.Abstract | TypeAttributes.Sealed);
        type.DefineMethod("Number", MethodAttributes.Public | MethodAttributes.Static, typeof(int), Type.EmptyTypes).GetILGenerator().Emit(OpCodes.Ret);
        return type.CreateType();
    }

    private sealed class Plain
    {
        public int Value { get; set; }
    }

    // A record whose creation fails, as one reading state it has no right to would.
    private sealed class Unmakeable
    {
        public Unmakeable() => throw new InvalidOperationException("not here");

        public int Value { get; set; }
    }
}
