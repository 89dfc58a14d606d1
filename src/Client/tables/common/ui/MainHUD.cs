/*
 * Builds the seat HUDs and chat stickers of a table and runs the turn timer of the player's own
 * seat. SetHUD or SetHUDAsync fills hudList, SetCam then hands the camera to each HUD in it, and
 * LateUpdate moves those HUDs to their anchors every frame. The HUDs keep a reference back and
 * read cameraState through it, so they must be in the list before SetCam for the camera to reach
 * them. The timer is a pair of routines, a fade and a countdown, started by TimerActive and
 * stopped by TimerDeactive or ResetHUD.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Util;
using Zqc.DataModel;

namespace Zqc.UI.TableGame;

/// <summary>
/// The container of the seat HUDs on a table's canvas: it makes one seat HUD and one chat sticker per seat when
/// the table is joined, holds the view state every seat HUD reads, hands the table camera to them and runs
/// the turn timer of the player's own seat (hold'em only).
/// </summary>
public sealed class MainHUD : CacheObject
{
    public enum ALL_HUD_STATE { NONE = 0, ALL_SHOW = 1, ALL_HIDE = 2, ALL_IN = 3, RESULT = 4, WINNER = 5 }

    /// <summary>
    /// Start and BACK_VIEW share the value 1, so a test for Start matches the back view as well.
    /// </summary>
    public enum HUD_CAMERA_STATE { NONE = 0, Start = 1, BACK_VIEW = 1, SURROUND_VIEW = 2, TOP_VIEW = 3, MAX = 4 }

    public CanvasGroup? m_timerObject;
    public Slider? m_timeGauge;
    public ALL_HUD_STATE m_hudState;
    public HUD_CAMERA_STATE cameraState = HUD_CAMERA_STATE.Start;
    private ITableCamera? m_cam;
    public readonly List<PlayerHUD> hudList = new();
    public readonly List<ITableChatSticker> chatStickerList = new();
    private bool m_isAllHide;
    public float m_maxTime, m_currentTimer;
    private Routine? m_coTimer, m_coFade;
    public bool m_isActiveTimer;
    public Background.GameType m_gameType = Background.GameType.None;
    public Action? timerEndAction;

    /// <summary>
    /// While the hide-all flag is set this reads ALL_HIDE whatever was stored; a state set
    /// meanwhile is kept and shows again once the flag is cleared.
    /// </summary>
    public ALL_HUD_STATE hudState
    {
        get => m_isAllHide ? ALL_HUD_STATE.ALL_HIDE : m_hudState;
        set => m_hudState = value;
    }

    public ITableCamera? cam => m_cam;

    /// <summary>
    /// Setting true stops the timer and hides the stickers on each call. Setting false just clears
    /// the flag: neither the timer nor a sticker comes back by itself.
    /// </summary>
    public bool isAllHide
    {
        get => m_isAllHide;
        set
        {
            m_isAllHide = value;
            if (!value) return;
            TimerDeactive();
            foreach (var sticker in chatStickerList) sticker.Hide();
        }
    }

    /// <summary>Makes <paramref name="count"/> seat HUDs of the resource type under the parent (this container when none).</summary>
    public void SetHUD<T>(ResourceType type, int count, Background.GameType game, Transform? parent) where T : PlayerHUD
    {
        m_gameType = game;
        hudList.Clear();
        Debug.Log(type.ToString());
        for (var i = 0; i < count; i++)
        {
            var obj = ResourceData_Table.Instance.LoadResources(type, parent ?? MyTrans);
            if (obj?.GetComponent<T>() is not { } hud)
            {
                Debug.LogError("MainHUD: the seat HUD template " + type + " has no " + typeof(T).Name);
                continue;
            }
            hud.SetWalletKind(game);
            hud.SetMainHUD(this);
            hudList.Add(hud);
        }
    }

    /// <summary>
    /// Unlike SetHUD, a template without the component throws here instead of being skipped, and
    /// each HUD is told to hide once it is linked. hudList grows across the awaits, so a reader in
    /// between sees fewer than count HUDs.
    /// </summary>
    public async Task SetHUDAsync<T>(ResourceType type, int count, Background.GameType game, Transform? parent) where T : PlayerHUD
    {
        m_gameType = game;
        hudList.Clear();
        for (var i = 0; i < count; i++)
        {
            var obj = await ResourceData_Table.Instance.LoadResourcesAsync(type, parent ?? MyTrans);
            if (obj?.GetComponent<T>() is not { } hud) throw new InvalidOperationException("the seat HUD template " + type + " has no " + typeof(T).Name);
            hud.SetWalletKind(game);
            hud.SetMainHUD(this);
            hudList.Add(hud);
            hud.Hide();
        }
    }

    public void SetChatSticker(int count, Transform? parent)
    {
        chatStickerList.Clear();
        for (var i = 0; i < count; i++)
        {
            var obj = ResourceData_Table.Instance.LoadResources(ResourceType.ChatSticker, parent ?? MyTrans);
            if (obj?.GetComponents<Behaviour>().OfType<ITableChatSticker>().FirstOrDefault() is not { } sticker)
            {
                // The first failure ends the loop, so chatStickerList may hold fewer entries than
                // there are seats.
                Debug.LogError("MainHUD: no chat sticker template; the seats show no stickers");
                return;
            }
            sticker.SetMainHUD(this);
            sticker.Hide();
            chatStickerList.Add(sticker);
        }
    }

    public void SetCam(ITableCamera? controller, HUD_CAMERA_STATE state)
    {
        // A call with the controller already held changes nothing, the given state included.
        if (ReferenceEquals(controller, m_cam)) return;
        m_cam = controller;
        // Stored before the loop because each HUD's SetCamera reads cameraState to choose its
        // anchor.
        cameraState = state;
        foreach (var hud in hudList) hud.SetCamera(controller?.Camera);
    }

    public void Hide() => TimerDeactive();

    // ---- own turn timer ----

    public void TimerActive(float current, float max, bool isOnceForceRefreshForReplay)
    {
        if (m_gameType != Background.GameType.HolemMulti) return;
        // The replay flag passes over the already-running and hidden checks, but not the game type
        // check above.
        if (!isOnceForceRefreshForReplay && (m_isActiveTimer || m_isAllHide || m_hudState == ALL_HUD_STATE.ALL_HIDE)) return;
        StopRoutine(m_coFade);
        m_coFade = this.StartOrSnap(FadeTimer(true));
        m_maxTime = max;
        m_isActiveTimer = true;
        StopRoutine(m_coTimer);
        m_coTimer = this.StartOrSnap(Countdown());
    }

    private IEnumerator Countdown()
    {
        // The countdown runs from the full length; the current time given does not shorten it.
        m_currentTimer = m_maxTime;
        // With a maximum of zero or less the loop is skipped and the end action fires at once.
        // With a maximum of 10 and 2.5 left, the gauge stands at 0.25.
        while (m_currentTimer > 0)
        {
            if (m_timeGauge is not null) m_timeGauge.Value = m_maxTime <= 0 ? 0 : m_currentTimer / m_maxTime;
            yield return null;
            m_currentTimer -= (float)Clock.UnscaledDeltaTime;
        }
        if (m_timeGauge is not null) m_timeGauge.Value = 0;
        // m_isActiveTimer stays true when the time runs out, so an unforced TimerActive is ignored
        // until TimerDeactive or ResetHUD clears it.
        timerEndAction?.Invoke();
        m_currentTimer = 0;
        m_coTimer = null;
    }

    public void TimerDeactive()
    {
        // In an inactive hierarchy nothing changes, the active flag included; ResetHUD has no such
        // condition.
        if (!SceneObject.ActiveInHierarchy) return;
        m_isActiveTimer = false;
        StopRoutine(m_coFade);
        m_coFade = this.StartOrSnap(FadeTimer(false), () => GameUtil.SafeActive(m_timerObject?.SceneObject, false));
        if (m_coTimer is not null)
        {
            StopRoutine(m_coTimer);
            m_coTimer = null;
            m_currentTimer = 0;
        }
    }

    /// <summary>
    /// Cuts the timer off without a fade, where TimerDeactive fades the group out first.
    /// </summary>
    public void ResetHUD()
    {
        StopRoutine(m_coFade);
        StopRoutine(m_coTimer);
        m_coTimer = null;
        m_isActiveTimer = false;
        GameUtil.SafeActive(m_timerObject?.SceneObject, false);
    }

    private IEnumerator FadeTimer(bool show)
    {
        if (m_timerObject is not { } group) yield break;
        yield return UiMotion.FadeGroup(this, group, show, 5);
    }

    protected override void LateUpdate()
    {
        foreach (var hud in hudList) hud.FollowTarget();
    }
}
