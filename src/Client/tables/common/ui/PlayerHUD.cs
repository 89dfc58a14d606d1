/*
 * Drives one seat's HUD panel: which 3D anchor it follows, how it fades, what its name box says
 * and how its turn gauge runs down. MainHUD links itself and passes the camera, SetTarget supplies
 * the anchors, and FollowTarget then places the panel each frame, except in top view, where
 * UpdateScreenPos places it when the anchor changes. The enabled flag of the player's collider
 * stands for an occupied seat: SetNameBoxData sets it, InitNameBoxData clears it and Show refuses
 * to act without it. A small behaviour at the end turns touches on an avatar into pointer calls on
 * its HUD.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.Util;
using Zqc.DataModel;

namespace Zqc.UI.TableGame;

/// <summary>
/// The base of a seat HUD: a panel that follows a 3D anchor over its seat, fades in and out, and shows the
/// seat's name box (name, level, symbol, wallet) and its turn gauge.
/// </summary>
public abstract class PlayerHUD : CacheObject
{
    public enum HUD_STATE { NONE = 0, FOLD = 1, BET = 2, WIN = 3, EMPTY = 4 }

    public enum HUD_SLIDE_STATE { INFO = 0, BET = 1 }

    public const float SMALL_SCALE = 0.7f;

    public CanvasGroup? m_canvasGroup;
    public Text? m_playerName, m_playerLevel, m_walletTitle, m_walletValue, m_betState, m_betValue, m_subBetState, m_subBetValue;
    public Image? m_symbolIcon;
    public Slider? m_timer;
    public SceneObject? m_selected;
    public RectTransform? m_hud;
    public SceneObject? m_winObject;
    public VerticalLayoutGroup? m_coinVerticalLayout;
    public SceneObject? m_totalBetObj;
    public SceneObject? m_emptyPlayer;
    public RectTransform? m_slideHUD;
    /// <summary>
    /// The anchor followed now, one of the three below; SetTarget, ChangeTarget and ChangeHUDState
    /// switch it.
    /// </summary>
    public Transform? target;
    public Transform? m_hudTarget, m_hudTopTarget, m_hudEmptyTarget;
    protected Routine? m_coTimer, m_coFade;
    public Camera? m_cam;
    public MainHUD? m_mainHUD;
    /// <summary>The seated avatar's touch target; its enabled flag says whether the seat is occupied.</summary>
    public Behaviour? m_playerCollider;
    public bool isMyHUD;
    public bool m_isTurn;
    public HUD_STATE m_state;
    public HUD_SLIDE_STATE m_slideState;
    private RectTransform? m_parentsRT;

    /// <summary>
    /// The base reads m_state directly when it picks anchors and panels, so a subclass has to keep
    /// that field current and call ChangeHUDState for a change to show.
    /// </summary>
    public abstract HUD_STATE state { get; set; }
    public abstract HUD_SLIDE_STATE slideState { get; set; }
    public abstract void OnNameboxAreaPointerDown();
    public abstract void OnNameboxAreaPointerUp();
    public abstract void InitData();

    /// <summary>
    /// Looked up until a parent is found and then cached, so moving the HUD under another parent
    /// later is not noticed.
    /// </summary>
    public RectTransform? ParentsRT => m_parentsRT ??= MyRT?.ParentRect;

    public float Alpha => m_canvasGroup?.Alpha ?? 0;

    protected bool ColliderEnabled => m_playerCollider is { IsDestroyed: false, Enabled: true };

    public void SetTarget(Transform? target, Transform? topTarget, Transform? emptyTarget, Behaviour? collider)
    {
        m_hudTarget = target;
        m_hudTopTarget = topTarget;
        m_hudEmptyTarget = emptyTarget;
        this.target = target;
        m_playerCollider = collider;
        // The seat starts out unoccupied; SetNameBoxData enables the collider when a player's data
        // arrives.
        if (collider is not null) collider.Enabled = false;
    }

    public void SetCamera(Camera? camera)
    {
        m_cam = camera;
        // Start has the same value as BACK_VIEW, so the back view is covered too. Without a main
        // HUD, or in the NONE or MAX state, the anchor stays as it was.
        if (m_mainHUD?.cameraState is MainHUD.HUD_CAMERA_STATE.Start or MainHUD.HUD_CAMERA_STATE.SURROUND_VIEW or MainHUD.HUD_CAMERA_STATE.TOP_VIEW)
            ChangeTarget(m_mainHUD.cameraState == MainHUD.HUD_CAMERA_STATE.TOP_VIEW);
    }

    public void ChangeTarget(bool isTop)
    {
        if (isTop)
        {
            target = m_hudTopTarget;
            if (m_hud is not null) m_hud.LocalScale = new Vector3(SMALL_SCALE);
            // FollowTarget does nothing in top view, so the HUD has to be placed here. The camera
            // must be set before, as SetCamera does.
            UpdateScreenPos();
            return;
        }
        // Leaving top view restores the anchor and the full scale; the position follows with the
        // next FollowTarget.
        target = m_state == HUD_STATE.EMPTY ? m_hudEmptyTarget : m_hudTarget;
        if (m_hud is not null) m_hud.LocalScale = Vector3.One;
    }

    public void SetMainHUD(MainHUD hud) => m_mainHUD = hud;

    public void SetWalletKind(Background.GameType gameType)
    {
        // Hold'em titles the wallet as the buy-in and shows the total bet and sub-bet value. Other
        // games hide both, space the coin rows wider and take the title from the profile's wallet
        // kind, silver when there is no profile.
        bool holdem = gameType == Background.GameType.HolemMulti;
        GameUtil.SafeActive(m_totalBetObj, holdem);
        if (m_coinVerticalLayout is not null) m_coinVerticalLayout.Spacing = holdem ? 5 : 20;
        var profile = GameMaster.Instance?.masterCanvas?.profile;
        string title = holdem ? "HOLDEM_HUD_BUY_IN" : profile?.walletKind == WalletKind.Gold ? "BLACKJACK_HUD_WALLET_GOLD" : "BLACKJACK_HUD_WALLET_SILVER";
        if (m_walletTitle is not null) m_walletTitle.Value = Lang.GET_UI(title);
        GameUtil.SafeActive(m_subBetValue?.SceneObject, holdem);
    }

    public virtual void SetNameBoxData(string nickname, Model.Chips chips, int level, int symbol)
    {
        // Enabled first, since Show checks this flag. A seat without a collider has its whole
        // object switched off on the next step.
        if (m_playerCollider is not null) m_playerCollider.Enabled = true;
        MyObject.SetActive(m_playerCollider is not null);
        // Ownership is decided by comparing nicknames; with no game master the comparison is
        // against an empty name.
        isMyHUD = nickname == (GameMaster.Instance?.GetPlayerName() ?? "");
        UpdateName(nickname);
        UpdateChip(chips);
        UpdateLevel(level);
        UpdateSymbol(symbol);
    }

    public void UpdateName(string name)
    {
        if (m_playerName is not null) m_playerName.Value = name;
    }

    public void UpdateChip(Model.Chips chips)
    {
        if (m_walletValue is not null) m_walletValue.Value = CalculateLongChips.ConverterStandardToString(chips.GetCoin(), chips.Chip1);
    }

    public void UpdateLevel(int level)
    {
        if (m_playerLevel is not null) m_playerLevel.Value = level.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The symbol's name (rows below 2 use row 1), shown as the symbol sprite when the atlas has it.</summary>
    public string UpdateSymbol(int id)
    {
        int row = id < 2 ? 1 : id;
        string name = ScriptDataLoader.GetScript<SymbolScript>()?.GET(row)?.name ?? "";
        // When the name is empty or the atlas has no such sprite the icon keeps its earlier
        // picture, while SymbolName still changes.
        if (m_symbolIcon is not null && name.Length > 0 && ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, name) is { } sprite)
            m_symbolIcon.Sprite = sprite;
        SymbolName = name;
        return name;
    }

    /// <summary>The symbol row's name last shown.</summary>
    public string SymbolName { get; private set; } = "";

    /// <summary>
    /// Empties the seat: from here on Show is refused until SetNameBoxData enables the collider
    /// again.
    /// </summary>
    public virtual void InitNameBoxData()
    {
        if (m_playerCollider is not null) m_playerCollider.Enabled = false;
        GameUtil.SafeActive(m_selected, false);
        UpdateName("");
        if (m_playerLevel is not null) m_playerLevel.Value = "";
        if (m_walletValue is not null) m_walletValue.Value = "";
        InitData();
    }

    public virtual void Deactive()
    {
        StopRoutine(m_coTimer);
        m_coTimer = null;
        InitNameBoxData();
    }

    // ---- fades ----

    public virtual void Show()
    {
        // An empty seat is never faded in, and an inactive one is left as it is.
        if (!ColliderEnabled || !SceneObject.ActiveInHierarchy) return;
        StopRoutine(m_coFade);
        m_coFade = StartRoutine(Fade(1));
    }

    public virtual void Hide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(m_coFade);
        m_coFade = StartRoutine(Fade(0));
    }

    /// <summary>
    /// Takes the HUD away within the call, stopping a running fade first because that fade would
    /// otherwise raise or lower the alpha again on the next frame.
    /// </summary>
    public virtual void DirectHide()
    {
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(m_coFade);
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 0;
    }

    private IEnumerator Fade(float to)
    {
        if (m_canvasGroup is not { } group) yield break;
        while (group.Alpha != to)
        {
            // Five alpha units a second, so a full fade takes 0.2 seconds. The step is cut off at
            // the goal, for example 0.95 plus 0.08 gives exactly 1, which is what lets the
            // equality tests end the loop.
            float step = 5 * (float)Clock.DeltaTime;
            group.Alpha = to > group.Alpha ? Math.Min(to, group.Alpha + step) : Math.Max(to, group.Alpha - step);
            if (group.Alpha == to) break;
            yield return null;
        }
        m_coFade = null;
    }

    // ---- seat countdown ----

    public virtual void TimerActive(float current, float max, bool isOnceForceRefreshForReplay)
    {
        if (m_timer is not null)
        {
            // The gauge starts full: the countdown runs from max, and the current time given does
            // not shorten it.
            m_timer.MaxValue = max;
            m_timer.Value = max;
        }
        // An inactive HUD keeps the full gauge and starts no countdown.
        if (!SceneObject.ActiveInHierarchy) return;
        StopRoutine(m_coTimer);
        m_coTimer = StartRoutine(SeatCountdown());
    }

    /// <summary>
    /// The slider's own value is the remaining time, so writing to the slider from elsewhere
    /// changes how long the countdown lasts.
    /// </summary>
    private IEnumerator SeatCountdown()
    {
        while (true)
        {
            yield return null;
            if (m_timer is null) yield break;
            // Unscaled time is subtracted, whereas Fade steps by the scaled clock.
            float v = m_timer.Value - (float)Clock.UnscaledDeltaTime;
            if (v <= 0)
            {
                m_timer.Value = 0;
                // Cleared before the call because TimerDeactive stops whatever m_coTimer holds,
                // which would be this very routine.
                m_coTimer = null;
                TimerDeactive();
                yield break;
            }
            m_timer.Value = v;
        }
    }

    public virtual void TimerDeactive()
    {
        StopRoutine(m_coTimer);
        m_coTimer = null;
        if (m_timer is not null) m_timer.Value = 0;
    }

    public void ActiveWin() => GameUtil.SafeActive(m_winObject, true);

    public void DeactiveWin() => GameUtil.SafeActive(m_winObject, false);

    /// <summary>
    /// Swaps the empty-seat panel and the slide panel by m_state, so m_state must be set before the
    /// call. In top view the anchor is left alone, as the top anchor serves both occupied and empty
    /// seats.
    /// </summary>
    public void ChangeHUDState()
    {
        GameUtil.SafeActive(m_emptyPlayer, m_state == HUD_STATE.EMPTY);
        GameUtil.SafeActive(m_slideHUD?.SceneObject, m_state != HUD_STATE.EMPTY);
        if (m_mainHUD?.cameraState is MainHUD.HUD_CAMERA_STATE.Start or MainHUD.HUD_CAMERA_STATE.SURROUND_VIEW)
            target = m_state == HUD_STATE.EMPTY ? m_hudEmptyTarget : m_hudTarget;
    }

    // ---- following the seat ----

    /// <summary>Places the HUD at its anchor's screen point; an anchor behind the camera puts it just past the left edge.</summary>
    public void FollowTarget()
    {
        if (target is null || m_cam is null || m_mainHUD?.cameraState == MainHUD.HUD_CAMERA_STATE.TOP_VIEW) return;
        if (MyRT is not { } rect || ParentsRT is not { } parent) return;
        // No projected point means the fallback below. With a parent 1000 wide and a HUD 200 wide
        // with its pivot at 0.5, x becomes -500 - 100 = -600, so the HUD's right edge touches the
        // parent's left edge; y is kept.
        if (HudProjection.Project(MainLoop, m_cam, target.Position, parent) is { } local) rect.AnchoredPosition = local;
        else rect.AnchoredPosition = new Vector2(-(parent.Rect.Width / 2) - rect.Rect.Width * rect.Pivot.X, rect.AnchoredPosition.Y);
    }

    /// <summary>The top-view placement: the anchor's screen point kept inside the parent, flipped to the side the seat is on.</summary>
    public void UpdateScreenPos()
    {
        if (target is null || m_cam is null || MyRT is not { } rect || ParentsRT is not { } parent) return;
        float W = parent.Rect.Width, H = parent.Rect.Height, w = rect.Rect.Width, h = rect.Rect.Height, px = rect.Pivot.X, py = rect.Pivot.Y;
        // The pivot positions at which the HUD's edges touch the parent's. With widths 1000 and
        // 200 and a pivot of 0.5, L is -400 and R is 400.
        float L = w * px - W / 2, R = W / 2 - (w - w * px), B = h * py - H / 2, T = H / 2 - (h - h * py);
        if (HudProjection.Project(MainLoop, m_cam, target.Position, parent) is not { } p)
        {
            // Works out to the same x as in FollowTarget: -400 - 200 = -600 with those widths.
            rect.AnchoredPosition = new Vector2(L - 2 * w * px, rect.AnchoredPosition.Y);
            return;
        }
        // Math.Clamp throws when the lower limit is above the upper one, so the HUD must not be
        // taller than its parent, nor wider for the next line.
        float y = Math.Clamp(p.Y, B, T);
        float x = Math.Clamp(p.X, L, R);
        float camX = HudProjection.CameraSpaceX(m_cam, target.Position);
        // Clamp returns the limit itself, so comparing exactly tells whether x was held at an
        // edge. A HUD held at the left edge whose seat lies to the camera's right moves to the
        // right edge, and the other way round; zero counts as left.
        if (x == L && camX > 0) x = R;
        else if (x == R && camX <= 0) x = L;
        rect.AnchoredPosition = new Vector2(x, y);
    }
}

/// <summary>Connects a touch on a seated avatar to that seat's HUD: holding a finger on another player shows its HUD.</summary>
public sealed class PlayerRaycastObject : Behaviour, Zqc.Characters.IRaycastObject
{
    public PlayerHUD? m_hud;

    // The HUD was already in full view when the touch began.
    private bool m_shownAtPress;

    public void SetHUD(PlayerHUD? hud) => m_hud = hud;

    public bool isMaintain => true;

    public void OnClickDownObject()
    {
        // Read before the pointer call, which may start changing the alpha. A HUD still fading in,
        // at 0.9 for instance, counts as not shown, so the release is passed on to it.
        m_shownAtPress = m_hud is { Alpha: >= 1 } hud && hud.SceneObject.ActiveInHierarchy;
        m_hud?.OnNameboxAreaPointerDown();
    }

    /// <summary>
    /// The touch ends: the HUD it brought up goes again. One the table already showed stays, so a tap never
    /// takes a seated player's name off the screen.
    /// </summary>
    public void OnClickUpObject()
    {
        if (m_shownAtPress) return;
        m_hud?.OnNameboxAreaPointerUp();
    }
}
