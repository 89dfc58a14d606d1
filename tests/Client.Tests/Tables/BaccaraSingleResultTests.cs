/*
 * Pushes the end of a hand into the single-player table and checks what the handler holds or has
 * sent afterwards. Play is the common path: it opens the betting, echoes the bet, waits for the
 * chip animation, puts the stakes on the seat, pushes the result and waits for turn 4, by which
 * time the marks, quest steps, chips and shoe can be read. The later tests leave that path and
 * push EMPTY, run the win camera routine or remove a user directly.
 */
using Command.Server;
using Engine;
using Zqc.Tables;
using Area = Command.Server.BACCARA_INFO.BETTINGTYPE;
using Game = Zqc.DataModel.QuestScriptData.Game;
using Objective = Zqc.DataModel.QuestScriptData.Objective;

namespace Client.Tests.Tables;

/// <summary>
/// The single table at the end of a hand: the marks the server's result shows, the quest steps it counts, the
/// net result, the shoe's renewal, and a seat run out of chips.
/// </summary>
public sealed class BaccaraSingleResultTests : BaccaraSingleTable
{
    public BaccaraSingleResultTests()
    {
        Handler.PlayerWinImage = Mark("PlayerWin");
        Handler.BankerWinImage = Mark("BankerWin");
        Handler.TieImage = Mark("Tie");
    }

    /// <summary>
    /// A mark starts hidden, so one found active later was switched on by the handler.
    /// </summary>
    private SceneObject Mark(string name)
    {
        var mark = new SceneObject(Loop, name);
        mark.SetActive(false);
        return mark;
    }

    /// <summary>
    /// The total is what the seat holds after the hand, not what it won: a Banker bet of 200 paid
    /// 390 gives 5000 - 200 + 390 = 5190, and the default of 5000 leaves the chips as they were.
    /// </summary>
    private static BACCARA_RESULT Result(bool player = false, bool banker = false, bool tie = false, decimal pWin = 0, decimal bWin = 0, decimal total = 5000, bool playerNatural = false)
    {
        var result = new BACCARA_RESULT { IsPlayerWin = player, IsBankerWin = banker, IsTie = tie, IsPlayerNatural = playerNatural };
        var paid = new BACCARA_RESULT.Betting();
        // Clear must come before the amounts are set, or it would wipe them.
        paid.Clear();
        paid.playerWin.Set(pWin, false);
        paid.bankerWin.Set(bWin, false);
        paid.TotalChip.Set(total, false);
        result.bettingList.Add(paid);
        return result;
    }

    private void Play(BACCARA_INFO.Betting bet, Area area, BACCARA_RESULT result, int used = 10)
    {
        var ready = Info(BACCARA_INFO.STATE.READY);
        // The used-card count travels with the READY state, so the table knows it before the
        // result comes and the shoe is judged.
        ready.UsedCardCount = used;
        Push(ready);
        if (area != Area.NONE) Push(Info(BACCARA_INFO.STATE.READY, area, bet));
        Assert.True(Host.RunUntil(() => Handler.player is { IsBetting: false }, 600), "the bet's chip animation did not end");
        // Puts the stakes on the seat before the result arrives, so the result sequence finds them
        // there; the test of the RESULT state gets them from the server's command instead.
        Handler.player!.SetStakes(bet);
        Push(result);
        Assert.True(Host.RunUntil(() => Turns().Contains(4), 600), "turn 4 was not sent");
    }

    /// <summary>
    /// In the tie case the Player bet's 200 comes back and the chips stay at 5000, but the Tie area
    /// itself had no bet, so its mark shows.
    /// </summary>
    public static TheoryData<BACCARA_INFO.Betting, Area, BACCARA_RESULT, string[]> Marks => new()
    {
        // A win the player bet on is shown by the seat's winnings; the mark shows only for a win not bet on.
        { Bet(banker: 200), Area.BANKER_WIN, Result(banker: true, bWin: 390, total: 5190), [] },
        { Bet(player: 200), Area.PLAYER_WIN, Result(banker: true, total: 4800), ["BankerWin"] },
        { Bet(), Area.NONE, Result(player: true), ["PlayerWin"] },
        { Bet(player: 200), Area.PLAYER_WIN, Result(tie: true, pWin: 200), ["Tie"] },
    };

    [Theory]
    [MemberData(nameof(Marks))]
    public void The_result_marks_show_the_winner_not_bet_on_and_stay_until_the_next_betting(BACCARA_INFO.Betting bet, Area area, BACCARA_RESULT result, string[] shown)
    {
        Play(bet, area, result);
        SceneObject?[] marks = [Handler.PlayerWinImage, Handler.BankerWinImage, Handler.TieImage];

        Assert.Equal(shown, marks.Where(m => m!.ActiveSelf).Select(m => m!.Name).ToArray());
        Push(Info(BACCARA_INFO.STATE.READY));
        Assert.All(marks, m => Assert.False(m!.ActiveSelf));
    }

    [Fact]
    public void A_natural_player_win_bet_on_counts_its_quest_steps_and_the_net_is_the_servers_chips_less_those_before()
    {
        Play(Bet(player: 200), Area.PLAYER_WIN, Result(player: true, pWin: 400, total: 5400, playerNatural: true));

        // Steps are compared in order as well as content. The 400 is the server's 5400 less the
        // 5000 held before the hand.
        Assert.Equal(
            [(Game.Baccarat, Objective.PlayCount, 1L), (Game.Baccarat, Objective.MainBetWinCount, 1L), (Game.None, Objective.GetComp, 0L), (Game.None, Objective.GetComp, 400L), (Game.Baccarat, Objective.BaccaraNaturalWin, 1L)],
            Handler.LastQuestSteps);
        Assert.Equal(5400, Handler.MyChips!._Chips.Total);
    }

    [Fact]
    public void The_result_state_leaves_the_servers_bets_on_the_seat_for_the_result_sequence_to_gather()
    {
        Push(Info(BACCARA_INFO.STATE.READY));
        Push(Info(BACCARA_INFO.STATE.READY, Area.PLAYER_WIN, Bet(player: 200)));
        Assert.True(Host.RunUntil(() => Handler.player is { IsBetting: false }, 600), "the bet's chip animation did not end");
        Push(Info(BACCARA_INFO.STATE.RESULT, bet: Bet(player: 200)));
        // Checked before the result is pushed: the RESULT state alone must leave the 200 on the
        // pile, or the sequence would have nothing to gather.
        Assert.Equal(200, Handler.player!.Chips!.StakePile(0)!._Chips!.Total);
        var floated = new List<decimal>();
        Handler.player.CoinFloatingAction = (amount, _, _) => floated.Add(amount);

        Push(Result(player: true, pWin: 400, total: 5200));
        Assert.True(Host.RunUntil(() => Turns().Contains(4), 600), "turn 4 was not sent");

        // One payment floats up, the full 400 with the stake in it, so the seat ends at 5000 - 200
        // + 400 = 5200 and the pile is empty.
        Assert.Equal([400m], floated);
        Assert.Equal(0, Handler.player.Chips.StakePile(0)!._Chips?.Total ?? 0);
        Assert.Equal(5200, Handler.MyChips!._Chips.Total);
    }

    [Fact]
    public void A_hand_without_a_bet_counts_no_quest_step()
    {
        Play(Bet(), Area.NONE, Result(banker: true));

        Assert.Empty(Handler.LastQuestSteps);
    }

    /// <summary>
    /// The two cases sit on either side of the limit: 312 used and 104 left make a shoe of 416, so
    /// 311 used leaves 105 and the shoe stays.
    /// </summary>
    [Theory]
    [InlineData(312, true)]
    [InlineData(311, false)]
    public void A_shoe_left_with_104_cards_or_fewer_is_renewed_before_turn_4(int used, bool renewed)
    {
        Play(Bet(), Area.NONE, Result(banker: true), used);

        Assert.Equal(renewed, Handler.ShoeRenewed);
        // A renewal puts the counter back to 0; without one it keeps the count sent with READY.
        Assert.Equal(renewed ? 0 : used, Handler.Layout.Counter!.usedCount);
    }

    [Fact]
    public void Another_seats_empty_mark_changes_nothing_of_the_players()
    {
        // The player sits at index 0, so a mark for index 1 must neither send a REMOVECMD nor set
        // the notice.
        Push(new EMPTY { index = 1, IsEmpty = true });

        Assert.Empty(Sent<Command.Client.REMOVECMD>());
        Assert.Null(Handler.m_removeAction);
    }

    [Fact]
    public void The_player_emptied_without_a_free_charge_leaves_and_is_told_after_the_move()
    {
        Push(new EMPTY { index = 0, IsEmpty = true });

        Assert.Single(Sent<Command.Client.REMOVECMD>());
        // The notice is only stored here as the action to run after leaving; the command to leave
        // has already been sent.
        Assert.Equal(BankruptcyGrant.NoMoneyPopup, Handler.m_removeAction);
    }

    [Fact]
    public void The_player_marked_back_in_stays_and_the_next_empty_betting_keeps_the_notice_ready()
    {
        Push(new EMPTY { index = 0, IsEmpty = false });

        Assert.Empty(Sent<Command.Client.REMOVECMD>());
        // A mark with IsEmpty false stores the same notice but sends no REMOVECMD; the READY
        // pushed next clears it to null.
        Assert.Equal(BankruptcyGrant.NoMoneyPopup, Handler.m_removeAction);
        Push(Info(BACCARA_INFO.STATE.READY));
        Assert.Null(Handler.m_removeAction);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(-1, false)]
    public void The_win_camera_comes_on_for_a_seat_index_and_goes_for_none(int index, bool on)
    {
        var camera = new SceneObject(Loop, "WinCamera");
        // The camera starts in the opposite state, so the routine has to switch it for the check
        // to pass.
        camera.SetActive(!on);
        Handler.WinCamera = camera.AddComponent<Zqc.CameraControl>();
        Handler.StartRoutine(Handler.coActiveWinCamera(index));
        Host.StepSeconds(0.5);

        Assert.Equal(on, camera.ActiveSelf);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    [InlineData(-1, false)]
    public void Removing_a_user_forgets_only_a_listed_seat(int index, bool forgotten)
    {
        // This READY fills UserList[0], and the check after it makes sure there is a record to
        // forget; indexes 3 and -1 must leave that record in place.
        Push(Info(BACCARA_INFO.STATE.READY));
        Assert.NotNull(Handler.UserList[0]);

        Handler.removeUser(index);

        Assert.Equal(forgotten, Handler.UserList[0] is null);
    }
}
