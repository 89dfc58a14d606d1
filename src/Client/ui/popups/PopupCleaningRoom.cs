using System.Collections;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The full-screen overlay with a blinking message that covers a table-game scene while its table is joined or
/// restored. One for the whole app, made from its template on first use and kept across scene loads; it is
/// not opened through the popup manager.
/// </summary>
public sealed class PopupCleaningRoom : PopupBase
{
    public const string BackgroundPath = "CleaningRoom/Background";

    /// <summary>Away longer than this, the overlay stays a while after the return so the table can resynchronise.</summary>
    public const double PauseResyncThreshold = 3;
    public const float DelayedCloseSeconds = 5;

    private static readonly LoopLocal<PopupCleaningRoom?> s_instance = new();

    public CanvasGroup? background;
    public Text? cleanupText;
    private Routine? coroutine;
    private Routine? pauseCoroutine;
    private float pauseStartTime;

    /// <summary>The overlay, made on first read; none when its template cannot be made.</summary>
    public static PopupCleaningRoom? Instance
    {
        get
        {
            var instance = s_instance.Value;
            if (Alive(instance)) return instance;
            return Adopt(ResourceData_Table.Instance.LoadResources(ResourceType.PopupCleaningRoom));
        }
    }

    public static async Task<PopupCleaningRoom?> CreateInstance()
    {
        if (Alive(s_instance.Value)) return s_instance.Value;
        var obj = await ResourceData_Table.Instance.LoadResourcesAsync(ResourceType.PopupCleaningRoom);
        // Another caller may have made it while this load ran.
        if (Alive(s_instance.Value))
        {
            if (obj is { IsAlive: true }) obj.Destroy();
            return s_instance.Value;
        }
        return Adopt(obj);
    }

    public bool IsClose => background is null || !background.SceneObject.ActiveSelf;

    protected override void Awake()
    {
        background ??= SceneObject.Find(BackgroundPath)?.GetComponent<CanvasGroup>();
    }

    protected override void OnDestroy()
    {
        if (s_instance.Value == this) s_instance.Value = null;
    }

    public void Show()
    {
        background?.SceneObject.SetActive(true);
        if (coroutine is not null) StopRoutine(coroutine);
        coroutine = StartRoutine(Blink());
    }

    public void Close()
    {
        background?.SceneObject.SetActive(false);
        if (coroutine is null) return;
        StopRoutine(coroutine);
        coroutine = null;
    }

    /// <summary>
    /// The app went to the background (true) or came back (false). Stands in for the engine's pause step; in a
    /// table-game scene the overlay covers the table while it may have missed updates.
    /// </summary>
    public void OnApplicationPause(bool pause)
    {
        if (!GameMaster.isTableGameScene) return;
        var now = (float)MainLoop.Clock.RealtimeSinceStartup;
        if (pause)
        {
            Show();
            pauseStartTime = now;
            return;
        }
        if (pauseCoroutine is not null) StopRoutine(pauseCoroutine);
        pauseCoroutine = null;
        if (now - pauseStartTime > PauseResyncThreshold) pauseCoroutine = StartRoutine(DelayedClose());
        else Close();
    }

    private IEnumerator DelayedClose()
    {
        yield return new WaitForSecondsRealtime(DelayedCloseSeconds);
        pauseCoroutine = null;
        Close();
    }

    // The message fades out over half a second and back in over the next, until the overlay closes.
    private IEnumerator Blink()
    {
        if (background is not null) background.Alpha = 1;
        SetMessageAlpha(1);
        var t = 0f;
        var fadingIn = false;
        while (true)
        {
            yield return null;
            t += 2 * MainLoop.Clock.DeltaTimeF;
            SetMessageAlpha(fadingIn ? t : 1 - t);
            if (t <= 1) continue;
            t = 0;
            fadingIn = !fadingIn;
        }
    }

    private void SetMessageAlpha(float alpha)
    {
        if (cleanupText is { IsDestroyed: false }) cleanupText.Color = cleanupText.Color.WithAlpha(Math.Clamp(alpha, 0, 1));
    }

    private static bool Alive(PopupCleaningRoom? overlay) => overlay is { IsDestroyed: false } && overlay.SceneObject.IsAlive;

    private static PopupCleaningRoom? Adopt(SceneObject? obj)
    {
        if (obj is null) return null;
        if (obj.GetComponent<PopupCleaningRoom>() is not { } overlay)
        {
            Debug.LogError($"'{obj.Name}' has no cleaning-room overlay");
            obj.Destroy();
            return null;
        }
        obj.DontDestroyOnLoad();
        obj.Transform.SetAsLastSibling();
        s_instance.Value = overlay;
        return overlay;
    }
}
