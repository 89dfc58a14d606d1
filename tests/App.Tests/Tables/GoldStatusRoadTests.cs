using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.Tables;
using Zqc.UI;

namespace App.Tests.Tables;

/// <summary>
/// A table round on the program's own composition against the development servers, then the profile: the gold
/// status history counts the round under baccarat on today's row, as the server settled it, and the game history
/// lists it.
/// </summary>
public sealed class GoldStatusRoadTests(RepoContentServer server) : TableRoadTest(server, "gold-status-road")
{
    [Fact]
    public void A_baccarat_round_played_at_a_table_shows_on_today_s_gold_status_row_and_in_the_game_history()
    {
        SignIn();
        var account = Account();
        var handler = SitAtBaccaratTable();
        // A ten and a seven against a six and a ten: Player stands on 7 over 6, so the bet on Player wins (a bet
        // too late for this round goes into the next, whose cards are the shoe's own).
        SeatedTable<DevServer.Servers.Sockets.Tables.BaccaratTable>(account).Shoe.Stack([10, 32, 20, 49]);
        BetOnPlayer(handler);
        Assert.True(_host.RunUntil(() => handler.LastResult is not null, Patience), "the round with the bet did not end");
        var net = RoundsResult(account);

        var leave = Find<TableGameCanvas>()!.LeaveButton!;
        _host.Invoke(() => leave.OnClick.Invoke());
        Assert.True(_host.RunUntil(() => _host.Loop.Scenes.ActiveScene.Name != SceneNames.SceneName_Game_Baccara_Multi, Patience), "the table was not left");
        Press("Profile");
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile, RoadPatience), "the profile did not open");
        var profile = (UI_Profile)GameUIManager.Instance!.GetCurrentUISequence()!;
        Press(Lang.GET_UI("PROFILE_GOLD_STATUS"));
        var status = profile.m_PE.goldstatusBtnaf!;
        Assert.True(_host.RunUntil(() => status.isInitValueDone && !status.IsLoading, RoadPatience), "the gold status history did not come");

        var today = status._dayStatusInfoDetail.Single(d => d.day.Date == ServerDay.DateOf(DateTimeOffset.UtcNow));
        var baccarat = today.gameStatusInfo.SingleOrDefault(g => g.gameKind == ProfileGoldstatusBtnaf.ProfileStatusGameKind.Baccara);
        if (net == 0)
        {
            // A tie gives the bet back: the round is no win and no loss.
            Assert.Null(baccarat);
        }
        else
        {
            Assert.NotNull(baccarat);
            Assert.Equal(net, baccarat.value);
            var row = status._pool.Single(r => r.SceneObject.ActiveSelf && r._dayState == today.gameStatusInfo);
            var line = row._pool.Single(l => l.SceneObject.ActiveSelf && l._gameNameText!.Value == Lang.GET_UI("PROFILE_GOLDHISTORY_GAME_2"));
            Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0}{1:N0}", net > 0 ? "+" : "", net), line._goldValueText!.Value);
        }
        Press(Lang.GET_UI("PROFILE_GOLDHISTORY_CLOSE"));

        // The game history's multi-player baccarat view has the round.
        Press(Lang.GET_UI("PROFILE_ROUNDS_TAB"));
        Press(Lang.GET_UI("PROFILE_HISTORY_BUTTON"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_History, RoadPatience), "the history did not open");
        var history = (UI_History)GameUIManager.Instance!.GetCurrentUISequence()!;
        Press(Lang.GET_UI("HISTORY_GAME_BACCARAT"));
        Press(Lang.GET_UI("HISTORY_BACCARAT_MULTI"));
        var page = history.m_baccaraPage!;
        Assert.True(_host.RunUntil(() => page.m_pageText!.Value == "1/1", RoadPatience), $"the round did not show in the history: {page.m_pageText!.Value}");
        Assert.Equal(net.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), page.m_winningText!.Value);
    }

    // What the server settled for the account's table rounds: what came back less what was bet.
    private long RoundsResult(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT coalesce(sum(payout - bet), 0) FROM table_rounds WHERE account_id = $a";
        command.Parameters.AddWithValue("$a", account);
        return (long)command.ExecuteScalar()!;
    }
}
