/*
 * Plays the two banners owned by the master through simulated time. ShowContents starts a banner
 * or queues it, a countdown or OnClickOK closes it, and after the closing animation its callback
 * runs and the next one shows. The Receive methods turn server replies into such banners and
 * credit some gains themselves, while the balance sent by the server enters the wallet through
 * WalletNews. A test that checks that balance therefore passes the reply to WalletNews first and
 * to the banner second.
 */
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Kind = Zqc.Lobby.InformationUI.CONTENTS_TYPE;

namespace Client.Tests.Lobby;

/// <summary>The information banners on the master's canvas: queueing, countdown and close, level-up stacking, rewards.</summary>
public sealed class InformationBannerTests : MasterTest
{
    public InformationBannerTests()
    {
        LobbyTexts.UseEnglish();
        Master.SetPlayerInfo(Player());
    }

    /// <summary>
    /// Contents and Levelup are two instances of the same class, each with its own current banner,
    /// but closing one takes account of whether the other is still up.
    /// </summary>
    private InformationUI Contents => Master.ContentsInformation!;
    private InformationUI Levelup => Master.LevelupInformation!;

    /// <summary>
    /// ShowContents returns null for a dropped banner and an object for a queued one. Only quest
    /// upon quest is dropped: a quest behind a wheel banner waits its turn.
    /// </summary>
    [Theory]
    [InlineData(Kind.QUEST, Kind.QUEST, true)]
    [InlineData(Kind.WHEEL_END, Kind.QUEST, false)]
    [InlineData(Kind.QUEST, Kind.LOTTO_BUY, false)]
    public void A_second_quest_banner_is_dropped_while_a_quest_banner_is_up_and_anything_else_queues(Kind first, Kind second, bool dropped)
    {
        Assert.NotNull(Contents.ShowContents(first, "12"));

        var next = Contents.ShowContents(second, "13");

        Assert.Equal(dropped, next is null);
        Assert.Equal(first, Contents.m_currentContents!.type);
        Assert.Equal(dropped ? 0 : 1, Contents.QueuedCount);
    }

    [Fact]
    public void Queued_banners_each_count_down_from_five_close_after_six_seconds_and_half_a_second_then_the_next_shows()
    {
        // The callbacks append their kind, so the list proves both that each banner closed and in
        // which order.
        var closed = new List<Kind>();
        Contents.ShowContents(Kind.WHEEL_END, "12", () => closed.Add(Kind.WHEEL_END));
        Contents.ShowContents(Kind.LOTTO_END, "7", () => closed.Add(Kind.LOTTO_END));
        Contents.ShowContents(Kind.TIMEBONUS, "5000", () => closed.Add(Kind.TIMEBONUS));
        Host.Step();

        Assert.Equal("5", Contents.countdownText!.Value);
        Assert.Equal("Big wheel round ended", Contents.titleText!.Value);
        Assert.Equal("Round 12", Contents.roundText!.Value);
        // Three whole seconds have gone, so 5 has become 2.
        Host.StepSeconds(3.2);
        Assert.Equal("2", Contents.countdownText.Value);
        Host.StepSeconds(3);
        // After 6.2 seconds the closing animation has begun, but the callback waits for its end,
        // so nothing is recorded yet.
        Assert.Equal(InformationUI.CloseState, Contents.LastAnimatorState);
        Assert.Empty(closed);
        Host.StepSeconds(0.6);
        Assert.Equal([Kind.WHEEL_END], closed);
        Assert.Equal(Kind.LOTTO_END, Contents.m_currentContents!.type);
        Assert.Equal("Round 7", Contents.roundText.Value);

        // OK skips the rest of the countdown, leaving only the half second of closing before the
        // next banner.
        Contents.OnClickOK();
        Host.StepSeconds(0.6);
        Assert.Equal(Kind.TIMEBONUS, Contents.m_currentContents!.type);
        Host.StepSeconds(1);
        Assert.Equal("5,000", Contents.contentsRewardCounter!.valueText!.Value);

        // Together with the second before it, this passes the 6.5 seconds a banner lasts. With the
        // queue empty, the banner object itself is switched off.
        Host.StepSeconds(7);
        Assert.Equal([Kind.WHEEL_END, Kind.LOTTO_END, Kind.TIMEBONUS], closed);
        Assert.Null(Contents.m_currentContents);
        Assert.False(Contents.IsPlayingAnimation);
        Assert.False(Contents.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Two_level_ups_within_the_countdown_read_from_the_first_level_to_the_last_with_the_rewards_summed()
    {
        var goldBefore = Master.GetWalletCoin(2);

        Levelup.StartLevelUPAnim(9, 10, 0, 100);
        Host.StepSeconds(2);
        Levelup.StartLevelUPAnim(10, 11, 5, 200);
        // 7.5 seconds after the first level-up, its banner would be gone. It is still up because
        // the second one restarted the countdown, which is now 5.5 seconds old.
        Host.StepSeconds(5.5);

        Assert.Equal("9", Levelup.beforeLevelText!.Value);
        Assert.Equal("11", Levelup.afterLevelText!.Value);
        Assert.Equal(300, Levelup.StackRewardValue);
        Assert.Equal("300", Levelup.levelupRewardCounter!.valueText!.Value);
        Assert.True(Levelup.IsWaitLevelupClicked());
        Assert.Equal(11, Master.profile.m_levelValue);
        // The wallet and the level are already updated while the banner is still showing, so they
        // do not depend on the player pressing OK.
        Assert.Equal(goldBefore + 300, Master.GetWalletCoin(2));

        // 6.7 seconds after the second level-up the banner has closed and the stacked reward is
        // back to 0, ready for the next one.
        Host.StepSeconds(1.2);
        Assert.False(Levelup.IsWaitLevelupClicked());
        Assert.Equal(0, Levelup.StackRewardValue);
    }

    [Fact]
    public void A_content_banner_closing_while_the_level_up_banner_waits_leaves_the_state_for_the_level_up_to_restore()
    {
        Levelup.StartLevelUPAnim(3, 4, 0, 0);
        Contents.ShowContents(Kind.QUEST);
        Contents.OnClickOK();
        Host.StepSeconds(0.6);

        // The content banner has closed but the level-up banner is still up, so restoring now
        // would be too early. The level-up banner does it once when it closes.
        Assert.Equal(0, Contents.UIStateRestores);

        Levelup.OnClickOK();
        Host.StepSeconds(0.6);
        Assert.Equal(1, Levelup.UIStateRestores);
        Assert.False(Levelup.IsPlayingAnimation);
    }

    // An amount passed as a number is formatted once, where the banner shows it; a text that cannot be read as
    // one is the caller's fault, logged, and never shown as a reward of 0.
    [Theory]
    [InlineData(Kind.TIMEBONUS, null, 1267L, "1,267", null)]
    [InlineData(Kind.WATCHAD_BONUS, "20000", null, "20,000", null)]
    [InlineData(Kind.TIMEBONUS, "1,267", null, null, "TIMEBONUS amount \"1,267\"")]
    [InlineData(Kind.WATCHAD_BONUS, "", null, null, "WATCHAD_BONUS amount \"\"")]
    public void A_reward_banner_counts_up_to_its_amount_and_one_it_cannot_read_shows_none(Kind kind, string? text, long? amount, string? shown, string? logged)
    {
        using var log = Engine.EngineLog.Capture();

        // A number goes to the overload that takes an amount, and a text to the one that has to
        // parse it. The parser does not accept "1,267" with its separator.
        if (amount is { } number) Contents.ShowContents(kind, number);
        else Contents.ShowContents(kind, text);
        Host.StepSeconds(1.5);

        var counter = Contents.contentsRewardCounter!;
        // For an unreadable amount the counter object stays hidden, so no figure appears at all.
        Assert.Equal(shown is not null, counter.SceneObject.ActiveSelf);
        if (shown is not null) Assert.Equal(shown, counter.valueText!.Value);
        if (logged is null) Assert.Empty(log.Errors);
        else Assert.Contains(log.Errors, e => e.Contains(logged, StringComparison.Ordinal));
    }

    // Gold wins over silver. A gold reward adds nothing here: its answer's balance is the wallet's, taken by the
    // net layer's intake before this handler runs; a silver gain is added.
    [Theory]
    [InlineData(0, 500, "500", 1, 500)]
    [InlineData(300, 500, "300", 2, 0)]
    [InlineData(0, 0, "0", 2, 0)]
    public void A_quest_reward_shows_gold_before_silver_and_adds_only_a_silver_gain(int gold, int comp, string shown, int house, int added)
    {
        var before = Master.GetWalletCoin(house);

        // The reply goes straight to the handler without passing through WalletNews, which is why
        // the gold wallet is expected to stay unchanged even when 300 is shown.
        Contents.Receive_DailyQuestReward(new ReceiveDailyQuestRewardResponse { gain_gold = gold, gain_comp = comp });

        Assert.Equal(Kind.QUEST_REWARD, Contents.m_currentContents!.type);
        Assert.Equal(shown, Contents.m_currentContents.value);
        Assert.Equal(before + added, Master.GetWalletCoin(house));
    }

    /// <summary>
    /// The ticket count comes from the data text, not from rewardValue: "3" adds three although
    /// rewardValue is 2. Text that is no number adds nothing, yet the banner still appears.
    /// </summary>
    [Theory]
    [InlineData("3", 3)]
    [InlineData("three", 0)]
    [InlineData("", 0)]
    public void A_ticket_mail_reward_adds_its_count_only_when_the_data_is_a_number(string data, int added)
    {
        Contents.Receive_MailGetReward(new MessageRewardResponse
        {
            kind = Message.Kind.Event, rewardKind = (int)Message.RewardKind.Ticket, rewardValue = 2, data = data,
        });

        Assert.Equal(added, Master.profile.GetTicketValue(MainMenuProfile.TicketKind.Lotto, 0));
        Assert.Equal(Kind.MAIL_REWARD, Contents.m_currentContents!.type);
        Assert.Equal("Ticket ", Contents.line1Text!.Value);
    }

    [Fact]
    public void Failed_replies_and_club_kick_mails_change_nothing_and_show_nothing()
    {
        var gold = Master.GetWalletCoin(2);

        Contents.Receive_MailGetReward(new MessageRewardResponse { error = 3, rewardKind = (int)Message.RewardKind.Gold, rewardValue = 10 });
        // This reply has no error; it is its kind, a club kick, that keeps the ten points from
        // being announced or credited.
        Contents.Receive_MailGetReward(new MessageRewardResponse { kind = Message.Kind.HouseKick, rewardKind = (int)Message.RewardKind.Point, rewardValue = 10, kindValue = "40" });
        Contents.Receive_QuestGetAllReward(new QuestAllRewardResponse { error = 1, gain_gold = 50 });

        Assert.Null(Contents.m_currentContents);
        Assert.Equal(gold, Master.GetWalletCoin(2));
    }

    [Fact]
    public void Taking_all_mail_lists_each_gain_on_its_own_line_and_each_wallet_takes_the_balance_the_server_sent()
    {
        var (silver, gold, seeds) = (Master.GetWalletCoin(1), Master.GetWalletCoin(2), Master.profile.seed);
        var reply = new MessageRewardAllResponse
        {
            walletList =
            [
                new MessageRewardWalletData { houseSeq = 2, gainPoint = 1234567, point = gold + 1234567 },
                // A wallet listed without its balance waits for the server's next figure.
                new MessageRewardWalletData { houseSeq = 1, gainPoint = 10 },
            ],
            gainSeed = 4,
        };

        // As the HTTP layer delivers it: the net layer's intake, then the banner.
        Zqc.Net.WalletNews.Of(Host.Loop).TakeReply(reply);
        Contents.Receive_MailGetAllReward(reply);

        // The lines follow the order of walletList, with the seeds last.
        Assert.Equal("GOLD 1,234,567\nSILVER 10\nSeed 4", Contents.m_currentContents!.desc_1);
        Assert.Equal(gold + 1234567, Master.GetWalletCoin(2));
        Assert.Equal(silver, Master.GetWalletCoin(1));
        // Unlike the wallets, the seeds are added as a gain, because the reply carries no total
        // for them.
        Assert.Equal(seeds + 4, Master.profile.seed);
    }

    [Fact]
    public void A_mail_reward_leaves_its_wallet_at_the_servers_balance_and_floats_the_gain()
    {
        var reply = new MessageRewardResponse { rewardKind = (int)Message.RewardKind.Gold, rewardValue = 10, walletHouse = 2, walletPoint = 777 };

        Zqc.Net.WalletNews.Of(Host.Loop).TakeReply(reply);
        Contents.Receive_MailGetReward(reply);

        // The balance is set to the 777 that was sent, not raised by 10; the gain appears only as
        // the floating amount.
        Assert.Equal(777, Master.GetWalletCoin(2));
        Assert.Contains(new MainMenuProfile.Floating(10, 2, false), Master.profile.Floatings);
    }

    // A draw's prize comes as a letter of its game: taken, the banner names the gold and how much it was.
    [Theory]
    [InlineData(Message.Kind.Lotto, Message.RewardKind.Point, 150_000L, "Gold 150,000")]
    [InlineData(Message.Kind.BigWheel, Message.RewardKind.Point, 100_000L, "Gold 100,000")]
    [InlineData(Message.Kind.Admin, Message.RewardKind.Gold, 2_500L, "Gold 2,500")]
    public void A_taken_letter_that_paid_gold_is_announced_with_its_amount(Message.Kind kind, Message.RewardKind reward, long amount, string line)
    {
        // The balance differs from the amount by a million, so a banner that showed the balance by
        // mistake would fail. Both Point and Gold rewards are expected to read as "Gold".
        var reply = new MessageRewardResponse { kind = kind, rewardKind = (int)reward, rewardValue = amount, walletHouse = 2, walletPoint = 1_000_000 + amount };

        Contents.Receive_MailGetReward(reply);

        Assert.Equal(Kind.MAIL_REWARD, Contents.m_currentContents!.type);
        Assert.Equal(line, Contents.m_currentContents.desc_1);
    }

    [Fact]
    public void A_club_charge_names_the_club_in_its_first_line_and_counts_the_points()
    {
        Contents.Receive_AddClubPoint(1, "2500", "Harbour");
        // The counter runs up to its amount, so it needs this second before the full 2,500 can be
        // read.
        Host.StepSeconds(1);

        Assert.Equal("From the club Harbour", Contents.line1Text!.Value);
        Assert.Equal(WinResult.CHIP_KIND.CLUB, Contents.contentsRewardCounter!.Kind);
        Assert.Equal("2,500", Contents.contentsRewardCounter.valueText!.Value);
    }
}
