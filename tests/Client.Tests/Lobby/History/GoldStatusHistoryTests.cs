/*
 * Checks how the profile's gold status turns daily records into rows, game lines and a coloured
 * total. The tests hand a reply straight to OnAnswer, with no server involved, and read the texts
 * right after it. Rows and lines come from pools, so only the active ones count as shown. The
 * first answer builds the rows; a later one changes nothing but the title.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using Kind = Zqc.UI.ProfileGoldstatusBtnaf.ProfileStatusGameKind;

namespace Client.Tests.Lobby.History;

/// <summary>The profile's gold status history: days with a balance, per-game lines, the total and its colours.</summary>
public sealed class GoldStatusHistoryTests : MasterTest
{
    private static readonly DateTime Day1 = new(2030, 3, 4), Day2 = new(2030, 3, 5);
    private readonly ProfileGoldstatusBtnaf _status;

    public GoldStatusHistoryTests()
    {
        LobbyTexts.UseEnglish();
        _status = ProfileGoldStatusTemplates.Build(Master.masterCanvas!.Transform);
        _status.SceneObject.SetActive(true);
        Host.Step();
    }

    /// <summary>
    /// The reply's time is fixed, so the title has a known text; the dictionary for the days starts
    /// empty on each call.
    /// </summary>
    private void Answer(params DateUseGoldInfo[] days) =>
        _status.OnAnswer(new PlayerUseWalletInfoResponse { list = [.. days], nowDate = new DateTime(2030, 3, 5, 14, 7, 0) }, new Dictionary<DateTime, ProfileGoldstatusBtnaf.DayStatusInfo>());

    /// <summary>
    /// Pooled rows that are not in use stay in the list but inactive, and counting them would give
    /// wrong numbers.
    /// </summary>
    private List<ProfileDayStatusItem> Rows => _status._pool.Where(r => r.SceneObject.ActiveSelf).ToList();

    [Fact]
    public void Days_whose_balances_are_all_zero_show_nothing_but_a_white_zero_and_the_no_data_panel()
    {
        // 500 won and 500 lost in the same game leave that game at zero, so the day has no line
        // and gets no row.
        Answer(new DateUseGoldInfo { date = Day1, holdemPlus = 500, holdemMinus = 500 });
        Assert.Empty(Rows);
        Assert.Equal("0", _status._totalGoldText!.Value);
        Assert.Equal(Color.White, _status._totalGoldText.Color);
        Assert.True(_status._noDataObject!.ActiveSelf);
        Assert.Equal("As of 03/05 2030 14:07, last 10 days", _status._titleInfo!.Value);
    }

    [Fact]
    public void Two_records_of_one_date_give_one_row_whose_lines_add_both()
    {
        // The two records share a date but not a house. Slots add up to 1,000 + 500 = 1,500, and
        // with -300 and 50,000 the day comes to 51,200.
        Answer(new DateUseGoldInfo { date = Day1, houseSeq = 2, slotPlus = 1000, baccaraMinus = 300 },
            new DateUseGoldInfo { date = Day1, houseSeq = 1, slotPlus = 500, lottoPlus = 50_000 },
            new DateUseGoldInfo { date = Day2, tournamentMinus = 2500 });

        var rows = Rows;
        Assert.Equal(2, rows.Count);
        Assert.Equal(["03/04 2030", "03/05 2030"], rows.Select(r => r._dayText!.Value));
        // The games come in a fixed order rather than that of the records, where slots stood
        // first.
        Assert.Equal([(Kind.Baccara, -300m), (Kind.SLOT, 1500m), (Kind.Ticket, 50_000m)], rows[0]._dayState.Select(g => (g.gameKind, g.value)));
        Assert.Equal("+51,200", rows[0]._dayGold!.Value);
        Assert.Equal(ProfileGoldstatusBtnaf.Plus, rows[0]._dayGold!.Color);
        // A day's negative sum has a leading space where a positive one has its plus sign; the
        // single game lines below have no such space.
        Assert.Equal(" -2,500", rows[1]._dayGold!.Value);
        Assert.Equal(ProfileGoldstatusBtnaf.Minus, rows[1]._dayGold!.Color);
        var lines = rows[0]._pool.Where(l => l.SceneObject.ActiveSelf).ToList();
        Assert.Equal(["Baccarat", "Slots", "Lotto tickets"], lines.Select(l => l._gameNameText!.Value));
        Assert.Equal(["-300", "+1,500", "+50,000"], lines.Select(l => l._goldValueText!.Value));
        // The total runs over both days: 51,200 - 2,500 = 48,700.
        Assert.Equal("+48,700", _status._totalGoldText!.Value);
        Assert.False(_status._noDataObject!.ActiveSelf);
    }

    [Fact]
    public void A_day_whose_games_cancel_out_is_white_and_a_later_answer_only_refreshes_the_title()
    {
        // Here two different games cancel out, 700 against -700. Each has a balance of its own, so
        // the row stays, unlike a day on which every game is at zero.
        Answer(new DateUseGoldInfo { date = Day1, holdemPlus = 700, blackjackMinus = 700 });
        var row = Assert.Single(Rows);
        Assert.Equal(" 0", row._dayGold!.Value);
        Assert.Equal(Color.White, row._dayGold.Color);
        Assert.True(_status.isInitValueDone);

        // With isInitValueDone set, the second reply's new day and its 9 gold are not added; only
        // the time in the title moves on.
        _status.OnAnswer(new PlayerUseWalletInfoResponse { list = [new DateUseGoldInfo { date = Day2, slotPlus = 9 }], nowDate = new DateTime(2030, 3, 6, 1, 2, 0) }, new());
        Assert.Single(Rows);
        Assert.StartsWith("As of 03/06 2030 01:02", _status._titleInfo!.Value, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(true, "+777")]
    [InlineData(false, "+5")]
    public void In_a_slot_scene_todays_slot_line_is_the_live_slot_status(bool slotScene, string shown)
    {
        // Scene and live value must be in place before the answer, because the lines are written
        // while it is handled.
        InScene(slotScene ? SceneType.Slot : SceneType.Home);
        Master.profile!.UpdateSlotGoldStatus(777);
        // The record is dated by the clock and not by the reply's fixed time, so that it counts as
        // today's. In the slot scene the live 777 takes the place of its 5.
        Answer(new DateUseGoldInfo { date = UtcTime.Now.Date, slotPlus = 5 });
        var line = Assert.Single(Assert.Single(Rows)._pool, l => l.SceneObject.ActiveSelf);
        Assert.Equal(shown, line._goldValueText!.Value);
    }
}
