using AA.Utils;
using Engine;
using Engine.Input;
using Zqc.Net;

namespace Zqc;

/// <summary>
/// The start scene's start-up component: readies the client's RSA key pair and hosts the per-frame scheduler.
/// The scheduler's pass runs as a routine on it, so it is kept across scene loads. Each frame it also hands
/// back the object pool's copies whose timed release has come, tells the idle timeout of the player's input,
/// and turns the window losing focus or being minimised into the app's pause (and regaining it into resume).
/// </summary>
public sealed class GameManager : CacheObject
{
    private bool _seenFocused;

    /// <summary>
    /// Whether the window losing the focus is not taken as going to the background (minimising still is). A
    /// scripted road sets it: its window shares a display with other windows, whose focus is not the player leaving.
    /// </summary>
    public static readonly LoopLocal<bool> FocusLossIgnored = new();

    /// <summary>Whether the app counts as in the background now.</summary>
    public bool IsPaused { get; private set; }

    /// <summary>Pauses and resumes raised so far, for diagnostics.</summary>
    public int PauseChanges { get; private set; }

    protected override void Awake()
    {
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad();
        try { Crypto.CreateRSAAhead(); }
        catch (Exception ex) { Debug.LogError("GameManager could not ready the RSA key pair: " + ex.Message); }
        ObservableManager.Instance.SetLinkMainComponent(this);
    }

    protected override void Update()
    {
        ObjectPool.UpdateIfCreated();
        if (HadInput(MainLoop.Input)) GroundTimeoutServices.RaiseInputActionPerformed();
        FollowWindow(MainLoop.Window);
    }

    private static bool HadInput(InputState input) =>
        input.KeyPresses.Count > 0 || input.Text.Length > 0 || input.WheelDelta != 0 || input.PointerDelta != System.Numerics.Vector2.Zero
        || input.WasPressed(PointerButton.Left) || input.WasPressed(PointerButton.Right) || input.WasPressed(PointerButton.Middle);

    // A window that never had the focus (a display without a window manager) has not been left: only losing
    // a focus once held, or minimising, counts as going to the background.
    private void FollowWindow(Engine.Hosting.IWindow window)
    {
        if (window.IsFocused && !window.IsMinimized) _seenFocused = true;
        var paused = window.IsMinimized || (_seenFocused && !window.IsFocused && !FocusLossIgnored.Value);
        if (paused == IsPaused) return;
        IsPaused = paused;
        PauseChanges++;
        RaisePause(MainLoop, paused);
    }

    /// <summary>Tells everything that follows the app's pause: the game master, the playing table sockets, the cleaning-room overlay.</summary>
    public static void RaisePause(MainLoop loop, bool pause)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var session = AppSession.Current;
        Run(() => session?.PauseMaster(pause), "the game master");
        foreach (var socket in SceneSearch.FindAll<InGameSocketHandler>(loop)) Run(() => socket.OnApplicationPause(pause), socket.GetType().Name);
        session?.PauseScreens(loop, pause, Run);
    }

    private static void Run(Action step, string who)
    {
        try { step(); }
        catch (Exception ex) { Debug.LogError($"the pause of {who} failed: {ex.Message}"); }
    }
}
