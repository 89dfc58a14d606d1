/*
 * Instantiates the real history screen under the master canvas and feeds its pages by hand. Most
 * tests pass rounds straight to a page's InitPage or to a list builder such as BuildTickets, then
 * read back texts, colours and active objects. The baccarat test goes through the scripted server
 * instead, because it depends on the order in which answers arrive. The stored wallet choice and
 * the singletons TicketManager, GameData and GameHistoryManager act as inputs, so a test sets them
 * before the call that reads them.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.UI;
using Chip = Zqc.UI.UI_History.CHIP_TYPE;
using Game = Zqc.UI.UI_History.GAME_TYPE;

namespace Client.Tests.Lobby.History;

/// <summary>The history screen as the app builds it: paging, empty states, the wallet switch and the list builders.</summary>
public sealed class HistoryScreenTests : MasterTest
{
    private readonly UI_History _screen;

    public HistoryScreenTests()
    {
        // The assertions compare literal English texts such as "FOLD" and "BET 12K", so the
        // language has to be fixed first.
        LobbyTexts.UseEnglish();
        // Both keys are removed before the screen is instantiated, so a choice stored earlier
        // cannot steer what it opens with.
        PlayerPrefs.DeleteKey(PlayerPrefs.Key.HistoryPanelChipType);
        PlayerPrefs.DeleteKey(PlayerPrefs.Key.HISTORY_MACHINE);
        _screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_History), Master.masterCanvas!.Transform).GetComponent<UI_History>()!;
        Host.Step();
    }

    /// <summary>
    /// Episode and key follow the position: the round at index 0 has episode 1 and key "k1". Tests
    /// use this to tell from a shown episode or key which entry the page picked.
    /// </summary>
    private static List<HistoryData> Tickets(int count) =>
        Enumerable.Range(1, count).Select(i => (HistoryData)new TicketHistoryData { episode = i, transactionKey = "k" + i }).ToList();

    /// <summary>
    /// Fifteen rounds hit the cap of ten, while three stay below it and end at their own count.
    /// </summary>
    [Theory]
    [InlineData(15, 10, "1/10", "10/10")]
    [InlineData(3, 3, "1/3", "3/3")]
    public void Paging_reaches_at_most_ten_rounds_and_stops_at_both_ends(int count, int reachable, string first, string last)
    {
        var page = _screen.m_lottoTicketPage!;
        page.SceneObject.SetActive(true);
        page.InitPage(Tickets(count));
        Assert.Equal(first, page.m_pageText!.Value);
        // Already on the first round, a step back must neither wrap to the end nor go below it.
        page.OnClickPrevPage();
        Assert.Equal(first, page.m_pageText.Value);
        // Twenty presses are more than either row needs (nine for ten rounds, two for three), so
        // the surplus ones land on the last page and must have no effect.
        for (var i = 0; i < 20; i++) page.m_rightPageButton!.OnClick.Invoke();
        Assert.Equal(last, page.m_pageText.Value);
        // The index starts at 0, so ten reachable rounds end at 9. The round text then reads 10,
        // the episode of the tenth ticket.
        Assert.Equal(reachable - 1, page.CurrentPageIndex);
        Assert.Equal(reachable.ToString(System.Globalization.CultureInfo.InvariantCulture), page.m_roundText!.Value);
    }

    [Fact]
    public void Only_the_latest_choices_answer_builds_the_page()
    {
        // The single view's answer is held back until after the multi view (pressed next) has answered.
        var release = new TaskCompletionSource();
        // The held answer contains a round of the signed-in player. If it were empty, it would
        // leave the same "-" as the multi view and a wrong overwrite would go unseen.
        var me = Master.GetMyUserInfo().nickname;
        var single = "{\"error\":0,\"l\":[{\"roomId\":\"BACCARA_8_s\",\"gameIndex\":11,\"wrtime\":\"2030-01-01T10:00:00Z\",\"gameResult\":\"player win_1,2,0/3,4,5\","
            + "\"playerLogs\":[{\"roomId\":\"BACCARA_8_s\",\"gameIndex\":11,\"nickname\":\"" + me + "\",\"p\":100,\"getMoney\":90}]}]}";
        // Only the single view's route waits for the release; other routes get an empty list
        // without waiting.
        Server.Answer = r => r.Path == "/" + Zqc.Network.Http.TableGetBaccaraSingleGoldHistory.Route
            ? new Client.Tests.Net.Http.Support.CannedAnswer.After(release.Task, Client.Tests.Net.Http.Support.CannedAnswer.Json(single))
            : Client.Tests.Net.Http.Support.CannedAnswer.Json("""{"error":0,"l":[]}""");
        _screen.m_setGameType = Game.Baccarat;
        _screen.m_setChipType = Chip.Gold;
        var page = _screen.m_baccaraPage!;

        // View 0 sends the single request and view 1 the multi request, so the multi view is the
        // latest choice when both answers are in.
        Host.Invoke(() => _screen.BaccaraPageView(0));
        Host.Invoke(() => _screen.BaccaraPageView(1));
        Assert.True(Host.RunUntil(() => Routes.Contains(Zqc.Network.Http.TableGetBaccaraMultiGoldHistory.Route) && page.m_pageText!.Value == "-", TimeSpan.FromSeconds(10)), "the multi view did not answer");
        release.SetResult();
        // The pending flag drops once the late answer has been taken. Without this wait the last
        // assertion could pass merely because the answer had not arrived yet.
        Assert.True(Host.RunUntil(() => !Zqc.GameHistoryManager.Instance!.requestBaccaraSingleGold, TimeSpan.FromSeconds(10)), "the single view's answer did not come");
        Host.Step(5);

        Assert.Equal("-", page.m_pageText!.Value);
    }

    [Fact]
    public void An_empty_list_shows_the_counter_dash_the_cover_the_disabled_web_button_and_opens_nothing()
    {
        var page = _screen.m_holdemPage!;
        page.InitPage([]);
        Assert.Equal("-", page.m_pageText!.Value);
        Assert.True(_screen.noDataCover!.ActiveSelf);
        Assert.True(page.m_webDisableBtn!.ActiveSelf);
        Assert.False(page.m_webButton!.Interactable);
        Assert.Equal("-", page.m_potText!.Value);
        // The handler is called directly, past the button that is no longer interactable, so the
        // page itself has to refuse when it has no round.
        page.OnClickWebButton();
        Assert.Null(page.LastOpenedUrl);
    }

    [Fact]
    public void The_web_button_outside_the_list_falls_back_to_the_first_round()
    {
        var page = _screen.m_lottoTicketPage!;
        page.InitPage(Tickets(3));
        Assert.False(_screen.noDataCover!.ActiveSelf);
        // Three rounds have the indexes 0 to 2, and the paging buttons cannot reach 7, so the
        // field is set by hand. The click resets the index to 0 and builds the address from that
        // round's key, "k1".
        page.m_currentPage = 7;
        page.OnClickWebButton();
        Assert.Equal(0, page.CurrentPageIndex);
        Assert.EndsWith("Transactions/TransactionDetail?channel=corvanta&id=k1", page.LastOpenedUrl, StringComparison.Ordinal);
    }

    [Fact]
    public void A_holdem_round_without_the_player_shows_only_its_room()
    {
        var page = _screen.m_holdemPage!;
        var hand = new HoldemHistoryData { roomID = "12-7", pot = 900 };
        // The only seat belongs to somebody else. The pot of 900 is therefore not shown either:
        // pot and bet both stay at "-", and only the room is filled in.
        hand.playerDatas.Add(new HoldemHistoryData.PlayerData { nickname = "someone else", seatIndex = 1, totalBet = 300 });
        page.InitPage([hand]);
        Assert.Equal("12-7", page.m_roomText!.Value);
        Assert.Equal(("-", "-"), (page.m_potText!.Value, page.m_betText!.Value));
    }

    /// <summary>
    /// The result byte also picks the box that lights up. In the last row it outranks the amount:
    /// 2,000 with result 3 reads "FOLD" in the colour of a loss, not "2,000" in the colour of a
    /// gain.
    /// </summary>
    [Theory]
    [InlineData(0, (byte)0, "0", 255, 255, 255)]
    [InlineData(1500, (byte)0, "1,500", 255, 177, 0)]
    [InlineData(-300, (byte)1, "-300", 190, 1, 2)]
    [InlineData(2000, (byte)3, "FOLD", 190, 1, 2)]
    public void A_seat_shows_its_result_in_the_colour_of_a_gain_a_loss_or_a_fold(long winnings, byte result, string text, int r, int g, int b)
    {
        var seat = _screen.m_holdemPage!.m_seats[0]!;
        seat.InitTableResult(new HoldemHistoryData.PlayerData { nickname = "ann", winningAmount = winnings, result = result, totalBet = 12_000, handCardsIdxList = [1, 14] });
        Assert.Equal(text, seat.m_result!.Value);
        Assert.Equal((r, g, b), (seat.m_result.Color.R8, seat.m_result.Color.G8, seat.m_result.Color.B8));
        // The bet is shortened to thousands, 12,000 to "12K", whereas the result above keeps its
        // full digits.
        Assert.Equal("BET 12K", seat.m_bet!.Value);
        Assert.True(seat.m_resultBoxes[result]!.ActiveSelf);
        Assert.Equal(1, seat.m_resultBoxes.Count(m => m!.ActiveSelf));
    }

    [Fact]
    public void A_ticket_wins_when_its_three_numbers_were_drawn_in_any_order()
    {
        var page = _screen.m_lottoTicketPage!;
        page.SceneObject.SetActive(true);
        // The first bet holds the drawn numbers in another order and wins; the second shares only
        // 1 and 2 with the draw and loses.
        var round = new TicketHistoryData { episode = 3, winningNums = [1, 2, 3], betNumberList = [[3, 1, 2], [1, 2, 4]] };
        page.InitPage([round]);
        Assert.Equal(2, page.ShownBoxes.Count);
        Assert.True(page.ShownBoxes[0].m_selected!.ActiveSelf);
        Assert.False(page.ShownBoxes[1].m_selected!.ActiveSelf);
        // The box keeps the order in which the player chose the numbers, so 3 comes first although
        // the draw starts with 1.
        Assert.Equal("3", page.ShownBoxes[0].m_numbers[0]!.Value);
        // Showing the page also records one view of the round, looked up by game and episode.
        Assert.Equal(1, GameHistoryManager.Instance!.GetViewCount(Game.LottoTicket, 3));
    }

    [Fact]
    public void A_wheel_round_marks_the_drawn_number_and_names_its_value_bet()
    {
        var page = _screen.m_machinePage!;
        var round = new MachineHistoryData { episode = 9, winningNums = [5], m_2_2_selectedValue = MachineHistoryData.BET_VALUE.u9, m_2_2_bet = 100, m_2_1_selectedColor = MachineHistoryData.BET_COLOR.RED };
        page.InitPage([round]);
        // Marks are indexed from 0, so the drawn number 5 lights index 4, and the count below
        // proves that no other mark is lit.
        Assert.True(page.m_numberMarks[4]!.ActiveSelf);
        Assert.Equal(1, page.m_numberMarks.Count(m => m!.ActiveSelf));
        Assert.Equal(Lang.GET_UI("MACHINE_WHEEL_BET_RULE_2"), page.m_valueValue!.Value);
        // The round names a red choice but sets a stake only for the value bet, and the swatch is
        // expected to be plain white.
        Assert.Equal(Engine.Color.White, page.m_colourSwatch!.Color);
        // One slot per drawn number: with a single number the first slot is on and the second is
        // switched off.
        Assert.True(page.m_winningNums[0]!.SceneObject.ActiveSelf);
        Assert.False(page.m_winningNums[1]!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stored_silver_wallet_opens_silver_holdem_and_the_ticket_tab_turns_it_gold_and_keeps_it_gold()
    {
        // Stored after the constructor cleared the key and before StartGameSequence, which takes
        // the opening wallet from it.
        PlayerPrefs.SetInt(PlayerPrefs.Key.HistoryPanelChipType, (int)Chip.Silver);
        _screen.StartGameSequence();
        Assert.Equal((Game.Holdem, Chip.Silver), (_screen.m_setGameType, _screen.m_setChipType));
        Assert.True(_screen.m_holdemPage!.SceneObject.ActiveSelf);

        _screen.m_gameTabButtons[3]!.OnClick.Invoke();
        Assert.Equal((Game.LottoTicket, Chip.Gold), (_screen.m_setGameType, _screen.m_setChipType));
        // The forced change to gold is written back to the preference, so the stored silver is
        // gone.
        Assert.Equal((int)Chip.Gold, PlayerPrefs.GetInt(PlayerPrefs.Key.HistoryPanelChipType));
        Assert.True(_screen.m_lottoTicketPage!.SceneObject.ActiveSelf);
        Assert.False(_screen.m_holdemPage.SceneObject.ActiveSelf);

        // On the ticket tab a press on silver is ignored. After another game is chosen, passing
        // None to OnClickChipType ends on silver.
        _screen.m_silverBtn!.OnClick.Invoke();
        Assert.Equal(Chip.Gold, _screen.m_setChipType);
        _screen.OnClickGame(1);
        _screen.OnClickChipType(Chip.None);
        Assert.Equal(Chip.Silver, _screen.m_setChipType);
    }

    [Fact]
    public void Three_held_tickets_of_the_running_round_come_first_before_nine_cached_rounds()
    {
        var tickets = TicketManager.Instance!;
        tickets.Lotto.round = 40;
        var data = GameData.Instance!;
        data.ticketLottoBetThisRound = [[1, 2, 3], [4, 5, 6], [7, 8, 9]];
        // The held tickets count as running only because this number equals the lotto's current
        // round, 40.
        data.ticketLottoBetThisRoundNum = 40;
        var cached = Tickets(12).Cast<TicketHistoryData>().ToList();

        _screen.BuildTickets(cached);

        var shown = _screen.m_lottoTicketPage!.dataList.Cast<TicketHistoryData>().ToList();
        // The held tickets merge into one entry, and nine cached rounds fill the list up to ten,
        // so the cached episodes 10 to 12 are left out.
        Assert.Equal(10, shown.Count);
        // Three tickets add up to 150,000, which is 50,000 for each.
        Assert.Equal((40, 150000L), (shown[0].episode, shown[0].totalBet));
        Assert.Equal(Enumerable.Range(1, 9), shown.Skip(1).Select(t => t.episode));

        // Held tickets of an ended round are no running round: they are cleared.
        data.ticketLottoBetThisRoundNum = 39;
        _screen.BuildTickets(cached);
        Assert.Empty(data.ticketLottoBetThisRound);
        Assert.Equal(1, _screen.m_lottoTicketPage.dataList.Cast<TicketHistoryData>().First().episode);
    }

    [Fact]
    public void A_bet_in_the_running_wheel_round_comes_before_the_ten_drawn_rounds()
    {
        var tickets = TicketManager.Instance!;
        tickets.BigWheel.round = 77;
        // The player's own bet is placed in front when the bought flag is set and the bet's
        // episode matches the running round, 77 here.
        tickets.isBuyMachineBigWheel = true;
        GameData.Instance!.machineWheelBetThisRound = new MachineHistoryData { episode = 77 };
        var list = Enumerable.Range(1, 10).Select(i => (MachineHistoryData?)new MachineHistoryData { episode = 76 - i, winningNums = [i] }).ToList();

        _screen.BuildMachine(list, wheel: true);

        var page = _screen.m_machinePage!;
        // Unlike the ticket list, this one is not trimmed: it holds eleven entries, and the limit
        // of ten shows only in the paging below.
        Assert.Equal(11, page.dataList.Count);
        Assert.Equal(77, ((MachineHistoryData)page.dataList[0]).episode);
        for (var i = 0; i < 20; i++) page.OnClickNextPage();
        Assert.Equal("10/10", page.m_pageText!.Value);

        // An empty list leaves the screen as it is.
        _screen.BuildMachine([], wheel: true);
        Assert.Equal(11, page.dataList.Count);
    }
}
