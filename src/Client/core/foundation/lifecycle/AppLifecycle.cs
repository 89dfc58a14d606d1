using Engine;

namespace Zqc;

/// <summary>
/// Whether the app has begun to quit, and the way to quit it. Singletons stop handing out instances once
/// quitting has begun, so nothing is recreated while the app tears down.
/// </summary>
public static class AppLifecycle
{
    // Quitting is the running loop's: one test host closing does not stop another's singletons.
    private static readonly LoopLocal<State> s_state = new(() => new State());

    public static bool IsQuitting => s_state.Value.IsQuitting;

    /// <summary>Raised once, when quitting begins.</summary>
    public static event Action? Quitting
    {
        add => s_state.Value.Quitting += value;
        remove => s_state.Value.Quitting -= value;
    }

    /// <summary>Begins quitting and asks the window to close at the end of its frame.</summary>
    public static void Quit()
    {
        NotifyQuitting();
        try { MainLoop.Current.Window.RequestClose(); }
        catch (InvalidOperationException) { }
    }

    /// <summary>The host tells the app that the window is closing (also called by <see cref="Quit"/>).</summary>
    public static void NotifyQuitting()
    {
        var state = s_state.Value;
        if (state.IsQuitting) return;
        state.IsQuitting = true;
        try { state.Quitting?.Invoke(); }
        catch (Exception ex) { EngineLog.Exception("quit notification", ex); }
        // Preferences reach the disk on the way out, as they would without an explicit save.
        PlayerPrefs.SaveIfOpen();
    }

    /// <summary>
    /// Forgets that this loop began to quit. Isolation between tests needs nothing (each host is its own loop);
    /// this serves tests that play two devices on one loop and let each of them quit in turn.
    /// </summary>
    internal static void ResetForTests() => s_state.Reset();

    private sealed class State
    {
        public bool IsQuitting;
        public Action? Quitting;
    }
}
