/*
 * Exercises the side parts of the profile bar: the slide between the profile face and the buy-in
 * face, the floating wallet change, the ticket table and the notice strip. The constructor wires
 * hand-made panels and labels into the master's own bar, and the notice test adds its strip
 * itself. Timed behaviour is driven by StepSeconds, so those asserts depend on how far into an
 * animation the host has been stepped. Opening bets and the kept notice pass through PlayerPrefs,
 * which the tests read and write directly.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Net.World;
using Zqc.Network.Http;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Client.Tests.Lobby;

/// <summary>The profile bar's buy-in face, floating values, ticket wallet and notice strip.</summary>
public sealed class ProfileSideValuesTests : MasterTest
{
    private readonly MainMenuProfile _bar;

    /// <summary>
    /// The player starts with 50,000 gold, read later as wallet 2. The panels and labels are
    /// assigned before DoProfileWallte runs, so the tests begin on the profile face with its parts
    /// in place.
    /// </summary>
    public ProfileSideValuesTests()
    {
        LobbyTexts.UseEnglish();
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<SlotTicketScript>(ScriptDataLoader.PathOf("slot_ticket"));
        Master.SetPlayerInfo(Player(gold: 50000));
        _bar = Master.profile;
        _bar.profilePanel = Panel("ProfilePanel");
        _bar.buyInPanel = Panel("BuyInPanel");
        _bar.buyInValueText = Label(_bar.buyInPanel);
        _bar.walletFloating.m_changeCoinText = Label(_bar.profilePanel);
        _bar.walletFloating.m_changeWalletCoin = _bar.profilePanel.SceneObject.AddComponent<CanvasGroup>();
        _bar.flyingCoins = new SceneObject(Host.Loop, "FlyingCoins", _bar.Transform, rect: true);
        _bar.flyingCoins.SetActive(false);
        _bar.DoProfileWallte();
    }

    public override void Dispose()
    {
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Builds a panel 90 high under the bar. The height matters: the face that has slid away is
    /// expected at an offset of 90, one panel height.
    /// </summary>
    private RectTransform Panel(string name)
    {
        var rect = new SceneObject(Host.Loop, name, _bar.Transform, rect: true).RectTransform!;
        rect.SizeDelta = new System.Numerics.Vector2(400, 90);
        return rect;
    }

    private Text Label(RectTransform parent) => new SceneObject(Host.Loop, "Text", parent, rect: true).AddComponent<Text>();

    [Fact]
    public void A_hold_em_buy_in_brings_the_buy_in_face_up_and_takes_the_chips_once_unless_it_is_a_first_join()
    {
        // Takes 10,000 of the 50,000 gold. After 0.3 seconds the slide is over: the buy-in face
        // rests at 0 and the profile face sits at 90.
        _bar.InitHoldemBuyIN(10000, true);
        Host.StepSeconds(0.3);

        Assert.Equal(MainMenuProfile.ProfileState.BuyIn, _bar.ProfileWalletState);
        Assert.Equal(0, _bar.buyInPanel!.AnchoredPosition.Y);
        Assert.Equal(90, _bar.profilePanel!.AnchoredPosition.Y);
        Assert.Equal("10,000", _bar.buyInValueText!.Value);
        Assert.Equal(40000, Master.GetWalletCoin(2));

        // The flag decides whether chips leave the wallet. With false the gold stays at 40,000;
        // with true another 10,000 goes, leaving 30,000.
        _bar.InitHoldemBuyIN(10000, false);
        Assert.Equal(40000, Master.GetWalletCoin(2));
        _bar.InitHoldemBuyIN(10000, true);
        Assert.Equal(30000, Master.GetWalletCoin(2));

        // Hiding clears the buy-in chips, and the buy-in panel is switched off by the time the
        // slide has ended.
        _bar.HideHoldemBuyIN();
        Host.StepSeconds(0.3);
        Assert.Equal(MainMenuProfile.ProfileState.Profile, _bar.ProfileWalletState);
        Assert.Equal(0, _bar.buyINchips);
        Assert.False(_bar.buyInPanel.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Hiding_the_buy_in_with_the_profile_face_in_front_leaves_the_faces_as_they_are()
    {
        // No buy-in is in front, so there is nothing to slide back; a slide run anyway would move
        // the profile panel away from 0.
        _bar.HideHoldemBuyIN();

        Assert.Equal(MainMenuProfile.ProfileState.Profile, _bar.ProfileWalletState);
        Assert.Equal(0, _bar.profilePanel!.AnchoredPosition.Y);
    }

    /// <summary>
    /// A gain carries an explicit plus sign, its own colour and the flying coins; a loss has the
    /// minus sign, another colour and no coins.
    /// </summary>
    [Theory]
    [InlineData(1234567, "+1,234,567", 0x88, 0xF0, 0x00, true)]
    [InlineData(-1234567, "-1,234,567", 0xCB, 0x4B, 0x4B, false)]
    public void A_wallet_change_floats_signed_in_its_colour_with_coins_only_for_a_gain(int amount, string text, int r, int g, int b, bool coins)
    {
        _bar.FloatingCoin(amount, 2);
        // Half a second in, the float is fully opaque. Two seconds later it has faded out and the
        // coins are off again, ready for the next change.
        Host.StepSeconds(0.5);

        var label = _bar.walletFloating.m_changeCoinText!;
        Assert.Equal(text, label.Value);
        Assert.Equal(new Color32((byte)r, (byte)g, (byte)b, 255), (Color32)label.Color);
        Assert.Equal(coins, _bar.flyingCoins!.ActiveSelf);
        Assert.Equal(1f, _bar.walletFloating.m_changeWalletCoin!.Alpha);

        Host.StepSeconds(2);
        Assert.Equal(0f, _bar.walletFloating.m_changeWalletCoin.Alpha);
        Assert.False(_bar.flyingCoins.ActiveSelf);
    }

    [Fact]
    public void A_wallet_change_at_the_buy_in_face_shows_the_wallet_face_for_a_moment_and_a_second_change_restarts_it()
    {
        _bar.InitHoldemBuyIN(1000, true);
        Host.StepSeconds(0.3);

        // The change brings the profile face to the front for a moment so the float can be seen,
        // although the buy-in is still on.
        _bar.FloatingCoin(500, 2);
        Host.StepSeconds(0.3);
        Assert.Equal(0, _bar.profilePanel!.AnchoredPosition.Y);
        Assert.True(_bar.IsTempChangeRunning);
        // Asking for the buy-in face during the temporary view must leave the state at BuyIn.
        _bar.ChangeWalletToBuyIn();
        Assert.Equal(MainMenuProfile.ProfileState.BuyIn, _bar.ProfileWalletState);

        Host.StepSeconds(1);
        // The second change comes 1.3 seconds after the first. At 2.5 seconds the profile face is
        // still in front, and at 3.3 the buy-in face is back, so the wait runs from the second
        // change and ends between 1.2 and 2 seconds after it.
        _bar.FloatingCoin(500, 2);
        Host.StepSeconds(1.2);
        Assert.Equal(0, _bar.profilePanel.AnchoredPosition.Y);

        Host.StepSeconds(0.8);
        Assert.False(_bar.IsTempChangeRunning);
        Assert.Equal(0, _bar.buyInPanel!.AnchoredPosition.Y);
        Assert.Equal(MainMenuProfile.ProfileState.BuyIn, _bar.ProfileWalletState);
    }

    /// <summary>
    /// A slot ticket's key is 1000 plus its id, so 15 gives 1015. In the other rows an id of 0
    /// gives the kind's own number, 2 for Lotto and 1 for PiggyBank, while Machine with id 7 gives
    /// plain 7.
    /// </summary>
    [Theory]
    [InlineData(TicketKind.Lotto, 0, 2)]
    [InlineData(TicketKind.Slot, 15, 1015)]
    [InlineData(TicketKind.Machine, 7, 7)]
    [InlineData(TicketKind.PiggyBank, 0, 1)]
    public void Ticket_keys_are_the_id_or_the_kind_plus_the_id(TicketKind kind, int id, int key) =>
        Assert.Equal(key, MainMenuProfile.ConvertWalletKind(kind, id));

    [Fact]
    public void Slot_tickets_added_mark_the_machine_s_opening_bet_and_negative_counts_are_refused()
    {
        // The arguments are kind, count and id, and counts for one id add up: 2 + 3 = 5 in a
        // single entry.
        _bar.AddTicketValue(TicketKind.Slot, 2, 8);
        _bar.AddTicketValue(TicketKind.Slot, 3, 8);

        Assert.Equal(5, _bar.GetTicketValue(TicketKind.Slot, 8));
        // The opening bet is kept under machine 3, not under ticket id 8, and as the negative of
        // the ticket's bet group: group 2 is stored as -2.
        Assert.Equal(-2, PlayerPrefs.GetInt(MainMenuProfile.TicketBetKey(3)));
        var entry = _bar.ticketWalletList.Single();
        Assert.Equal((8, 2), (entry.id, entry.betGroup));

        // The refused -1 leaves the count at 0, and the valid 4 after it still gets through.
        _bar.UpdateTicketValue(TicketKind.Lotto, -1, 0);
        Assert.Equal(0, _bar.GetTicketValue(TicketKind.Lotto, 0));
        _bar.UpdateTicketValue(TicketKind.Lotto, 4, 0);
        Assert.Equal(4, _bar.GetTicketValue(TicketKind.Lotto, 0));
        Assert.Equal("LOTTO_FREE_TICKET", _bar.ticketWalletList.Last().name);
    }

    [Fact]
    public void The_ticket_answer_rebuilds_the_table_in_slot_order_and_a_failed_one_keeps_it()
    {
        var end = new DateTime(2027, 3, 1, 12, 0, 0, DateTimeKind.Utc);
        // The reply names slot tickets by machine and bet group, and the bar turns each pair into
        // a ticket id: machine 4 with group 2 becomes 11, machine 1 with group 1 becomes 1. They
        // are sent in reverse to show that the table is sorted.
        _bar.ApplyTicketData(new TicketResponse
        {
            piggyBankCount = 1, lottoCount = 2, machineCount = 3, expBoosterTime = end,
            slotTicketCount = [new SlotTicket { id = 4, betGroup = 2, count = 6 }, new SlotTicket { id = 1, betGroup = 1, count = 9 }],
        });

        // The other kinds are passed with id 0, so their keys are the kind numbers 1, 2 and 3,
        // ahead of the slot keys from 1000 up.
        Assert.Equal([1, 2, 3, 1001, 1011], _bar.ticketWalletList.Select(t => MainMenuProfile.ConvertWalletKind(t.kind, t.kind == TicketKind.Slot ? t.id : 0)));
        Assert.Equal("Lotto free ticket", _bar.ticketWalletList[1].name);
        Assert.Equal(6, _bar.GetTicketValue(TicketKind.Slot, 11));
        Assert.Equal(end, _bar.expBoosterTime);

        // A reply with an error keeps the five entries. The booster's 3600 seconds are added to
        // the end already set, and a null end is ignored instead of clearing it.
        _bar.ApplyTicketData(new TicketResponse { error = 1 });
        Assert.Equal(5, _bar.ticketWalletList.Count);
        _bar.AddExpBooster(3600);
        Assert.Equal(end.AddHours(1), _bar.expBoosterTime);
        _bar.SetExpBooster(null);
        Assert.Equal(end.AddHours(1), _bar.expBoosterTime);
    }

    [Fact]
    public void A_mail_notice_shows_its_count_fades_in_and_a_tap_fades_out_and_opens_the_mail()
    {
        var opened = new List<NoticeKind>();
        _bar.onOpenNotice = opened.Add;
        _bar.noticeStrip = new SceneObject(Host.Loop, "Notice", _bar.Transform, rect: true);
        _bar.noticeGroup = _bar.noticeStrip.AddComponent<CanvasGroup>();
        // The order matters: Friend is at index 0 and Mail at index 1, and the notice's kind picks
        // which one is switched on.
        _bar.noticeKindObjects = [new SceneObject(Host.Loop, "Friend", _bar.noticeStrip.Transform), new SceneObject(Host.Loop, "Mail", _bar.noticeStrip.Transform)];
        _bar.noticeCountText = Label(_bar.noticeStrip.RectTransform!);
        _bar.noticeMessageText = Label(_bar.noticeStrip.RectTransform!);

        _bar.InfoMsgInit(NoticeKind.Mail, 4);
        // At 0.2 seconds the fade-in is about halfway, hence a range and not an exact value; by
        // 0.5 seconds it is complete.
        Host.StepSeconds(0.2);
        Assert.InRange(_bar.noticeGroup.Alpha, 0.3f, 0.7f);
        Host.StepSeconds(0.3);

        Assert.Equal((false, true), (_bar.noticeKindObjects[0].ActiveSelf, _bar.noticeKindObjects[1].ActiveSelf));
        Assert.Equal(("4", "New mail has arrived"), (_bar.noticeCountText.Value, _bar.noticeMessageText.Value));
        Assert.Equal(1f, _bar.noticeGroup.Alpha);

        _bar.InfoMsgOnClick();
        Host.StepSeconds(0.1);
        // A new notice 0.1 seconds into the fade-out cancels the pending open: half a second later
        // the strip is still up and nothing has been opened.
        _bar.InfoMsgInit(NoticeKind.Mail, 5);
        Host.StepSeconds(0.5);
        Assert.Empty(opened);
        Assert.True(_bar.noticeStrip.ActiveSelf);

        // An undisturbed tap runs to its end: the mail opens, the strip is hidden and the kept
        // notice is cleared, so a later start has nothing to restore.
        _bar.InfoMsgOnClick();
        Host.StepSeconds(0.4);
        Assert.Equal([NoticeKind.Mail], opened);
        Assert.False(_bar.noticeStrip.ActiveSelf);
        Assert.Equal(NoticeKind.None, _bar.CurNoticeMsgKind);
        Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.NOTICE_MSG));
    }

    /// <summary>
    /// Two kinds of bad value are covered: text that does not parse, and valid JSON whose kind, 9,
    /// is not accepted. Both are logged and wiped from the preferences, so the same error does not
    /// return on the next start.
    /// </summary>
    [Theory]
    [InlineData("{\"kind\":1,\"count\":2}", NoticeKind.Friend)]
    [InlineData("{not json", NoticeKind.None)]
    [InlineData("{\"kind\":9,\"count\":2}", NoticeKind.None)]
    public void A_kept_notice_comes_back_on_start_and_a_malformed_one_is_logged_and_dropped(string stored, NoticeKind shown)
    {
        PlayerPrefs.SetString(PlayerPrefs.Key.NOTICE_MSG, stored);
        using var log = EngineLog.Capture();

        _bar.RestoreNotice();

        Assert.Equal(shown, _bar.CurNoticeMsgKind);
        if (shown == NoticeKind.None)
        {
            Assert.Contains(log.Errors, e => e.Contains("notice strip", StringComparison.Ordinal));
            Assert.Equal("", PlayerPrefs.GetString(PlayerPrefs.Key.NOTICE_MSG));
        }
    }
}
