using System.Collections.Concurrent;
using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using Engine;
using Zqc.Net.Commands;

namespace Zqc.Warmup;

/// <summary>What one warm-up did; <paramref name="Stopped"/> says why it ended early, empty when it ran through.</summary>
public sealed record CodeWarmupResult(int Contracts, int ContractsFailed, int Methods, int MethodsFailed, TimeSpan Took, string Stopped = "");

/// <summary>
/// Makes the program's own code ready on background threads while the intro shows, so the first move into a
/// scene does not compile it inside one frame: the JSON contracts of the network's and the meta tables' records
/// (the sign-in's replies come soon), and every method of the engine, the protocol and the client, compiled
/// ahead of its first call. The work is the process's, done once, whichever loop starts it; nothing of any loop
/// is touched.
/// </summary>
public static class CodeWarmup
{
    private static readonly object s_gate = new();
    private static Task<CodeWarmupResult>? s_run;

    /// <summary>Starts the warm-up, once per process; later calls return the same run, which never faults.</summary>
    public static Task<CodeWarmupResult> Start()
    {
        lock (s_gate)
        {
            if (s_run is not null) return s_run;
            return s_run = Observed(Run(Workers(Environment.ProcessorCount), CancellationToken.None));
        }
    }

    /// <summary>
    /// The run with its fault written down: the app starts the warm-up and never waits for it, so a fault nobody
    /// reads would be lost. Logged through the engine's log alone, which any thread may use; the client's log
    /// would read the state of whichever loop is alive.
    /// </summary>
    internal static Task<CodeWarmupResult> Observed(Task<CodeWarmupResult> run) =>
        run.ContinueWith(static done =>
        {
            if (done.IsCompletedSuccessfully) return done.Result;
            var why = done.Exception?.GetBaseException() is { } fault ? fault.GetType().Name + ": " + fault.Message : "it was cancelled";
            EngineLog.Error("code warm-up stopped early (" + why + "); the code it did not reach is compiled at its first call");
            return new CodeWarmupResult(0, 0, 0, 0, TimeSpan.Zero, why);
        }, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);

    /// <summary>
    /// How many threads compile: a few, so the first moves find their code ready, never so many that the frame
    /// thread waits for a core.
    /// </summary>
    internal static int Workers(int processors) => Math.Clamp(processors / 4, 1, 4);

    // Even the list of types is made on a worker: reading three assemblies' types is a long frame's worth.
    internal static Task<CodeWarmupResult> Run(int workers, CancellationToken stop) => OnWorker(() =>
    {
        var watch = Stopwatch.StartNew();
        // The contracts on a thread of their own: the sign-in's replies come soon.
        var contracts = OnWorker(() =>
        {
            var (network, networkFailed) = JsonContractWarmup.Warm(Net.Json.GeneralJson.Options, JsonContractWarmup.NetworkRecords(), stop);
            var (meta, metaFailed) = JsonContractWarmup.Warm(DataModel.MetaTableJson.Options, JsonContractWarmup.MetaRecords(), stop);
            return (Done: network + meta, Failed: networkFailed + metaFailed);
        });
        var types = TypesOf(typeof(Engine.MainLoop).Assembly, typeof(AA.Network.Http.RequestHeader).Assembly, typeof(CommandTypes).Assembly).ToArray();
        // Each worker takes every n-th type, so each moves through the assemblies in their order, the engine first.
        var claimed = new ConcurrentDictionary<Type, bool>();
        var methods = Enumerable.Range(0, workers).Select(w => OnWorker(() => PrepareWithInstances(types.Where((_, i) => i % workers == w).ToArray(), claimed, stop))).ToArray();
        var prepared = Task.WhenAll(methods).GetAwaiter().GetResult();
        var (contractsDone, contractsFailed) = contracts.GetAwaiter().GetResult();
        return new CodeWarmupResult(contractsDone, contractsFailed, prepared.Sum(m => m.Prepared), prepared.Sum(m => m.Failed), watch.Elapsed);
    });

    private static Task<T> OnWorker<T>(Func<T> work)
    {
        var done = new TaskCompletionSource<T>(TaskCreationOptions.RunContinuationsAsynchronously);
        var thread = new Thread(() =>
        {
            try { done.SetResult(work()); }
            catch (Exception ex) { done.SetException(ex); }
        })
        {
            Name = "code warm-up",
            IsBackground = true,
            // The frame thread comes first; the warm-up takes what is left.
            Priority = ThreadPriority.BelowNormal,
        };
        // No loop's flow goes with the worker: what it runs must never read a loop's state as its own.
        using (ExecutionContext.SuppressFlow()) thread.Start();
        return done.Task;
    }

    /// <summary>
    /// Compiles a worker's share of types, then the generic types over value types that share uses, which have
    /// code of their own the share's methods do not make.
    /// </summary>
    internal static (int Prepared, int Failed) PrepareWithInstances(IReadOnlyList<Type> share, ConcurrentDictionary<Type, bool> claimed, CancellationToken stop)
    {
        var (prepared, failed) = Prepare(share, stop);
        if (stop.IsCancellationRequested) return (prepared, failed);
        var (instances, instancesFailed) = Prepare(GenericInstanceWarmup.UsedBy(share, claimed), stop);
        return (prepared + instances, failed + instancesFailed);
    }

    /// <summary>Compiles each method with a body of the given types that needs no type arguments.</summary>
    internal static (int Prepared, int Failed) Prepare(IEnumerable<Type> types, CancellationToken stop)
    {
        const BindingFlags Declared = BindingFlags.DeclaredOnly | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static;
        int prepared = 0, failed = 0;
        foreach (var type in types)
        {
            if (stop.IsCancellationRequested) break;
            if (type.ContainsGenericParameters || type.IsInterface || typeof(Delegate).IsAssignableFrom(type)) continue;
            foreach (var method in type.GetMethods(Declared).Cast<MethodBase>().Concat(type.GetConstructors(Declared)))
            {
                if (method.IsAbstract || method.ContainsGenericParameters || method.IsStatic && method.IsConstructor) continue;
                if ((method.Attributes & MethodAttributes.PinvokeImpl) != 0 || (method.MethodImplementationFlags & (MethodImplAttributes.InternalCall | MethodImplAttributes.Runtime)) != 0) continue;
                try
                {
                    RuntimeHelpers.PrepareMethod(method.MethodHandle);
                    prepared++;
                }
                // A method that cannot be compiled ahead is compiled at its first call, as it always was; whatever the
                // reason, it costs only itself, never the rest of the worker's share.
                catch (Exception ex) when (ex is not OutOfMemoryException)
                {
                    failed++;
                }
            }
        }
        return (prepared, failed);
    }

    /// <summary>The types of the assemblies, each assembly once, those that load.</summary>
    internal static IEnumerable<Type> TypesOf(params Assembly[] assemblies)
    {
        foreach (var assembly in assemblies.Distinct())
        {
            Type?[] types;
            try { types = assembly.GetTypes(); }
            catch (ReflectionTypeLoadException ex) { types = ex.Types; }
            foreach (var type in types) if (type is not null) yield return type;
        }
    }
}
