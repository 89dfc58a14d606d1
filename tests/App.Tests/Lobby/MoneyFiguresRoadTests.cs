using System.Globalization;
using DevServer.Storage;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;
using Kind = Zqc.Lobby.InformationUI.CONTENTS_TYPE;

namespace App.Tests.Lobby;

/// <summary>
/// Money as the home shows it, on the program's own composition against the development servers: every prize the
/// server pays is announced on the banner with the amount it paid, and the bar shows the server's figure.
/// </summary>
public sealed class MoneyFiguresRoadTests(RepoContentServer server) : LoopbackAppTest(server, "money-figures")
{
    private static SidePanel? Side => GameMaster.Instance?.masterCanvas?.mainMenu?.sidePanel;

    private static InformationUI Banner => GameMaster.Instance!.ContentsInformation!;

    /// <summary>Runs until the banner shows a banner of the kind counted up to the amount, as the screen writes it.</summary>
    private void AssertAnnounced(Kind kind, long amount)
    {
        var expected = amount.ToString("N0", CultureInfo.InvariantCulture);
        Assert.True(_host.RunUntil(() => Banner.m_currentContents?.type == kind && Banner.contentsRewardCounter is { SceneObject.ActiveInHierarchy: true } counter
            && counter.valueText?.Value == expected, RoadPatience),
            $"no {kind} banner counted up to {expected}: shown {Banner.m_currentContents?.type}, counter \"{Banner.contentsRewardCounter?.valueText?.Value}\"");
    }

    private void StartTimeBonusEarlier(long account, TimeSpan earlier)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var move = connection.CreateCommand();
        move.CommandText = "UPDATE time_bonus SET since = since - $ms WHERE account_id = $a";
        move.Parameters.AddWithValue("$ms", (long)earlier.TotalMilliseconds);
        move.Parameters.AddWithValue("$a", account);
        Assert.Equal(1, move.ExecuteNonQuery());
    }

    [Fact]
    public void The_time_bonus_and_the_advert_reward_are_announced_with_the_gold_the_server_paid()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var bonus = Side!.m_timeEvent!;
        Assert.True(_host.RunUntil(() => bonus.IsCounting, RoadPatience), "the time bonus did not start counting");
        // Six minutes of gathering on the server's book: more than a thousand, an amount the screen writes with a comma.
        StartTimeBonusEarlier(AccountOf(GameMaster.Instance!.GetPlayerName()), TimeSpan.FromSeconds(362));
        var paid = new List<long>();
        bonus.OnRewardReact(paid.Add, isAdd: true);
        Press(Lang.GET_UI("SIDE_BUTTON_TIME_EVENT"));
        Assert.True(_host.RunUntil(() => paid.Count > 0, RoadPatience), "the tap did not claim the time bonus");
        Assert.True(paid[0] >= 1_000, "the bonus paid " + paid[0]);
        AssertAnnounced(Kind.TIMEBONUS, paid[0]);
        Banner.OnClickOK();
        Assert.True(_host.RunUntil(() => Banner.m_currentContents is null, RoadPatience), "the time bonus banner did not close");

        var wallets = PlayerWallets.Of(_host.Loop);
        var before = wallets.Amount((int)WalletKind.Gold);
        Press("Free gold");
        static bool AdvertShown() => Zqc.Adverts.AppLovinManager.Service is Zqc.Platform.Adverts.LocalAdvertService { Shown: not null };
        // The side column lays itself out again when one of its badges changes; a press in those frames can miss.
        if (!_host.RunUntil(AdvertShown, TimeSpan.FromSeconds(10))) Press("Free gold");
        Assert.True(_host.RunUntil(() => wallets.Amount((int)WalletKind.Gold) == before + AdvertRewards.GoldReward, RoadPatience), "the advert's reward did not reach the bar");
        AssertAnnounced(Kind.WATCHAD_BONUS, AdvertRewards.GoldReward);
    }

    [Fact]
    public void The_ranking_shows_the_players_gold_as_the_wallet_holds_it_in_their_line_and_their_own_row()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var me = master.GetPlayerName();
        var account = AccountOf(me);
        // A prize the server paid while the client heard nothing of it.
        var ledger = new Wallets(_server.Host.Database);
        Assert.True(ledger.TryApply(account, WalletCurrency.Gold, 150_000, "test prize", "prize-" + account).Succeeded);
        var held = ledger.Balance(account, WalletCurrency.Gold);
        Assert.NotEqual(held, PlayerWallets.Of(_host.Loop).Amount((int)WalletKind.Gold));

        var screen = Assert.IsType<UI_Ranking>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Ranking));
        Assert.True(_host.RunUntil(() => !screen.IsBusy && screen.m_myRanking?.Shown is not null, RoadPatience), "the ranking did not come");
        _host.Step();
        var figure = held.ToString("N0", CultureInfo.InvariantCulture);
        var line = screen.m_topRanks.Where(t => t.Shown?.playerName == me).Select(t => t.m_chipValue!.Value)
            .Concat(screen.Rows.Where(r => r.Shown?.playerName == me).Select(r => r.m_value!.Value)).ToList();
        Assert.Equal([figure], line);
        Assert.Equal(figure, screen.m_myRanking!.m_value!.Value);
        Assert.Equal(held, master.profile.ShownCoin);
    }

    private void ClearMailbox(long account)
    {
        using var connection = _server.Host.Database.OpenConnection();
        using var clear = connection.CreateCommand();
        clear.CommandText = "UPDATE mailbox SET state = 1 WHERE account_id = $a";
        clear.Parameters.AddWithValue("$a", account);
        clear.ExecuteNonQuery();
    }

    [Fact]
    public void A_big_wheel_bet_stays_on_the_board_and_its_prize_is_mailed_then_announced_and_paid_to_the_bar_when_taken()
    {
        SignInToHome();
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        var account = AccountOf(master.GetPlayerName());
        // The welcome letter goes, so the one letter the box lists is the prize.
        ClearMailbox(account);
        var ledger = new Wallets(_server.Host.Database);
        var tickets = TicketManager.Instance!;
        // The client counts the round down while the road waits on the server's real clock.
        _host.PaceWithRealTime = true;
        Assert.True(RunUntilOnServerClock(() => tickets.BigWheel.round > 0 && tickets.BigWheel.RemainSecond > 30, TimeSpan.FromSeconds(160)), "no wheel round with time to spare");

        var screen = Assert.IsType<UI_Machine>(GameUIManager.Instance!.PushSequence(GAME_UI_MODE.UI_Machine, UI_Machine.Wheel));
        Assert.True(_host.RunUntil(() => screen.m_episodeScore?.Value == tickets.BigWheel.round.ToString(CultureInfo.InvariantCulture), RoadPatience), "the wheel's round is not shown");
        // A chip of the least value on every number: whatever the wheel draws, the bet wins.
        var numbers = screen.m_machineBetAreaList.Where(a => a.area == UI_Machine.AREA_TYPE.SELECT_NUMBER_1).ToList();
        Assert.Equal(16, numbers.Count);
        foreach (var number in numbers) _host.Invoke(number.OnClickArea);
        var stake = 16 * UI_Machine.BET_VALUES[0];
        Assert.Equal(stake, screen.totalBetCoinValue);
        var before = ledger.Balance(account, WalletCurrency.Gold);
        var ok = Lang.GET_UI("MACHINE_BUTTON_OK");
        Press(ok + " (0/1)");
        Press(Lang.GET_UI("BUTTON_OK"));
        Assert.True(_host.RunUntil(() => tickets.BigWheel.buyCount == 1 && screen.m_okButtonText!.Value == ok + " (1/1)", RoadPatience), "the bet was not sold");

        // The bet sold stays on the board, chips and total, and its cost is off the bar as off the server's wallet.
        Assert.Equal(stake, screen.totalBetCoinValue);
        Assert.All(numbers, n => Assert.Equal(UI_Machine.BET_VALUES[0], n.betValue));
        Assert.Equal(before - stake, ledger.Balance(account, WalletCurrency.Gold));
        Assert.True(_host.RunUntil(() => master.profile.ShownCoin == before - stake, RoadPatience), "the bar did not take the bet's cost");

        // The server's clock reaches the draw: the prize, fifteen times the drawn number's chip, waits in the mail.
        var draws = DevServer.World.DrawAnnouncements.Told(_server.Host.Database, () => _server.Host.World);
        var open = draws.Current(DevServer.Storage.DrawRounds.Wheel, DateTimeOffset.UtcNow);
        draws.Current(DevServer.Storage.DrawRounds.Wheel, open.DrawAt + TimeSpan.FromSeconds(1));
        tickets.BigWheel.progressSecond -= tickets.BigWheel.RemainSecond;
        var prize = 15 * UI_Machine.BET_VALUES[0];
        var letter = Assert.Single(new Mailbox(_server.Host.Database).Open(account, DateTimeOffset.UtcNow));
        Assert.Equal(prize, letter.RewardValue);
        // The round's end is told, pointing to the mail; the wallet holds what the server holds, the prize not yet.
        Assert.True(_host.RunUntil(() => Banner.m_currentContents?.type == Kind.WHEEL_END, RoadPatience),
            "the round's end was not told");
        Assert.Equal(before - stake, master.profile.ShownCoin);
        GameUIManager.Instance!.PopSequence(GAME_UI_MODE.UI_Main);

        Press("Menu");
        Press("Mail");
        UI_Profile? Mail() => GameUIManager.Instance?.GetCurrentUISequence() as UI_Profile;
        Assert.True(_host.RunUntil(() => Mail() is { ShownSide: UI_Profile.Side.Mail, MailList.Count: 1 }, RoadPatience), "the mail box did not list the prize");
        Press("Take");

        // Taken: the bar shows the server's balance with the prize, and the banner says what it was.
        Assert.True(_host.RunUntil(() => master.profile.ShownCoin == before - stake + prize, RoadPatience), "the prize did not reach the bar");
        Assert.Equal(before - stake + prize, ledger.Balance(account, WalletCurrency.Gold));
        var line = "Gold " + prize.ToString("N0", CultureInfo.InvariantCulture);
        Assert.True(_host.RunUntil(() => Banner.m_currentContents is { type: Kind.MAIL_REWARD } shown && shown.desc_1 == line, RoadPatience),
            $"the prize was not announced as \"{line}\": shown {Banner.m_currentContents?.type} \"{Banner.m_currentContents?.desc_1}\"");
    }
}
