using Command;
using Command.Client;
using Command.Server;
using Zqc.UI;
using Zqc.UI.TableGame;

namespace Zqc.Tables.Blackjack;

// The seat's chips and the wallet, the join the server refused, and a seat whose player has run out of chips at this table.
public sealed partial class BlackjackMultiHandler
{
    private Chips3D? m_reportingChips;

    // The own seat's stack reports its totals to the canvas; a seat change moves the report to the new seat.
    private void ReportOwnChips()
    {
        if (GetPosIndex < 0 || GetPosIndex >= Layout.Seats.Length || Layout.Seats[GetPosIndex].Chips is not { } chips || chips == m_reportingChips) return;
        if (m_reportingChips is { } old) old.UpdateDataAction -= OnOwnChips;
        m_reportingChips = chips;
        chips.UpdateDataAction += OnOwnChips;
        OnOwnChips(chips._Chips.Total);
    }

    private void OnOwnChips(decimal total) => blackjackCanvas?.UpdateCoin(total);

    /// <summary>Whether the seat's user is marked out of chips.</summary>
    public bool IsSeatEmpty(int seat) => m_info?.userList.ElementAtOrDefault(seat) is { IsEmpty: true };

    // The server's reason is told once the player is back where they came from.
    protected override void OnJoinRefused(ADD add)
    {
        var popup = HoldemMultiHandler.RefusalPopup(add.Error);
        var message = add.Error == ADD_ERROR.CONTENTS_CLOSED ? add.message : null;
        FailBlackjackJoin(() => ShowRefusal(popup, message));
    }

    /// <summary>The refusal popup; a closed game shows the server's own message in it when it sent one.</summary>
    public static void ShowRefusal(POPUP_TYPE popup, string? message)
    {
        var shown = PopupManager.Instance?.ShowPopup(popup);
        if (!string.IsNullOrWhiteSpace(message) && shown is PopupMsgBase text) text.MsgText = message;
    }

    protected override void OnSeatEmpty(EMPTY empty)
    {
        if (m_info?.userList.ElementAtOrDefault(empty.index) is { } user) user.IsEmpty = empty.IsEmpty;
        if (empty.index < player.Length) player[empty.index].OnBreakPanel?.SetActive(empty.IsEmpty);
        if (SeatHud(empty.index) is { } hud) hud.state = empty.IsEmpty ? PlayerHUD.HUD_STATE.EMPTY : PlayerHUD.HUD_STATE.NONE;
        RaiseChanged();
        if (empty.index != GetPosIndex) return;
        if (!empty.IsEmpty)
        {
            // Sat in again: a later move away still says why the chips ran out, until a round starts for the player.
            removeAction = BankruptcyGrant.NoMoneyPopup;
            return;
        }
        OnOwnSeatEmptied();
    }
}
