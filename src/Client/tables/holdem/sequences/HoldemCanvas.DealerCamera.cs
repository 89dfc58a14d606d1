using System.Collections;
using Command.Server;
using Engine;
using Zqc.DataModel;
using Zqc.UI.TableGame;

namespace Zqc.Tables;

// The dealer camera of each street: the view cuts to the dealer between two black fades while the street is
// dealt, and back to the player's view after; the squeeze and the seats' boxes step aside meanwhile.
public sealed partial class HoldemCanvas
{
    /// <summary>The dealer's animation table, whose gesture row bounds the seats the dealer turns to.</summary>
    public static Holdem_DealerAnim_Table Holdem_DealerAnim => Holdem_DealerAnim_Table.Instance;

    /// <summary>Dealer camera cuts shown (on and off), for checks.</summary>
    public int DealerCameraCuts { get; private set; }

    /// <summary>Cuts to the dealer camera (<paramref name="on"/>) or back, running <paramref name="cut"/> while the view is black.</summary>
    public IEnumerator ActiveDealerCamera(bool on, Action? cut)
    {
        if (Handler is not { IsDestroyed: false } handler) yield break;
        if (on)
        {
            SqueezeButtonHide();
            HideAllHUD();
        }
        yield return CoCameraFadeIn(0);
        SetActiveBettingBar(false);
        if (handler.isSqueeze) handler.DeactiveSqueezeCamera(true);
        foreach (var seat in handler.player) if (seat is { IsSqueeze: true }) seat.IsSqueeze = false;
        handler.SetDealerCamera(on);
        handler.Layout.DealerChips?.SceneObject.SetActive(!on);
        cut?.Invoke();
        DealerCameraCuts++;
        StartRoutine(CoCameraFadeOut(0));
        if (!on && handler.InfoState != INFO.STATE.RESULT) SetSqueezeButton();
        if (!on) DropReservedRaise();
    }

    /// <summary>A new street starts: no seat has bet on it yet.</summary>
    public void StartFlopCard()
    {
        if (Handler is not { } handler || IsShowdown) return;
        foreach (var user in handler.info.userList) if (user is not null) user.nowTurnBet = new Model.Chips();
    }

    /// <summary>
    /// The street has been shown: the boxes the dealer camera hid come back in the view's form (in a showdown
    /// all of them, as the all-in form has them), the finished street's bet words go, the seat to act shows its
    /// turn, and the board is told to the table's clock.
    /// </summary>
    public void EndFlopCard(CARD card)
    {
        ArgumentNullException.ThrowIfNull(card);
        if (Handler is not { } handler) return;
        var main = HoldemMainHUD;
        if (main is not null) main.isAllHide = false;
        if (IsShowdown)
        {
            if (main is not null) main.hudState = MainHUD.ALL_HUD_STATE.ALL_IN;
            ShowAllHUD();
        }
        else SetHUDActive((MainHUD.HUD_CAMERA_STATE)handler.CurrentCameraIndex);
        ResetHUDsState();
        var next = handler.NextIndex;
        if (main is not { hudState: MainHUD.ALL_HUD_STATE.ALL_IN } && next >= 0 && handler.info.userList.ElementAtOrDefault(next) is not null)
            ActiveTurnHUD(next, true);
        var count = card.list?.Count ?? 0;
        if (count is >= 3 and <= 5) handler.SendAniTurn(count);
    }
}
