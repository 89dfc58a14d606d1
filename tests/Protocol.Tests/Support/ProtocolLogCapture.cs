/*
 * Collects messages logged through the protocol environment so that a test can assert on them.
 * Loading the assembly installs TestEnvironment, which hands each message to the capture current
 * in the calling flow and then to the standalone environment. A test calls Start, runs its code,
 * reads the lists and disposes the capture; nested captures pass their entries outward.
 */
using System.Runtime.CompilerServices;
using Zqc;

namespace Protocol.Tests;

/// <summary>
/// Records what the shared code reports in the current test's flow, as the engine's log capture does for the
/// client's tests; the test environment is installed when this assembly loads.
/// </summary>
public sealed class ProtocolLogCapture : IDisposable
{
    /// <summary>
    /// The value flows into tasks the test starts but not back out of an awaited async method, so
    /// Start must run in the test's own flow.
    /// </summary>
    private static readonly AsyncLocal<ProtocolLogCapture?> s_current = new();
    private readonly ProtocolLogCapture? _outer;
    private readonly List<(ProtocolLogLevel Level, string Message)> _entries = new();

    private ProtocolLogCapture(ProtocolLogCapture? outer) => _outer = outer;

    public static ProtocolLogCapture Start() => s_current.Value = new ProtocolLogCapture(s_current.Value);

    public IReadOnlyList<string> Errors => Of(ProtocolLogLevel.Error);
    public IReadOnlyList<string> Warnings => Of(ProtocolLogLevel.Warning);

    /// <summary>Everything reported, at any level.</summary>
    public IReadOnlyList<string> All
    {
        // Copying under the lock gives the caller a snapshot while other tasks may still be
        // logging.
        get { lock (_entries) return _entries.Select(e => e.Message).ToList(); }
    }

    public void Dispose()
    {
        // Disposing an outer capture before its inner one changes nothing here, because the inner
        // one is still current.
        if (s_current.Value == this) s_current.Value = _outer;
    }

    private IReadOnlyList<string> Of(ProtocolLogLevel level)
    {
        lock (_entries) return _entries.Where(e => e.Level == level).Select(e => e.Message).ToList();
    }

    private void Add(ProtocolLogLevel level, string message)
    {
        lock (_entries) _entries.Add((level, message));
        // The outer capture is called after this lock is released, so two captures' locks are not
        // held together.
        _outer?.Add(level, message);
    }

    private sealed class TestEnvironment : IProtocolEnvironment
    {
        public bool VerboseLog => false;
        public void Log(ProtocolLogLevel level, string message)
        {
            s_current.Value?.Add(level, message);
            ProtocolEnvironment.Standalone.Log(level, message);
        }
        public DateTime UtcNow => DateTime.UtcNow;
        public decimal JoinedBaseChip => 1m;
        public int JoinedRoomNumber => -1;
        public EmotionRow? GetEmotion(EmotionScriptData.Kind kind, int index) => null;
        public EmotionRow? GetEmotionById(int id) => null;
    }

#pragma warning disable CA2255
    /// <summary>
    /// Runs before other code in this assembly is used, so no test has to install the environment.
    /// </summary>
    [ModuleInitializer]
    internal static void InstallOnLoad() => ProtocolEnvironment.Install(new TestEnvironment());
#pragma warning restore CA2255
}
