using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Engine;

/// <summary>
/// Where one frame's time went: each phase of the frame, and inside them each step by the type that ran it
/// (a behaviour's Awake, OnEnable, Start, Update or LateUpdate, a routine, a main-thread continuation, a scene's
/// build or preload step). A benchmark or a test host sets <see cref="MainLoop.Profile"/> to one to find what a
/// long frame did; a loop without one pays a null check per phase and per step kind, nothing per behaviour.
/// </summary>
/// <remarks>
/// Step times are inclusive: a scene's build holds the Awake of every behaviour it adds, so a step's own cost is
/// its time less that of the steps it ran. The figures are kept for the last frame only and read after it.
/// </remarks>
public sealed class FrameProfile
{
    private readonly long[] _phaseTicks = new long[Enum.GetValues<FramePhase>().Length];
    private readonly long[] _phaseBytes = new long[Enum.GetValues<FramePhase>().Length];
    private readonly Dictionary<StepKey, StepTotal> _steps = new();
    private readonly Dictionary<Type, string> _typeNames = new();
    private FramePhase _phase = FramePhase.Idle;
    private long _phaseStart;
    private long _phaseStartBytes;

    /// <summary>The frame these figures are for, as the loop's clock counted it.</summary>
    public long Frame { get; private set; }

    /// <summary>The time the last frame spent in a phase.</summary>
    public TimeSpan PhaseTime(FramePhase phase) => Stopwatch.GetElapsedTime(0, _phaseTicks[(int)phase]);

    /// <summary>The bytes the frame thread allocated in a phase of the last frame, the profile's own included.</summary>
    public long PhaseBytes(FramePhase phase) => _phaseBytes[(int)phase];

    /// <summary>The last frame's steps, longest first.</summary>
    public IReadOnlyList<FrameStepTime> Steps() =>
        _steps.Select(s => new FrameStepTime(s.Key.Describe(this), Stopwatch.GetElapsedTime(0, s.Value.Ticks), s.Value.Count, s.Value.Bytes))
            .OrderByDescending(s => s.Time).ToArray();

    /// <summary>One line a phase that took time, then the <paramref name="top"/> longest steps, for a log or a benchmark's output.</summary>
    public string Describe(int top = 8)
    {
        var text = new StringBuilder();
        foreach (var phase in Enum.GetValues<FramePhase>())
        {
            var ms = PhaseTime(phase).TotalMilliseconds;
            if (ms >= 0.05) text.Append(CultureInfo.InvariantCulture, $"{phase} {ms:0.0} ms, ");
        }
        if (text.Length > 2) text.Length -= 2;
        foreach (var step in Steps().Take(top))
        {
            text.Append(CultureInfo.InvariantCulture, $"\n  {step.Time.TotalMilliseconds,7:0.0} ms  {step.What}");
            if (step.Count > 1) text.Append(CultureInfo.InvariantCulture, $" (x{step.Count})");
        }
        return text.ToString();
    }

    internal void BeginFrame(long frame)
    {
        Array.Clear(_phaseTicks);
        Array.Clear(_phaseBytes);
        _steps.Clear();
        Frame = frame;
        _phase = FramePhase.Idle;
        _phaseStart = Stopwatch.GetTimestamp();
        _phaseStartBytes = GC.GetAllocatedBytesForCurrentThread();
    }

    internal void EnterPhase(FramePhase phase)
    {
        var now = Stopwatch.GetTimestamp();
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        _phaseTicks[(int)_phase] += now - _phaseStart;
        _phaseBytes[(int)_phase] += bytes - _phaseStartBytes;
        _phase = phase;
        _phaseStart = now;
        _phaseStartBytes = bytes;
    }

    internal void Start(Behaviour b)
    {
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var started = Stopwatch.GetTimestamp();
        b.RunStart();
        AddStep("Start", b.GetType(), started, bytes);
    }

    /// <summary>The frame's walk over its updaters with each behaviour's step timed by its type; the loop's own walks stay free of it.</summary>
    internal int Walk(SlotList<Behaviour> list, int from, int count, bool late)
    {
        var i = from;
        var step = late ? "LateUpdate" : "Update";
        try
        {
            for (; i < count; i++)
            {
                if (list[i] is not { RunsEachFrame: true } b) continue;
                var bytes = GC.GetAllocatedBytesForCurrentThread();
                var started = Stopwatch.GetTimestamp();
                if (late) b.RunLateUpdate();
                else b.RunUpdate();
                AddStep(step, b.GetType(), started, bytes);
            }
        }
        catch (Exception ex) { MainLoop.LogStep(list[i], step, ex); }
        return i + 1;
    }

    /// <summary>Adds the time since <paramref name="started"/> (a <see cref="Stopwatch"/> timestamp) to a behaviour's step.</summary>
    internal void AddStep(string step, Type type, long started) => Add(new StepKey(step, type, null), started, -1);

    /// <summary>As above, with the frame thread's allocated bytes when the step began, so the step's garbage is counted too.</summary>
    internal void AddStep(string step, Type type, long started, long bytesBefore) => Add(new StepKey(step, type, null), started, bytesBefore);

    /// <summary>Adds the time since <paramref name="started"/> to a named step, such as a scene's build.</summary>
    internal void AddStep(string step, string name, long started) => Add(new StepKey(step, null, name), started, -1);

    private void Add(StepKey key, long started, long bytesBefore)
    {
        var ticks = Stopwatch.GetTimestamp() - started;
        // Read before the dictionary's own growth, which is the profile's, not the step's.
        var bytes = bytesBefore < 0 ? 0 : GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
        _steps[key] = _steps.TryGetValue(key, out var total) ? new StepTotal(total.Ticks + ticks, total.Count + 1, total.Bytes + bytes) : new StepTotal(ticks, 1, bytes);
    }

    /// <summary>The type a delegate's work belongs to: an async method's state machine names its method.</summary>
    internal static Type OwnerOf(Delegate work) =>
        work.Target?.GetType() is { IsGenericType: true } box && box.GetGenericArguments() is [.., var machine] ? machine
        : work.Target?.GetType() ?? work.Method.DeclaringType ?? typeof(object);

    // A compiler-made type (an iterator, a state machine, a closure) reads as the method it came from.
    private string NameOf(Type type)
    {
        if (_typeNames.TryGetValue(type, out var name)) return name;
        var raw = type.Name;
        if (raw.StartsWith('<') && raw.IndexOf('>') is > 1 and var end && type.DeclaringType is { } outer)
            name = NameOf(outer) + "." + raw[1..end];
        else if (raw.StartsWith('<') && type.DeclaringType is { } closureOf)
            name = NameOf(closureOf) + " (closure)";
        else
        {
            var tick = raw.IndexOf('`');
            name = tick > 0 ? raw[..tick] : raw;
        }
        return _typeNames[type] = name;
    }

    private readonly record struct StepKey(string Step, Type? Type, string? Name)
    {
        public string Describe(FrameProfile profile) => Step + " " + (Type is null ? Name : profile.NameOf(Type));
    }

    private readonly record struct StepTotal(long Ticks, int Count, long Bytes);
}

/// <summary>
/// A step of a profiled frame: what ran, for how long in all, how many times, and the bytes it allocated on the
/// frame thread (counted for behaviours' steps, routines and continuations; 0 for a scene's build and load steps).
/// </summary>
public readonly record struct FrameStepTime(string What, TimeSpan Time, int Count, long Bytes = 0);
