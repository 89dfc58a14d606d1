/*
 * Asks the room socket to seat the player in the room chosen earlier, using the room, bet rule and
 * buy-in that the previous states left on the board. Enter registers OnRoomAdd before it sends the
 * command, so the answer finds its handler. OnRoomAdd then moves to the table scene and adjusts
 * the menus once that scene has loaded.
 */
using System.Globalization;
using Command.Client;
using Command.Server;

namespace Zqc.WebBuild;

/// <summary>Joins the chosen room over the room socket; the server's answer moves the player to the table.</summary>
public sealed class WebGlState_HoldemJoin : WebGlState
{
    public const string BuyInKeyFormat = "HOLDEM_BUYIN_VALUE_{0}_{1}";

    public override Task Enter(object? parameters)
    {
        var master = GameMaster.Instance;
        var socket = master?.RoomSocketHandler;
        if (master is null || socket is null || Board.roomData is not { } room || Board.betRuleData is not { } rule)
        {
            Debug.LogError("WebGl HoldemJoin: no game master, room socket, room or bet rule");
            ErrorSequence(WglSeqErrorType.Error_RoomNotReadyJoin);
            return Task.CompletedTask;
        }
        // Removed first, so entering this state a second time does not leave two handlers for one
        // answer.
        socket.RemoveHandler<ROOMADD>();
        socket.AddHandler<ROOMADD>(OnRoomAdd);

        var area = GameData.Instance?.GetAreaNumberByGame(ADDCMD.GAMETYPE.TEXASHOLDEM) ?? 0;
        var command = new ROOMADDCMD
        {
            uid = master.GetMyUserInfo().uid,
            houseSeq = master.GetWalletKind(),
            area = area,
            GameType = room.gameType,
            Number = room.roomNumber,
            SID = rule.id,
        };
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "Join Holdem Room. Number = {0}", room.roomNumber));
        var amount = Board.reBuyIN?.value ?? 0;
        GameData.Instance?.SetGameData(room.roomNumber, rule.id, room.isFake, false, room.dealerIndex, WebGlState_HoldemSetBuyIn.HoldemGameKind,
            room.roomName, amount, false, Board.Get(WglKey.RoomType, 1), false);

        var walletKind = (int)(master.masterCanvas?.profile?.walletKind ?? WalletKind.None);
        // With wallet kind value 2 the key is HOLDEM_BUYIN_VALUE_2_1; a missing buy-in record is
        // stored as 0.
        PlayerPrefs.SetString(string.Format(CultureInfo.InvariantCulture, BuyInKeyFormat, walletKind, 1), amount.ToString(CultureInfo.InvariantCulture));
        PlayerPrefs.SetInt(PlayerPrefs.Key.HoldemRebuyinAuto, 1);

        // The connection is checked last, so the game data and preferences are already written
        // when the join ends in the error state.
        if (socket.IsConnect()) socket.Send(command);
        else ErrorSequence(WglSeqErrorType.Error_RoomNotReadyJoin);
        return Task.CompletedTask;
    }

    private void OnRoomAdd(ROOMADD _)
    {
        // A move set on the start scene takes precedence over the default one. The menu work sits
        // in the completion callback because it must wait for the table.
        var move = main?.holdemTableMove ?? WebGlStartScene.DefaultHoldemTableMove;
        move(() =>
        {
            UI.GameUIManager.Instance?.FadeOutMask(0.5f, 0);
            var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
            menu?.eventScheduler?.CloseEvents();
            menu?.SetUIByGameType(Background.GameType.HolemMulti);
        });
    }
}
