using Engine;

namespace Zqc;

/// <summary>
/// Whether the app has begun to quit, and the way to quit it. Singletons stop handing out instances once
/// quitting has begun, so nothing is recreated while the app tears down.
/// </summary>
public static class AppLifecycle
{
    public static bool IsQuitting { get; private set; }

    /// <summary>Raised once, when quitting begins.</summary>
    public static event Action? Quitting;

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
        if (IsQuitting) return;
        IsQuitting = true;
        try { Quitting?.Invoke(); }
        catch (Exception ex) { EngineLog.Exception("quit notification", ex); }
        // Preferences reach the disk on the way out, as they would without an explicit save.
        PlayerPrefs.SaveIfOpen();
    }

    internal static void ResetForTests()
    {
        IsQuitting = false;
        Quitting = null;
    }
}
