/*
 * Checks that the client's state belongs to a loop and not to the process. LoopStateTests keeps
 * two hosts alive, writes through one and reads through the other by switching which loop is
 * current. SharedCodeSideTests covers the border between client and server: code on a loop's flow
 * sees the client's clock and log switch, while a thread started outside that flow does not. Both
 * depend on the current loop travelling with the execution context.
 */
using Client.Tests.Core.Scheduler;
using Client.Tests.Core.State;
using Engine.Hosting;
using Zqc;
using Zqc.DataModel;

namespace Client.Tests.Core.Support;

/// <summary>
/// An empty singleton that serves as the "plain singleton" row, where creating the instance is
/// itself the write.
/// </summary>
public sealed class LoopService : Singleton<LoopService>;

/// <summary>Two hosts side by side, as parallel tests run them: what one loop's client writes, the other never sees.</summary>
public sealed class LoopStateTests : IDisposable
{
    private readonly TempFolder _prefsA = new();
    private readonly TempFolder _prefsB = new();
    private readonly HeadlessHost _a;
    private readonly HeadlessHost _b;

    /// <summary>
    /// UsePrefsIn acts on the loop that is current, so each call must directly follow the making of
    /// its host. Afterwards the loop of _b is the current one.
    /// </summary>
    public LoopStateTests()
    {
        _a = new HeadlessHost();
        ClientState.UsePrefsIn(_prefsA);
        _b = new HeadlessHost();
        ClientState.UsePrefsIn(_prefsB);
    }

    /// <summary>
    /// Each entry pairs a write with a check for that same value. Both are delegates, so they act
    /// on whichever loop is current when called, not when this table is built. The written value
    /// must differ from a fresh loop's default, or the check on the other loop would find it there
    /// too.
    /// </summary>
    private static readonly Dictionary<string, (Action Write, Func<bool> Seen)> Holders = new()
    {
        ["texts"] = (() => Lang.SetUITexts(new Dictionary<string, string> { ["LOOP"] = "a" }), () => Lang.TryGET_UI("LOOP") == "a"),
        ["language"] = (() => Lang.lang = Lang.Language.kor, () => Lang.lang == Lang.Language.kor),
        ["utc clock"] = (() => UtcTime.Use(new FixedUtcClock(new DateTime(2001, 2, 3, 0, 0, 0, DateTimeKind.Utc))), () => UtcTime.Now.Year == 2001),
        ["quitting"] = (AppLifecycle.NotifyQuitting, () => AppLifecycle.IsQuitting),
        ["plain singleton"] = (() => _ = LoopService.Instance, () => LoopService.IsCreateInstance),
        ["meta table"] = (() => SlotData_Table.Instance.TableDataList = [new SlotData_Property { label = "Loop-1" }],
            () => SlotData_Table.IsLoaded && SlotData_Table.Instance.GetProperty("Loop-1") is not null),
        ["state tables"] = (() => StateScriptTables.Source = new FakeTables(), () => StateScriptTables.Source is FakeTables),
        ["preferences"] = (() => PlayerPrefs.SetInt("LOOP_TEST", 7, hasEnumKey: false), () => PlayerPrefs.GetInt("LOOP_TEST", 0, hasEnumKey: false) == 7),
        ["sent events"] = (() => TrackingManager.TrackingPatch(3), () => TrackingManager.Sent.Count > 0),
        ["random seed"] = (() => Mathfx.setSeed(77), () => Mathfx.seed == 77),
    };

    public static TheoryData<string> HolderNames => new(Holders.Keys);

    [Theory]
    [MemberData(nameof(HolderNames))]
    public void What_one_loop_writes_the_other_does_not_see(string holder)
    {
        var (write, seen) = Holders[holder];

        _a.Loop.MakeCurrent();
        write();
        Assert.True(seen());

        // Stepping a host makes its loop current, so from here the same check reads the state of
        // _b.
        _b.Step();
        Assert.False(seen());

        // Going back shows that the value was kept apart, and not just cleared when the loops
        // changed.
        _a.Step();
        Assert.True(seen());
    }

    [Fact]
    public void Work_started_from_a_loop_reads_that_loop_even_when_another_was_made_later()
    {
        _a.Loop.MakeCurrent();
        UtcTime.Use(new FixedUtcClock(new DateTime(2001, 2, 3, 0, 0, 0, DateTimeKind.Utc)));

        // Task.Run and Thread.Start both capture the execution context of the caller, so the work
        // sees the loop of _a although _b was made later. Without that, the year would not be
        // 2001.
        var onTask = _a.Run(Task.Run(() => UtcTime.Now.Year));
        var onThread = 0;
        var thread = new Thread(() => onThread = UtcTime.Now.Year);
        thread.Start();
        thread.Join();

        Assert.Equal(2001, onTask);
        Assert.Equal(2001, onThread);
    }

    public void Dispose()
    {
        _b.Dispose();
        _a.Dispose();
        _prefsA.Dispose();
        _prefsB.Dispose();
    }
}

/// <summary>The shared records and rules read the client only on a flow a loop runs; a server's thread in the same process reads none.</summary>
public sealed class SharedCodeSideTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    [Fact]
    public void The_loop_sees_the_client_and_a_thread_no_loop_started_answers_as_a_server()
    {
        // Both values differ from what a server would answer, so the worker's reads below can be
        // told apart from the loop's.
        GameMaster.ENABLED_LOG = true;
        var utc = new DateTime(2030, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        UtcTime.Use(new FixedUtcClock(utc));

        Assert.True(ProtocolEnvironment.Current.VerboseLog);
        Assert.Equal(utc, ProtocolEnvironment.Current.UtcNow);

        (bool Verbose, DateTime Now) onServer;
        // A new thread would normally inherit the caller's loop. With the flow suppressed around
        // Start it begins with none, as a server's thread does.
        using (ExecutionContext.SuppressFlow())
        {
            (bool, DateTime) seen = default;
            var worker = new Thread(() => seen = (ProtocolEnvironment.Current.VerboseLog, ProtocolEnvironment.Current.UtcNow)) { IsBackground = true };
            worker.Start();
            // Join makes the worker finish before its result is read, so the shared variable needs
            // no lock.
            worker.Join();
            onServer = seen;
        }

        Assert.False(onServer.Verbose);
        Assert.NotEqual(utc, onServer.Now);
    }
}
