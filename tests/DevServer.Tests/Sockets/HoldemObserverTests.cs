/*
 * Connects a seated player and a watcher to one table server and compares the frames each of them
 * receives. SitAsync seats the player, and the Channel in its answer is what Watch usually puts in
 * the request; the watcher's account must first have passed through Administrator to be let in.
 * ReceiveUntilAsync hands back the frame looked for together with those that came before it, which
 * lets the tests check what was told earlier and what was left out.
 */
using Command;
using Command.Client;
using Command.Server;

namespace DevServer.Tests.Sockets;

/// <summary>Watching a hold'em table: who may, what the watcher hears, and leaving again.</summary>
public sealed class HoldemObserverTests
{
    /// <summary>
    /// Uses the system clock, so hands move on in real time without the test's help, and three of
    /// the waits are zero.
    /// </summary>
    private static readonly DevServer.Servers.Sockets.Tables.TableTimings Fast =
        new(TimeSpan.FromSeconds(20), TimeSpan.Zero, TimeSpan.Zero, TimeSpan.Zero, TimeSpan.FromSeconds(30), TimeProvider.System);

    /// <summary>
    /// Without a token the watcher's own is sent; a test passes another player's to have the
    /// request refused.
    /// </summary>
    private static OBSERVERADDCMD Watch(TablePlayer watcher, string? channel, string? token = null) => new()
    {
        TournamentSeq = 0,
        userInfo = new Model.UserInfo { uid = watcher.Uid },
        Channel = channel,
        GameType = ADDCMD.GAMETYPE.TEXASHOLDEM,
        Token = token ?? watcher.Token,
    };

    // Only the server's test administrators may watch.
    private static long Administrator(TableServer tables, string nickname)
    {
        var account = tables.NewPlayer(nickname);
        // The earlier rule is read into a local before it is replaced. Reading MayWatch inside the
        // lambda would find the lambda itself and recurse without end, and dropping the old rule
        // would shut out accounts already allowed.
        var others = tables.Server.Joins.MayWatch;
        tables.Server.Joins.MayWatch = a => a == account || others(a);
        return account;
    }

    /// <summary>
    /// The caller owns the returned player and must dispose it. The ADD carries the table's channel
    /// and the player's seat index, which the tests use to watch the table and to pick out that
    /// seat's cards.
    /// </summary>
    private static async Task<(TablePlayer Player, ADD Own)> SitAsync(TableServer tables)
    {
        var player = await tables.ConnectAsync(tables.NewPlayer("ada"), "/holdem-gold-1/");
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        var own = await player.ReceiveAsync<ADD>();
        Assert.True(own.IsJoined, own.message);
        return (player, own);
    }

    [Fact]
    public async Task A_watcher_is_told_who_sits_hears_the_hands_without_a_seat_and_leaves_on_request()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var (player, own) = await SitAsync(tables);
        // The player came out of a tuple, so this second variable exists only to have it disposed
        // at the end of the test.
        await using var _p = player;
        var watcherAccount = Administrator(tables, "bob");
        await using var watcher = await tables.ConnectAsync(watcherAccount, "/holdem-gold-1/");

        await watcher.SendAsync(Watch(watcher, own.Channel));
        var answer = await watcher.ReceiveAsync<OBSERVERADD>();
        Assert.Equal(ADD_ERROR.NONE, answer.Error);
        Assert.Equal(own.Channel, answer.Channel);
        var seated = await watcher.ReceiveAsync<ADD>();
        Assert.Equal(player.Uid, seated.userInfo!.uid);
        // The hands reach the watcher as they reach the seats; no seat is theirs and no card key is given.
        var (info, before) = await watcher.ReceiveUntilAsync<INFO>();
        Assert.DoesNotContain(before, f => f.Key == nameof(AESKEY));
        Assert.DoesNotContain(info.userList, u => u?.userInfo?.uid == watcher.Uid);
        // Two clients are connected, yet only one session may count as sitting at a table: the
        // watcher's must not.
        Assert.Single(tables.Server.Sessions, s => tables.Server.Joins.TryTableOf(s, out _));

        await watcher.SendAsync(new OBSERVERREMOVECMD());
        await watcher.ReceiveUntilAsync<OBSERVERREMOVE>();
    }

    [Fact]
    public async Task A_watcher_of_a_listed_table_nobody_sits_at_sees_the_first_player_sit_down()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        await using var watcher = await tables.ConnectAsync(Administrator(tables, "bob"), "/holdem-gold-1/");
        // Names the table outright, since no seated player is there to take the channel from. The
        // player who joins below gives only the game type and has to land at this same table, or
        // the loop at the end would not see him.
        await watcher.SendAsync(Watch(watcher, "2_2TEXASHOLDEM1"));
        Assert.Equal(ADD_ERROR.NONE, (await watcher.ReceiveAsync<OBSERVERADD>()).Error);

        var player = await tables.ConnectAsync(tables.NewPlayer("ada"), "/holdem-gold-1/");
        await using var _p = player;
        await player.SendAsync(player.Join(ADDCMD.GAMETYPE.TEXASHOLDEM));
        Assert.True((await player.ReceiveAsync<ADD>()).IsJoined);
        ADD arrived;
        // ADD frames for other seats may come first, so the loop passes over them until the
        // player's uid appears.
        do (arrived, _) = await watcher.ReceiveUntilAsync<ADD>();
        while (arrived.userInfo?.uid != player.Uid);
    }

    [Fact]
    public async Task A_watcher_sees_the_house_players_the_hole_cards_face_down_and_the_board_in_the_clear_as_the_seats_see_it()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var (player, own) = await SitAsync(tables);
        await using var _p = player;
        // Taken before the player's later frames are read, because the board cards on his socket
        // can only be compared after decryption with this key.
        var key = player.Unwrap((await player.ReceiveUntilAsync<AESKEY>()).Found);
        await using var watcher = await tables.ConnectAsync(Administrator(tables, "bob"), "/holdem-gold-1/");
        await watcher.SendAsync(Watch(watcher, own.Channel));
        Assert.Equal(ADD_ERROR.NONE, (await watcher.ReceiveAsync<OBSERVERADD>()).Error);

        // Told who sits: the player and the house players beside them, then the table's record.
        var (info, told) = await watcher.ReceiveUntilAsync<INFO>();
        // The seats told one by one must be the occupied places of the table's record: a userList
        // of user, null, user, user stands for seats 0, 2 and 3.
        var seats = told.Where(f => f.Key == nameof(ADD)).Select(f => Zqc.Net.Json.GeneralJson.Read<ADD>(f.Data)!.index).ToHashSet();
        Assert.Equal(info.userList.Select((u, i) => (u, i)).Where(p => p.u is not null).Select(p => p.i).ToHashSet(), seats);
        Assert.True(seats.Count >= 3, "the house players were not told to the watcher");

        // Through a whole hand: every hole card face down and in the clear, every board card open and the board the seats see.
        var watched = new List<CARD>();
        var boards = new List<List<byte>>();
        // Hole cards carry a seat index from 0 up, board cards -1. A RESULT ends the loop only
        // once a hole card has been seen, so one that arrives before any deal does not cut it
        // short. The count of 3000 bounds the loop if no such RESULT comes.
        for (var frames = 0; frames < 3000; frames++)
        {
            var (k, data) = await watcher.ReceiveFrameAsync();
            if (k == nameof(CARD)) watched.Add(Zqc.Net.Json.GeneralJson.Read<CARD>(data)!);
            if (k == nameof(RESULT) && watched.Any(c => c.index >= 0)) break;
        }
        // Reads the seat's side only until it has as many boards as the watcher was shown.
        for (var frames = 0; frames < 3000 && boards.Count < watched.Count(c => c.index == -1); frames++)
        {
            var (k, data) = await player.ReceiveFrameAsync();
            // The seat gets the board encrypted in slist, the watcher plain in list, so each card
            // is decrypted and converted to the byte form the watcher has.
            if (k == nameof(CARD) && Zqc.Net.Json.GeneralJson.Read<CARD>(data) is { index: -1 } board) boards.Add(board.slist!.Select(t => CARD.ConvertCard(TablePlayer.DecryptCard(key, t))).ToList());
        }
        // The pattern wants exactly two zeros; a null list, another length or any real card value
        // fails it.
        Assert.All(watched.Where(c => c.index >= 0), c => Assert.True(!c.IsSecure && c.list is [0, 0], "a watcher was shown a hole card"));
        // A secured board card is turned into null, which IsType rejects, so this checks both that
        // the watcher's board is in the clear and that it equals the player's.
        Assert.Equal(boards, watched.Where(c => c.index == -1).Select(c => Assert.IsType<List<byte>>(c.IsSecure ? null : c.list)).TakeLast(boards.Count).ToList());
    }

    [Fact]
    public async Task A_watcher_who_arrives_during_a_hand_sees_the_seats_in_it_face_down_and_the_board_as_it_lies()
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var (player, own) = await SitAsync(tables);
        await using var _p = player;
        // The hand runs once the player's own cards are dealt; it waits at the player's turn, which the player leaves open.
        CARD mine;
        // Cards dealt to other seats come by as well; only the one with the player's own index
        // ends the wait.
        do mine = (await player.ReceiveUntilAsync<CARD>(2000)).Found;
        while (mine.index != own.index);

        await using var watcher = await tables.ConnectAsync(Administrator(tables, "bob"), "/holdem-gold-1/");
        await watcher.SendAsync(Watch(watcher, own.Channel));
        // The face-down cards come as separate CARD frames ahead of HOLDEM_CARDINIT, which holds
        // the board and the stake.
        var (init, before) = await watcher.ReceiveUntilAsync<HOLDEM_CARDINIT>();
        var cards = before.Where(f => f.Key == nameof(CARD)).Select(f => Zqc.Net.Json.GeneralJson.Read<CARD>(f.Data)!).ToList();
        Assert.Contains(cards, c => c.index == own.index);
        Assert.All(cards, c => Assert.True(!c.IsSecure && c.list is [0, 0], "a watcher was shown a hole card"));
        Assert.False(init.dealerCard.IsSecure);
        // How far the hand has got is not fixed, so any board from none to the full five cards is
        // accepted.
        Assert.InRange(init.dealerCard.list!.Count, 0, 5);
        Assert.True(init.stake.Total > 0);
    }

    public static TheoryData<string, bool, bool, ADD_ERROR> Refusals => new()
    {
        // what is wrong, whether the token is someone else's, whether the watcher is a test administrator, the answer
        { "someone else's token", true, true, ADD_ERROR.TOKEN },
        { "no such table", false, true, ADD_ERROR.CONTENTS_CLOSED },
        { "no test administrator", false, false, ADD_ERROR.TOKEN },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_watch_request_the_server_cannot_grant_is_refused(string why, bool foreignToken, bool administrator, ADD_ERROR expected)
    {
        await using var tables = await TableServer.StartAsync(timings: Fast);
        var (player, own) = await SitAsync(tables);
        await using var _p = player;
        await using var watcher = await tables.ConnectAsync(administrator ? Administrator(tables, "bob") : tables.NewPlayer("bob"), "/holdem-gold-1/");

        // Each row spoils one thing only. The invented channel is sent just for an administrator
        // with his own token; the other two rows name the real table, so their refusal must come
        // from the token or the account. Both of those answer TOKEN, and the text in why tells
        // them apart when a row fails.
        await watcher.SendAsync(Watch(watcher, foreignToken || !administrator ? own.Channel : "1_0TEXASHOLDEM999", foreignToken ? player.Token : null));
        var (answer, _) = await watcher.ReceiveUntilAsync<OBSERVERADD>();
        Assert.True(expected == answer.Error, why);
    }
}
