/*
 * Builds a baccarat handler with five seats and a socket, seats the player at seat 2, and feeds it
 * answers from other screens or commands from the server. Table does the set-up the tests rely on,
 * and Push sends a command through the socket component the handler holds. An accepted answer
 * raises CoinRecountsAsked, while the chips checked at the end come from the server's COIN
 * command.
 */
using Command;
using Command.Server;
using Engine;
using Zqc;
using Zqc.Net;
using Zqc.Network.Http;
using Zqc.Tables;
using Zqc.UI.TableGame;

namespace Client.Tests.Tables;

/// <summary>
/// A baccarat table on its socket, the player seated: what other screens did (a mailbox reward, a purchase) asks
/// the table for the seat's chips, and the table's answer is what the seat shows; symbols reach the seat's record.
/// </summary>
public sealed class BaccaraSideEventTests : TableTest
{
    private const int Own = 2;
    private readonly Model.UserInfo m_me = new() { uid = "me", nickname = "Me" };
    private InGameSocketHandler m_socket = null!;

    public BaccaraSideEventTests()
    {
        TableTemplates.Register(Host.Loop);
        // The ADD pushed in Table carries this same record, so the arrival at seat 2 is the
        // player's own.
        SocketKindServices.OwnUserInfo = () => m_me;
    }

    private BaccaraMultiHandler Table(long chips)
    {
        var obj = new SceneObject(Loop, "TableHandler");
        // The object stays inactive until the socket link and the layout are in place, so the
        // handler does not start on a half-built table; the host steps after activation let it
        // start.
        obj.SetActive(false);
        m_socket = obj.AddComponent<InGameSocketHandler>();
        var handler = obj.AddComponent<BaccaraMultiHandler>();
        handler.socketHandler = m_socket;
        var counter = new SceneObject(Loop, "Counter", rect: true).AddComponent<CardCountUI>();
        handler.Layout = new TableLayout { Seats = Enumerable.Range(0, 5).Select(CommonSeat).ToArray(), CardRoot = new SceneObject(Loop, "Cards").Transform, Counter = counter };
        obj.SetActive(true);
        Host.Step(2);
        Push(new ADD { userInfo = m_me, Coin = new Model.Chips(chips), index = Own, Error = ADD_ERROR.NONE, Channel = "t" });
        // Stops a test early if the handler did not take seat 2 as the player's, since the later
        // checks read that seat.
        Assert.Equal(Own, handler.GetPosIndex);
        return handler;
    }

    private void Push<T>(T command) where T : class, Command.ICommand => Push(Host, m_socket, command);

    /// <summary>
    /// The last column is the number of recounts expected: 1 for an answer without an error, 0 for
    /// one that carries an error code.
    /// </summary>
    public static TheoryData<string, AA.Network.Http.ResponseHeader, int> Answers => new()
    {
        { "a mailbox reward taken", new MessageRewardResponse { expBoosterTime = new DateTime(2030, 1, 1, 0, 0, 0, DateTimeKind.Utc) }, 1 },
        { "a mailbox reward refused", new MessageRewardResponse { error = MessageRewardResponse.ERROR_ALREADY_REWARD }, 0 },
        { "a purchase made", new ItemBuyResponse(), 1 },
        { "a quest reward refused", new QuestAllRewardResponse { error = 3 }, 0 },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_completed_answer_of_another_screen_asks_the_table_for_the_seats_chips_and_the_seat_shows_the_tables_count(string because, AA.Network.Http.ResponseHeader answer, int asked)
    {
        var handler = Table(5000);

        if (answer is MessageRewardResponse reward) handler.Receive_WebMaileGet(reward);
        else handler.Receive_WebPacket(answer);
        // Assert.True takes a message, so a failure names the case by its text.
        Assert.True(asked == handler.CoinRecountsAsked, because);
        // The table answers with its own count, whatever the client showed.
        Push(new COIN { index = Own, Coin = new Model.Chips(7300), ShowCoin = new Model.Chips(7300) });

        // COIN is pushed for refused answers too, so the seat goes from 5000 to 7300 in each case.
        Assert.Equal(7300m, handler.OwnChips);
    }

    [Fact]
    public void A_seats_new_symbol_reaches_its_record_and_a_symbol_change_for_no_seat_is_logged_and_ignored()
    {
        var handler = Table(5000);
        using var log = EngineLog.Capture();

        Push(new SYMBOLCHANGE { index = Own, id = 31 });
        // Seats run from 0 to 4, so index 9 matches none; the player's symbol must stay 31.
        Push(new SYMBOLCHANGE { index = 9, id = 32 });

        Assert.Equal(31, handler.Layout.Seats[Own].User!.symbol);
        Assert.Contains(log.Errors, e => e.Contains("symbol change", StringComparison.Ordinal));
    }
}
