/*
 * Gives derived tests a running hold'em table that they feed with server commands through Push.
 * The constructor sets the shared services and clears a saved preference; Table() then builds the
 * handler and its socket, switches the table on and seats both players. Table() must come before
 * Push or any use of TableHandler, since the handler and the socket are null until then.
 */
using Client.Tests.Lobby;
using Client.Tests.Shell.GameMasters;
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Net.Json;
using Zqc.Tables;
using BETSTATE = Model.User.BETSTATE;

namespace Client.Tests.Tables;

/// <summary>A hold'em table of nine seats fed through its socket: the player at seat 4 and a bot at seat 2.</summary>
public abstract class HoldemSocketTable : MasterTest
{
    protected const int Own = 4;
    protected const int Bot = 2;

    protected HoldemMultiHandler TableHandler { get; private set; } = null!;

    /// <summary>
    /// The same object is returned by OwnUserInfo and sent in the ADD for seat 4.
    /// </summary>
    private readonly Model.UserInfo m_me = new() { uid = "me", nickname = "Me" };
    private InGameSocketHandler m_socket = null!;

    protected HoldemSocketTable()
    {
        LobbyTexts.UseEnglish();
        TableTemplates.Register(Host.Loop);
        SocketKindServices.OwnUserInfo = () => m_me;
        // A preference stored by an earlier test could otherwise carry over and change the outcome
        // here.
        PlayerPrefs.DeleteKey(PlayerPrefs.Key.CheckHoldemAllIn);
    }

    /// <summary>The table with the player bought in for <paramref name="ownChips"/>, with seat HUDs when asked; its canvas.</summary>
    protected HoldemCanvas Table(long ownChips, bool huds = false)
    {
        (TableHandler, m_socket) = TableTest.HoldemTable(Host.Loop);
        var obj = TableHandler.SceneObject;
        if (huds)
        {
            var screen = new SceneObject(Host.Loop, "TableCanvas", rect: true);
            Zqc.UI.UIBuild.ScreenCanvas(screen, 5);
            SeatHuds.Build(screen.RectTransform!, TableHandler, TableHandler.Layout, null, Background.GameType.HolemMulti);
        }
        obj.SetActive(true);
        Host.Step(2);
        Push(new ADD { userInfo = m_me, Coin = new Model.Chips(ownChips), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
        Push(new ADD { userInfo = new Model.UserInfo { uid = "b", nickname = "Bot" }, Coin = new Model.Chips(5000), index = Bot, Error = ADD_ERROR.NONE, Replay = true });
        // Single throws when there is no HoldemCanvas or more than one.
        return SceneSearch.FindAll<HoldemCanvas>(Host.Loop).Single();
    }

    protected void Push<T>(T command) where T : class, ICommand => TableTest.Push(Host, m_socket, command);

    /// <summary>
    /// The uid doubles as the nickname; coin and street fill two separate chip counts, coin and
    /// nowTurnBet.
    /// </summary>
    protected static Model.User User(string uid, long coin, long street, BETSTATE bet, Model.BaseUser.STATE seat = Model.BaseUser.STATE.GAME) => new()
    {
        userInfo = new Model.UserInfo { uid = uid, nickname = uid },
        state = seat,
        betState = bet,
        coin = new Model.Chips(coin),
        nowTurnBet = new Model.Chips(street),
    };
}
