using System.Collections;
using Command;
using Command.Server;
using Engine;
using Zqc.UI;

namespace Zqc.Tables;

// Leaving the table: the request to the server, the one way out through the canvas, the club that removed the
// player while he played from its wallet, the change to another table of a tournament, and the cover of a rejoin
// that stays until the cards laid again have landed.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Seconds the cleaning cover stays at least after the rejoin report.</summary>
    public const float CleaningRoomHold = 0.5f;

    /// <summary>The go menu's leave: the player goes to <paramref name="to"/>; from now on no reconnection is tried.</summary>
    public void LeaveGame(SceneType to)
    {
        moveSceneType = (int)to;
        Leave();
    }

    /// <summary>The leave command of the go menu's older path: the leave is <see cref="LeaveGame"/>'s.</summary>
    public void LeaveGameCmd() { }

    // The table's way out is the canvas's exit (it tidies the lobby's state first); without a canvas the move is direct.
    protected override void MoveAfterLeave(Action after)
    {
        if (m_holdemCanvas is { IsDestroyed: false } canvas) canvas.OnClickExit(after);
        else MoveToLeaveSceneNow(after);
    }

    // A tournament's exit moves as the go menu does; every other exit goes home or to the hall.
    private Action<Action?>? m_exitMove;

    /// <summary>The exit's scene move, at the end of the canvas's exit.</summary>
    internal void MoveToLeaveSceneNow(Action? after)
    {
        if (m_exitMove is { } move) move(after);
        else MoveToLeaveScene(after);
    }

    /// <summary>The server's empty mark of a seat: the common receiver turns the seat round and checks it.</summary>
    private void Receive_Empty(EMPTY empty) => Receive_EMPTY(empty);

    // A seat out of chips says so on its name box; a seat back in makes a later exit tell the player why he went.
    protected override void OnSeatEmpty(EMPTY empty)
    {
        if (info.userList.ElementAtOrDefault(empty.index) is { } user) user.IsEmpty = empty.IsEmpty;
        if (m_holdemCanvas?.PlayerHUDs is { } huds && empty.index < huds.Count)
            huds[empty.index].state = empty.IsEmpty ? Zqc.UI.TableGame.PlayerHUD.HUD_STATE.EMPTY : Zqc.UI.TableGame.PlayerHUD.HUD_STATE.NONE;
        if (!empty.IsEmpty) removeAction = BankruptcyGrant.NoMoneyPopup;
        RaiseChanged();
        if (empty.IsEmpty && empty.index == GetPosIndex) OnOwnSeatEmptied();
    }

    private int m_houseWalletHeard = -1;

    // The wallet the table plays from is watched from the own seat on: a club that removes the player sends him out.
    private void ListenToHouseWallet()
    {
        if (GameMaster.Instance is not { IsDestroyed: false } master || master.profile is not { IsDestroyed: false } profile) return;
        m_houseWalletHeard = master.GetWalletKind();
        profile.SetHouseWalletUpdateAction(m_houseWalletHeard, KickOutHouse);
    }

    /// <summary>Whether the player is dealt into the hand being played (he leaves only once it has ended).</summary>
    public bool IsInRunningHand => GetPosIndex >= 0 && info.userList.ElementAtOrDefault(GetPosIndex) is { state: Model.BaseUser.STATE.GAME };

    /// <summary>Removals the table has told the player of.</summary>
    public int KickOutsShown { get; private set; }

    /// <summary>
    /// The club of the wallet in play changed: only a removal counts. The player is told, and leaves at once
    /// when not dealt into a hand; a player in a hand stays until it has ended.
    /// </summary>
    public void KickOutHouse(decimal amount, MainMenuProfile.WalletState state)
    {
        _ = amount;
        // A table already gone (its scene unloaded without the exit) has nothing to leave.
        if (state != MainMenuProfile.WalletState.Remove || IsDestroyed) return;
        KickOutsShown++;
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.ClubKickMember, _ => KickOut(), _ => KickOut(), _ => KickOut());
        if (popup is PopupMsgBase msg && GameMaster.Instance is { } master)
            msg.MsgText = Format(msg.MsgText, master.GetWalletName(master.GetWalletKind()));
        if (popup is null) KickOut();
    }

    // The kick step: a club's home link is spent, and a player out of the hand goes home.
    private void KickOut()
    {
        if (IsDestroyed) return;
        if (DeepLinkManager.Instance is { IsHouseHome: true } link) link.ResetDeepLinkManager();
        if (!IsInRunningHand) LeaveGame(SceneType.Home);
        else m_leaveAfterHand = true;
    }

    private bool m_leaveAfterHand;

    /// <summary>Whether the player leaves once the hand in play has ended (the club removed him during it).</summary>
    public bool LeavesAfterHand => m_leaveAfterHand;

    // The hand's end (the next hand's shuffle) lets a removed player go.
    private void LeaveIfRemoved()
    {
        if (!m_leaveAfterHand) return;
        m_leaveAfterHand = false;
        LeaveGame(SceneType.Home);
    }

    private static string Format(string template, string name)
    {
        try { return string.Format(System.Globalization.CultureInfo.InvariantCulture, template, name); }
        catch (FormatException)
        {
            Debug.LogError($"[Holdem] the club removal text does not format: {template}");
            return template + " " + name;
        }
    }

    /// <summary>A tournament's move to another table: the seats are cleared for the new table's record; a refusal changes nothing.</summary>
    private void Receive_ChangeChannel(CHANGECHANNEL change)
    {
        if (change.Result == ERROR.OK) ResetForChangeTable();
        else Debug.Log($"[Holdem] the table change was answered {change.Result}; the table stays");
    }

    /// <summary>
    /// The rejoin report laid the table again: the cover stays until the cards it laid have landed (the board's,
    /// then each seat's two), at least <see cref="CleaningRoomHold"/> seconds.
    /// </summary>
    public IEnumerator coCleaningRoom()
    {
        yield return new WaitForSeconds(CleaningRoomHold);
        if (Cards is { } cards)
        {
            var holes = new HashSet<CardControl_Holdem>();
            for (var seat = 0; seat < MAX_USER; seat++)
                for (var which = 0; which < 2; which++)
                    if (cards.Hole(seat, which) is { } hole) holes.Add(hole);
            foreach (var card in cards.SceneObject.GetComponentsInChildren<CardControl_Holdem>().Where(c => !holes.Contains(c)).ToList())
                if (card is { IsDestroyed: false } && card.SceneObject.ActiveSelf) yield return card.WaitAtionEnd(1);
            for (var seat = 0; seat < MAX_USER; seat++)
            {
                if (!cards.HasHole(seat)) continue;
                yield return cards.Hole(seat, 0)!.WaitAtionEnd(1);
                yield return cards.Hole(seat, 1)!.WaitAtionEnd(1);
            }
        }
        CloseCoverOfRejoin();
    }
}
