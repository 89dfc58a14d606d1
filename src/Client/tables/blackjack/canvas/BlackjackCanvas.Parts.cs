using System.Collections;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Zqc.Tables.Blackjack;

// The canvas's named parts: the play button group, the seat HUD container, the betting-started notice, the
// layer the shuffle panel sits in, the wins panel, and the seat change popup with the server's moves.
public sealed partial class BlackjackCanvas
{
    /// <summary>Seconds the betting-started notice stays up.</summary>
    public const float StartBettingSeconds = 1.5f;

    private BlackjackButtonListUI? m_bettingButtonUI;
    private BlackjackWinsPanel? m_blackjackWinsPanel;
    private PopupSeatReserve? m_seatReservePopup;
    private Routine? m_startBettingRoutine;

    /// <summary>The notice that betting has opened.</summary>
    public SceneObject? StartBettingUI;

    /// <summary>The layer over the felt that holds the shuffle wait panel.</summary>
    public Transform? m_playuiTrans;

    /// <summary>The play button group (hit, stand, double down, split, surrender) that slides in on the player's turn.</summary>
    public BlackjackButtonListUI? BettingButtonUI => m_bettingButtonUI;

    /// <summary>The seat HUD container the table scene made.</summary>
    public MainHUD? blackjackMainHUD => blackjackMultiHandler?.SeatHuds?.Container;

    /// <summary>The seat change popup while it is open.</summary>
    public PopupSeatReserve? SeatReservePopup => m_seatReservePopup is { IsDestroyed: false } ? m_seatReservePopup : null;

    /// <summary>The player's hand against the dealer's after a round, made from its template on first use and hidden until shown.</summary>
    public BlackjackWinsPanel? BlackjackWinsPanel => m_blackjackWinsPanel is { IsDestroyed: false } ? m_blackjackWinsPanel : m_blackjackWinsPanel = MakePanel<BlackjackWinsPanel>(ResourceType.BlackjackWinsPanel);

    /// <summary>Whether the wins panel is up.</summary>
    public bool IsWinsPanelShown => m_blackjackWinsPanel is { IsDestroyed: false } panel && panel.SceneObject.ActiveSelf;

    /// <summary>Shows the betting-started notice for a moment.</summary>
    public void ShowStartBetting()
    {
        if (StartBettingUI is not { } notice) return;
        StopRoutine(m_startBettingRoutine);
        m_startBettingRoutine = StartRoutine(CoStartBetting(notice));
    }

    private IEnumerator CoStartBetting(SceneObject notice)
    {
        notice.SetActive(true);
        yield return new WaitForSeconds(StartBettingSeconds);
        notice.SetActive(false);
        m_startBettingRoutine = null;
    }

    // Betting opens for the seated player who is not on the way to another seat: the notice, once a betting
    // phase (a repeated round state of the same phase shows nothing more).
    private void OnBettingOpened(Model.BaseUser? mine)
    {
        var first = !m_bettingNoticed;
        m_bettingNoticed = true;
        if (!first || mine is not { IsEmpty: false } || blackjackMultiHandler is { isChangePos: true }) return;
        ShowStartBetting();
    }

    private bool m_bettingNoticed;

    // Any other round state ends the betting phase the notice was shown for.
    private void OnBettingClosed() => m_bettingNoticed = false;

    // A round the player plays: the history of its wallet is due for a new fetch and the play is reported.
    private static void OnRoundPlayed()
    {
        GameHistoryManager.Instance?.PlayBlackjack();
        if (TrackingManager.Instance is { } tracking) tracking.SendEvent(TrackingManager.EventKind.game_play_blackjackMulti).Done();
    }

    /// <summary>
    /// The change-seat button: the seat popup with the table's seats, the player's own marked; the seat chosen is
    /// asked of the server, which moves the player after the round. A second press while it is open does nothing.
    /// </summary>
    public void OnClickReserve()
    {
        if (SeatReservePopup is not null || blackjackMultiHandler is not { GetPosIndex: >= 0 } handler) return;
        var popup = PopupManager.Instance?.ShowPopup<PopupSeatReserve>(POPUP_TYPE.SeatReserve,
            args => { if (args is [int pos, ..]) handler.ReserveSeat(pos); m_seatReservePopup = null; },
            _ => m_seatReservePopup = null);
        if (popup is null)
        {
            Debug.LogError("BlackjackCanvas: the seat popup did not open");
            return;
        }
        popup.CancelFunc = _ => m_seatReservePopup = null;
        popup.posIndex = handler.GetPosIndex;
        var users = handler.SeatUsers();
        popup.SetSeatCount(users.Length);
        popup.UpdateUserList(users);
        m_seatReservePopup = popup;
    }

    /// <summary>A reservation the server answered: a refusal of the player's is told, any other updates the open popup.</summary>
    public void Receive_RESERVEPOS(RESERVEPOS reserve)
    {
        ArgumentNullException.ThrowIfNull(reserve);
        if (blackjackMultiHandler is not { } handler) return;
        if (reserve.IsFailed)
        {
            if (reserve.startPos == handler.GetPosIndex) PopupManager.Instance?.ShowPopup(POPUP_TYPE.SeatReservFail);
            SeatReservePopup?.UpdateUserList(handler.SeatUsers());
            return;
        }
        if (SeatReservePopup is { } popup && handler.SeatUsers() is var users && reserve.startPos >= 0 && reserve.startPos < users.Length && users[reserve.startPos] is { } user)
            popup.UpdateUser(reserve.startPos, user);
    }

    /// <summary>The server moved a player to the seat they reserved: the open popup moves them too, and follows the player's own move.</summary>
    public void Receive_Changepos(CHANGEPOS change)
    {
        ArgumentNullException.ThrowIfNull(change);
        if (SeatReservePopup is not { } popup) return;
        popup.UpdateUser(change.startPos, change.endPos);
        if (blackjackMultiHandler is { } handler && change.startPos == handler.GetPosIndex) popup.posIndex = change.endPos;
    }

    // ---- building ----

    // The play buttons as one group over their row, hidden until a turn; the group's animator carries the slide.
    private static void BuildButtonGroup(BlackjackCanvas canvas)
    {
        var row = canvas.PlayRow!.SceneObject;
        var active = row.ActiveSelf;
        row.SetActive(false);
        var group = row.AddComponent<BlackjackButtonListUI>();
        group.BettingGroupAni = row.AddComponent<Engine.Animation.Animator>();
        (group.DDownButton, group.HitButton, group.StandButton, group.SurrenderButton, group.SplitButton) =
            (canvas.DoubleDownButton, canvas.HitButton, canvas.StandButton, canvas.SurrenderButton, canvas.SplitButton);
        row.SetActive(active);
        group.Hide();
        canvas.m_bettingButtonUI = group;
    }

    private static void BuildStartParts(BlackjackCanvas canvas, RectTransform rect)
    {
        var notice = UIBuild.Box(rect, "StartBetting", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(560, 80));
        UIBuild.Fill(notice, new Color(0.1f, 0.42f, 0.2f, 0.92f), cornerRadius: 18).RaycastTarget = false;
        UIBuild.TextOn(UIBuild.Stretch(notice, "Text"), Lang.GET_UI("BJ_START_BETTING"), 38, FontStyle.Bold);
        notice.SceneObject.SetActive(false);
        canvas.StartBettingUI = notice.SceneObject;

        canvas.m_playuiTrans = UIBuild.Stretch(rect, "PlayUI");
    }
}
