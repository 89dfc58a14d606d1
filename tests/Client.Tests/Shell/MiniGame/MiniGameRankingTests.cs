/*
 * Plays the mini-game to its end and checks what becomes of the time sent to the ranking server.
 * The constructor points the base class's web executer at the server shared through the class
 * fixture, and ClearGame brings the screen to its name page. From there a test types a name,
 * presses the send button and runs Executer.LastCall to completion before it looks at the screen.
 * StoredRecords asks the server's own database, so a test can tell a row that is only shown from
 * one that was kept.
 */
using Client.Tests.Auth;
using Client.Tests.Net.Http.Support;
using Zqc.UI.MiniGame;

namespace Client.Tests.Shell.MiniGame;

/// <summary>A cleared game's time sent to the development server's ranking and the board that comes back.</summary>
public sealed class MiniGameRankingTests : MiniGameTest, IClassFixture<DevServers>
{
    private readonly DevServers _servers;

    public MiniGameRankingTests(DevServers servers)
    {
        _servers = servers;
        Executer.Init(servers.RestUrl, new FakeAuthExecuter(), null);
        Master.webExecuter = Executer;
    }

    [Fact]
    public void A_cleared_game_asks_for_the_name_sends_the_time_and_shows_the_board_with_the_players_row()
    {
        ClearGame(MiniGameMode.Nomal);
        Assert.Equal(MiniGameUIState.AddRank, Screen.CurrentState);
        Assert.Equal(Screen.Seconds.ToString("00.00", System.Globalization.CultureInfo.InvariantCulture), Screen._scoreSecText!.Value);
        Assert.Equal(UI_MiniGame._closeRakingContentHeight, Screen._rankingView!.SizeDelta.Y);

        Screen._rankInput!.Text = "winner";
        Screen._addRankBtn!.Press();
        Host.Run(Executer.LastCall);
        Host.StepSeconds(0.3);

        // Single also fails if the board shows the name twice, so one send must give exactly one
        // row.
        var mine = Assert.Single(Screen._rankingItems, r => r._userName!.Value == "winner");
        Assert.Equal(MiniGameRankingItem.MineNameColor, mine._userName!.Color);
        Assert.False(Screen._rankInput.SceneObject.ActiveSelf);
        Assert.Equal(UI_MiniGame._openRakingContentHeight, Screen._rankingView.SizeDelta.Y);
        Assert.False(Screen.IsAddingRanking);
        Assert.Equal(1, StoredRecords("winner"));
    }

    [Fact]
    public void A_second_press_while_the_record_is_on_its_way_is_ignored()
    {
        ClearGame(MiniGameMode.Easy);
        Screen._rankInput!.Text = "twice";

        Screen._addRankBtn!.Press();
        var first = Executer.LastCall;
        // The name is typed again so that the second press has a valid one to send; only the
        // record still on its way can then be what stops it.
        Screen._rankInput.Text = "twice";
        Screen._addRankBtn.Press();
        Host.Run(first);

        Assert.Same(first, Executer.LastCall);
        Assert.Equal(1, StoredRecords("twice"));
    }

    [Theory]
    [InlineData("x", "A nickname is 2 to 12 characters long.")]
    [InlineData("two words", "This nickname cannot be used.")]
    public void A_nickname_the_screen_refuses_shows_its_popup_and_sends_nothing(string nickname, string message)
    {
        ClearGame(MiniGameMode.Easy);
        // The call begun last is remembered, and finding the same object after the press proves
        // that no request was started.
        var calls = Executer.LastCall;
        Screen._rankInput!.Text = nickname;

        Screen._addRankBtn!.Press();

        Assert.Same(calls, Executer.LastCall);
        Assert.Contains(Popups, p => p.MsgText == message);
        Assert.Equal("", Screen._rankInput.Text);
        Assert.False(Screen.IsAddingRanking);
    }

    [Fact]
    public void A_name_the_server_refuses_shows_the_servers_reason_and_lets_the_player_try_again()
    {
        var failures = new List<int>();
        var handle = new MiniGameRankingHandle(() => Executer);

        // The screen turns down a one-letter name before sending, so the handle is called directly
        // to let the server judge it. A success would add 0 to the list, so the expected two codes
        // also prove that neither record was accepted.
        handle.AddRaiking(new MiniGameRecordHandle { level = 0, nickname = "a", time = 3 }, _ => failures.Add(0), failures.Add);
        Host.Run(Executer.LastCall);
        handle.AddRaiking(new MiniGameRecordHandle { level = 0, nickname = "ok", time = -1 }, _ => failures.Add(0), failures.Add);
        Host.Run(Executer.LastCall);

        Assert.Equal([Ranking.ErrorNicknameLength, 3], failures);
    }

    [Theory]
    [InlineData("""{"error":0,"records":null}""")]
    [InlineData("""{"error":0,"records":[null]}""")]
    public void A_board_without_rows_in_it_leaves_the_send_button_working(string reply)
    {
        ClearGame(MiniGameMode.Easy);
        using var server = new CannedHttpServer { Answer = _ => CannedAnswer.Json(reply) };
        // The executer is moved to the canned server only after the game is cleared, so just the
        // send gets this reply.
        Executer.Init(server.BaseUrl, new FakeAuthExecuter(), null);
        Screen._rankInput!.Text = "nobody";

        Screen._addRankBtn!.Press();
        Host.Run(Executer.LastCall);

        Assert.False(Screen.IsAddingRanking);
        Assert.Equal("", Screen._rankInput.Text);
    }

    private void ClearGame(MiniGameMode mode)
    {
        PlayUntilCardsTakeClicks(mode);
        foreach (var (first, second) in Pairs()) ClickPair(first, second);
        // The call begun last must finish before the name page is awaited, and the limit turns a
        // page that never comes into a failure instead of a hang.
        Host.Run(Executer.LastCall);
        Assert.True(Host.RunUntil(() => Screen.CurrentState == MiniGameUIState.AddRank, 600), "the name page never came");
    }

    /// <summary>
    /// Counts the rows kept under one nickname. The database outlives a single test because the
    /// fixture is shared by the class, so a test that counts needs a nickname no other test stores.
    /// </summary>
    private long StoredRecords(string nickname)
    {
        using var connection = _servers.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT count(*) FROM minigame_records WHERE nickname = $n";
        command.Parameters.AddWithValue("$n", nickname);
        return (long)command.ExecuteScalar()!;
    }
}
