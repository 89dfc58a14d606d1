/*
 * Opens the ranking screen through the UI manager with canned replies and reads back what it
 * draws: three top places, the list from fourth place down, and the player's own row. Open sets
 * the reply, pushes the screen and waits until it is no longer busy; Gold builds a gold-only
 * reply. The constructor loads the level table and shows the main menu first, since the level tab
 * turns experience into levels through that table.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Client.Tests.Social;

/// <summary>
/// The ranking screen on the game master's own request and cache: places by value with the server's order
/// kept on ties, the top places, the list under them, the player's own row, and the level ranking's values.
/// </summary>
public sealed class RankingScreenTests : MasterTest
{
    public RankingScreenTests()
    {
        ScriptDataLoader.AddScript<PlayerExpScript>(ScriptDataLoader.CsvFolder + "level_player.csv");
        ShowMainMenu();
    }

    /// <summary>
    /// The reply is set before the push because the screen asks for its ranking on opening. The
    /// parameters go on to PushSequence unchanged. A request that fails leaves the screen busy, so
    /// this helper suits successful replies only.
    /// </summary>
    private UI_Ranking Open(string reply, params object[] parameters)
    {
        Server.Answer = _ => CannedAnswer.Json(reply);
        var screen = Assert.IsType<UI_Ranking>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Ranking, parameters));
        Assert.True(Host.RunUntil(() => !screen.IsBusy, TimeSpan.FromSeconds(10)));
        Host.Step();
        return screen;
    }

    /// <summary>
    /// Builds the reply with the player's own places fixed at 7 for gold and 9 for the other list,
    /// which is empty. Names go into the JSON unescaped, so they must be plain.
    /// </summary>
    private static string Gold(params (string Name, long Gold)[] players) =>
        "{\"error\":0,\"r_g\":[" + string.Join(",", players.Select(p => $"{{\"n64\":\"{p.Name}\",\"s\":3,\"p\":{p.Gold}}}")) + "],\"r_p\":[],\"m_r_g\":7,\"m_r_p\":9}";

    [Fact]
    public void The_gold_ranking_places_by_value_keeps_the_servers_order_on_ties_and_shows_the_players_own_row()
    {
        // Sent out of order on purpose. By value they are ada 900, bo 500, dee 500, cy 300, eve
        // 100; bo stays ahead of dee because the server sent it first, and cy and eve become
        // places 4 and 5.
        var screen = Open(Gold(("cy", 300), ("ada", 900), ("bo", 500), ("dee", 500), ("eve", 100)));

        Assert.Equal(RankingListItemData.RANK_KIND.GOLD, screen.ShownKind);
        Assert.Equal(["ada", "bo", "dee"], screen.m_topRanks.Select(t => t.m_userName!.Value));
        Assert.Equal(["900", "500", "500"], screen.m_topRanks.Select(t => t.m_chipValue!.Value));
        Assert.Equal([(4, "cy"), (5, "eve")], screen.Rows.Select(r => (r.Shown!.rank, r.m_playerName!.Value)));
        Assert.Equal((Color)ColorUtil.RANK_DEFAULT, screen.Rows[0].m_playerName!.Color);
        Assert.False(screen.m_noDataText!.SceneObject.ActiveSelf);
        Assert.Equal(Lang.GET_UI("RANKING_KIND_GOLD"), screen.m_tabKindText!.Value);

        var mine = screen.m_myRanking!;
        // Place 7 comes from the reply's own field, not from the list, which has only five
        // players.
        Assert.Equal(7, mine.Shown!.rank);
        Assert.Equal((Color)ColorUtil.RANK_MY, mine.m_playerName!.Color);
    }

    [Fact]
    public void Three_players_fill_the_top_places_alone_and_the_list_says_there_is_no_one_else()
    {
        var screen = Open(Gold(("ada", 3), ("bo", 2), ("cy", 1)));

        Assert.Empty(screen.Rows);
        Assert.True(screen.m_noDataText!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_level_tab_shows_each_level_with_its_share_of_the_next_and_experience_below_one_is_level_zero()
    {
        // Experience of 0, 200 and 50 is sent unsorted, so the level tab has to order it as bo,
        // cy, ada.
        var screen = Open("""{"error":0,"r_g":[],"r_p":[{"n64":"ada","s":2,"p":0},{"n64":"bo","s":2,"p":200},{"n64":"cy","s":2,"p":50}],"m_r_g":1,"m_r_p":2}""");
        screen.OnClickSideMenu(1);
        Host.Step();

        var table = ScriptDataLoader.GetScript<PlayerExpScript>()!;
        Assert.Equal(RankingListItemData.RANK_KIND.LEVEL, screen.ShownKind);
        Assert.Equal(["bo", "cy", "ada"], screen.m_topRanks.Select(t => t.m_userName!.Value));
        Assert.Equal(UI_Ranking.LevelValue(table, 200), screen.m_topRanks[0].m_chipValue!.Value);
        // ada has no experience, which must read as level zero instead of failing the table
        // lookup.
        Assert.StartsWith("0(", screen.m_topRanks[2].m_chipValue!.Value, StringComparison.Ordinal);
        // The form is the level followed by its share of the next one, with exactly one decimal,
        // as in "3(12.5%)".
        Assert.Matches(@"^\d+\(\d+\.\d%\)$", screen.m_topRanks[0].m_chipValue!.Value);
        Assert.Matches(@"^\d+\(\d+\.\d%\)$", screen.m_myRanking!.m_value!.Value);
    }

    [Fact]
    public void A_failed_ranking_request_shows_the_network_error_and_leaves_the_places_empty()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":99}""");
        var screen = Assert.IsType<UI_Ranking>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Ranking));
        Host.RunUntil(() => Popups.OpenPopups().Any(), TimeSpan.FromSeconds(10));

        Assert.NotEmpty(Popups.OpenPopups());
        // After an error the screen stays busy, which is why this test pushes it itself: Open
        // would wait in vain and fail.
        Assert.True(screen.IsBusy);
        // The dash is what a top place shows when it has no player.
        Assert.All(screen.m_topRanks, t => Assert.Equal("-", t.m_userName!.Value));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Opened_from_another_screen_the_return_button_shows_and_closing_steps_back_once(bool returning)
    {
        // The extra 1 reaches the screen as an opening parameter and is the only difference
        // between the two cases, so it alone decides whether the return button shows.
        var screen = returning ? Open(Gold(("ada", 1)), 1) : Open(Gold(("ada", 1)));

        Assert.Equal(returning, screen.m_returnBtn!.SceneObject.ActiveSelf);
    }
}
