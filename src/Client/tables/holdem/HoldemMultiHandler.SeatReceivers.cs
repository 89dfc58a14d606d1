using Command.Server;

namespace Zqc.Tables;

// The seat commands of the hold'em table: a player leaving, a user action relayed to the table, and what a
// departure clears on the seat.
public sealed partial class HoldemMultiHandler
{
    /// <summary>Set while a departing player still held cards in a running hand: the departure folds them first.</summary>
    public bool isFoldForGameExit { get; private set; }

    private void Receive_Remove(REMOVE remove)
    {
        Receive_REMOVE(remove);
        // The seat is being left: its break marker goes.
        if (remove.index is >= 0 and < MAX_USER) m_players[remove.index]?.OnBreakPanel?.SetActive(false);
    }

    private void Receive_UserAction(USERACTION action) => OnUserAction(action);

    /// <summary>The seat's place in the table record goes, and its chips with it.</summary>
    public void CoreRemoveUser(int seat)
    {
        if (seat is < 0 or >= MAX_USER) return;
        if (seat < info.userList.Count) info.userList[seat] = null;
        if (m_players[seat] is { } player)
        {
            player.ClearChipAll();
            player.user = null;
            player.MyPlayerInfo.InitInfo(null);
        }
    }

    // A seat change: the table record and the seat players follow the mover at once, the start seat is emptied;
    // the avatar follows in the seat-change animation.
    private void MoveSeatPlayer(int from, int to)
    {
        var moved = info.userList.ElementAtOrDefault(from) ?? m_players[from]?.user;
        CoreRemoveUser(from);
        if (to < info.userList.Count) info.userList[to] = moved;
        if (m_players[to] is { } end)
        {
            end.user = moved;
            end.MyPlayerInfo.InitInfo(moved);
        }
    }

    // A departing player's cards drop folded, face down.
    private void FoldForExit(int seat)
    {
        if (m_players[seat] is { } player)
        {
            player.IsCanSqueeze = false;
            player.FoldCards(new HOLDEM_BETTING { CardOpenType = HoldemCardOpen.FOLD_HIDDEN });
        }
        Cards?.Muck(seat);
    }
}
