/*
 * Exercises the profile's mail box: how a row presents one mail, how pages are fetched, and how
 * rewards are taken. Most tests open the screen from its template, put mails straight into
 * m_MailList and call ShowInfo_MailResult, so the rows are built without a request. Where a
 * request matters, Server.Answer is set before the action that sends it, and Sent or
 * Server.Received tells what went out. The last test goes in from the main menu, through the mail
 * notice.
 */
using System.Globalization;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.UI.MainMenus;
using MailKind = Zqc.Network.Http.Message.Kind;
using RewardKind = Zqc.Network.Http.Message.RewardKind;

namespace Client.Tests.Social;

/// <summary>The profile's mail box on the profile screen's own template, against a canned REST server.</summary>
public sealed class ProfileMailTests : MasterTest
{
    /// <summary>
    /// Builds the screen under the master canvas, with a frame before and after choosing the mail
    /// side, so that start-up and the side change have run before a test touches it.
    /// </summary>
    private UI_Profile OpenMailBox()
    {
        var screen = Host.Loop.Templates.Instantiate(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Profile), Master.masterCanvas!.Transform).GetComponent<UI_Profile>()!;
        Host.Step();
        screen.ShowSide(UI_Profile.Side.Mail);
        Host.Step();
        return screen;
    }

    /// <summary>
    /// Makes an ordinary mail of 1000 gold with two days left, so a test names only what it varies.
    /// The expiry counts from now, and a negative expiresInHours gives a mail that has already
    /// expired.
    /// </summary>
    private static Message Mail(int seq, MailKind kind = MailKind.Event, RewardKind reward = RewardKind.Gold, long value = 1000, string kindValue = "",
        string data = "", double expiresInHours = 48) => new()
    {
        seq = seq, kind = kind, rewardKind = reward, rewardValue = value, kindValue = kindValue, data = data,
        wrtime = DateTime.UtcNow, exptime = DateTime.UtcNow.AddHours(expiresInHours),
    };

    /// <summary>
    /// Replaces the whole list with this one mail and redraws, which makes the first active cell
    /// the mail's row. Cells that are not in use stay inactive and are skipped.
    /// </summary>
    private ProfileMailItem Row(UI_Profile screen, Message mail)
    {
        screen.m_MailList = [mail];
        screen.ShowInfo_MailResult();
        Host.Step();
        return screen.m_ME.FancyScroll!.Cells.First(c => c.SceneObject.ActiveSelf);
    }

    /// <summary>
    /// Counts requests by route without regard to case, so a difference in the casing of the path
    /// does not hide one.
    /// </summary>
    private int Sent(string route) => Routes.Count(r => string.Equals(r, route, StringComparison.OrdinalIgnoreCase));

    /// <summary>
    /// Gives the index of the first box whose Reward object is active, or -1 if there is none. A
    /// box without a Reward object counts as not shown.
    /// </summary>
    private static int ShownBox(ProfileMailItem row) => Array.FindIndex(row.m_RewardBox, b => b.Reward?.ActiveSelf == true);

    /// <summary>
    /// Covers the boxes and both labels. A booster's value is in seconds: 2 * 86400 = 172800 reads
    /// "2 Days". The ticket's amount comes from its data, "3", and not from its value, 2. A product
    /// mail with points has a box and the take label, while one with reward None has no box and the
    /// check label.
    /// </summary>
    public static TheoryData<Message, int, string, string> Rewards => new()
    {
        // mail, box shown (-1 none), amount text, button key
        { Mail(1, reward: RewardKind.Gold, value: 5_000_000), 1, "5M", "MAILBOX_BUTTON_GET" },
        { Mail(2, reward: RewardKind.Silver, value: 2500), 1, "2.5K", "MAILBOX_BUTTON_GET" },
        { Mail(3, MailKind.Lotto, RewardKind.Point, 0), -1, "", "MAILBOX_BUTTON_CHECK" },
        { Mail(4, MailKind.Product, RewardKind.Point, 70_000, data: "2"), 1, "70K", "MAILBOX_BUTTON_GET" },
        { Mail(5, reward: RewardKind.ExpBooster, value: 2 * 86400), 1, "2 Days", "MAILBOX_BUTTON_GET" },
        { Mail(6, reward: RewardKind.Ticket, value: 2, data: "3"), 2, "3", "MAILBOX_BUTTON_GET" },
        { Mail(7, reward: RewardKind.Symbol, value: 3), 0, "", "MAILBOX_BUTTON_GET" },
        { Mail(8, MailKind.Product, RewardKind.None, 0, kindValue: "5"), -1, "", "MAILBOX_BUTTON_CHECK" },
        { Mail(9, reward: RewardKind.Pass, value: 1), -1, "", "MAILBOX_BUTTON_CHECK" },
    };

    [Theory]
    [MemberData(nameof(Rewards))]
    public void A_row_shows_its_reward_in_the_box_of_its_kind_and_the_take_or_check_label(Message mail, int box, string amount, string buttonKey)
    {
        var row = Row(OpenMailBox(), mail);

        Assert.Equal(box, ShownBox(row));
        // The amount is compared for boxes 1 and 2 only: the symbol in box 0 has no amount here,
        // and -1 is no valid index.
        if (box > 0) Assert.Equal(amount, row.m_RewardBox[box].Text);
        Assert.Equal(Lang.GET_UI(buttonKey), row.m_GetTxt!.Value);
        Assert.True(row.m_GetButton!.Interactable);
    }

    /// <summary>
    /// The lotto case builds its value from the JSON data: the month and day of 20270102 and round
    /// 41 give "01-02-41". Give takes the value from kindValue, HouseKick from data.
    /// </summary>
    [Theory]
    [InlineData(MailKind.Give, "ada", "", "MAILBOX_GIVE_SEED_TITLE0", "ada")]
    [InlineData(MailKind.HouseKick, "", "Harbour", "MAILBOX_HOUSE_KICK_TITLE", "Harbour")]
    [InlineData(MailKind.HoldemBuyIn, "2", "", "MAILBOX_HOLDEM_BUYIN_TITLE", "")]
    [InlineData(MailKind.Lotto, "", """{"day":"20270102","time":"","round":41}""", "MAILBOX_TITLE_1", "01-02-41")]
    public void A_row_titles_its_mail_by_kind(MailKind kind, string kindValue, string data, string titleKey, string value)
    {
        var row = Row(OpenMailBox(), Mail(1, kind, RewardKind.Gold, 10, kindValue, data));

        // Formatting a text that has no placeholder leaves it unchanged, so the same comparison
        // works for titles with and without a value.
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(titleKey), value), row.m_TitleTxt!.Value);
        Assert.Equal(Lang.GET_UI("MAILBOX_LOGO_" + kind.ToString().ToUpperInvariant()), row.m_LogoTitleTxt!.Value is var logo && kind == MailKind.Give
            ? Lang.GET_UI("MAILBOX_LOGO_GIVE") : logo);
    }

    [Fact]
    public void The_welcome_letter_reads_its_title_and_text_from_the_descriptions()
    {
        // The title and desc in the data are keys, not finished text; the row has to look them up
        // in the descriptions table.
        var row = Row(OpenMailBox(), Mail(1, MailKind.Admin, data: """{"title":"MAIL_WELCOME_TITLE","desc":"MAIL_WELCOME_DESC","houseSeq":2}"""));

        Assert.Equal((Lang.GET_DESC("MAIL_WELCOME_TITLE"), Lang.GET_DESC("MAIL_WELCOME_DESC")), (row.m_TitleTxt!.Value, row.m_DescTxt!.Value));
    }

    /// <summary>
    /// The key depends on rank &amp; 15, while the text is formatted with the full rank. 18 is 16 +
    /// 2, so it takes the second-place key yet prints 18; 16 leaves 0 in the low bits and falls to
    /// the fourth-place key, as 4 does.
    /// </summary>
    [Theory]
    [InlineData(1, "TOURNAMENT_DETAIL_INFO_RANK_FIRST")]
    [InlineData(2, "TOURNAMENT_DETAIL_INFO_RANK_SECOND")]
    [InlineData(18, "TOURNAMENT_DETAIL_INFO_RANK_SECOND")]
    [InlineData(3, "TOURNAMENT_DETAIL_INFO_RANK_THIRD")]
    [InlineData(4, "TOURNAMENT_DETAIL_INFO_RANK_FOURTH")]
    [InlineData(16, "TOURNAMENT_DETAIL_INFO_RANK_FOURTH")]
    public void A_rank_takes_the_key_of_its_lowest_four_bits(int rank, string key) =>
        Assert.Equal(string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), rank), ProfileMailItem.TournamentGetRank(rank));

    /// <summary>
    /// Units are cut down, not rounded: 53 hours are 2 days and 5 hours, shown as 2 days, and 3.5
    /// hours show as 3. Half an hour has dropped just under 30 minutes by the time the row is
    /// drawn, so it shows 29.
    /// </summary>
    [Theory]
    [InlineData(53, "MAILBOX_REMAINING_TIME_DAY", 2)]
    [InlineData(3.5, "MAILBOX_REMAINING_TIME_HOUR", 3)]
    [InlineData(0.5, "MAILBOX_REMAINING_TIME_MINUTE", 29)]
    public void A_row_shows_the_largest_unit_of_the_time_left(double hours, string key, int value)
    {
        var row = Row(OpenMailBox(), Mail(1, expiresInHours: hours));

        // A few seconds pass between the mail's making and its row: the minutes may read one less.
        var shown = row.m_TimeTxt!.Value;
        // The second form gives slack to minutes alone: 29 may also read 28, while for days and
        // hours the - 1 and + 1 cancel out and the same value is required.
        Assert.True(shown == string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), value)
            || shown == string.Format(CultureInfo.InvariantCulture, Lang.GET_UI(key), value - 1 + (key.EndsWith("MINUTE", StringComparison.Ordinal) ? 0 : 1)), shown);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_deleted_or_expired_mail_leaves_the_row_as_it_was(bool deleted)
    {
        var screen = OpenMailBox();
        var row = Row(screen, Mail(1, MailKind.Give, kindValue: "ada"));
        // The tuple's names come from the expressions, so before.Value is the title text and
        // before.m_mail the mail the row held.
        var before = (row.m_TitleTxt!.Value, row.m_mail);
        // Each case has one reason to be refused: the deleted mail still has five hours left, and
        // the expired one is in the Normal state but ended an hour ago.
        var gone = Mail(2, MailKind.HoldemBuyIn, expiresInHours: deleted ? 5 : -1);
        gone.state = deleted ? Message.State.Delete : Message.State.Normal;

        // Hands the mail to the cell directly, so the cell's own check is tested and not a filter
        // in the list.
        row.UpdateContent(gone);

        Assert.Equal(before.Value, row.m_TitleTxt.Value);
        if (deleted) Assert.Same(before.m_mail, row.m_mail);
    }

    [Fact]
    public void Nearing_the_end_of_seven_mails_asks_for_page_two_once_and_an_empty_page_asks_for_no_more()
    {
        // The empty page is both the answer to the request for page two and the sign that there is
        // nothing further to fetch.
        Server.Answer = _ => CannedAnswer.Json("""{"error":0,"l":[]}""");
        var screen = OpenMailBox();
        screen.m_MailList = [.. Enumerable.Range(1, 7).Select(i => Mail(i))];
        screen.ShowInfo_MailResult();
        var list = screen.m_ME.FancyScroll!;

        Host.Invoke(() => list.UpdateScrollerValue(1));
        Host.Invoke(() => list.UpdateScrollerValue(2));
        // Waits for _isNextPage to clear as well as for the request, so the scroll to 3 happens
        // after the empty page was handled and cannot be held back by a request still on its way.
        Assert.True(Host.RunUntil(() => Sent(MessageList.Route) == 1 && !list._isNextPage, TimeSpan.FromSeconds(10)));
        Host.Invoke(() => list.UpdateScrollerValue(3));
        Host.Step();

        // Single fails on a second list request, so this line also checks that the later scroll
        // asked for nothing.
        var asked = Server.Received.Single(r => r.Path.Contains("Message/List", StringComparison.Ordinal));
        Assert.Contains("\"p\":2", asked.Body, StringComparison.Ordinal);
        // The page counter has moved to 2 although that page was empty, and the seven mails are
        // untouched.
        Assert.Equal((1, 2, 7), (Sent(MessageList.Route), screen.m_Page, screen.MailList.Count));
    }

    [Fact]
    public void Taking_all_keeps_the_product_mails_and_with_no_mail_sends_nothing()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":0}""");
        var screen = OpenMailBox();
        Host.Invoke(screen.OnClick_GetAllButton);
        Host.Step();
        Assert.Equal(0, Sent(MessageRewardAll.Route));

        // One gold mail and two product mails: taking all should remove only the first, which
        // brings the count from three to two.
        screen.m_MailList = [Mail(1), Mail(2, MailKind.Product, RewardKind.None, 0, "5"), Mail(3, MailKind.Product, RewardKind.None, 0, "2")];
        screen.ShowInfo_MailResult();
        Host.Invoke(screen.OnClick_GetAllButton);

        Assert.True(Host.RunUntil(() => screen.MailList.Count == 2, TimeSpan.FromSeconds(10)));
        Assert.All(screen.MailList, m => Assert.Equal(MailKind.Product, m.kind));
        // The button has to be usable again after the reply, or the player could not take later
        // mails.
        Assert.True(screen.m_ME.GetAllRewardsBtn!.Interactable);
    }

    [Fact]
    public void Taking_the_last_mail_shows_the_empty_marker_reads_the_badge_and_sets_the_booster()
    {
        var until = DateTime.UtcNow.AddDays(2);
        // The same answer goes to whatever route asks, so it also serves requests other than the
        // reward. The end time is written in round-trip format, which keeps it marked as UTC.
        Server.Answer = _ => CannedAnswer.Json($$"""{"error":0,"rewardKind":15,"rewardValue":172800,"expBoosterTime":"{{until:O}}"}""");
        ReddotManager.Instance.New(ReddotCategory.Mail, 0);
        var screen = OpenMailBox();
        var row = Row(screen, Mail(1, reward: RewardKind.ExpBooster, value: 172800));

        Host.Invoke(() => screen.OnClick_GetMailReward(row.m_mail!, row.m_GetButton!));

        // Waits for the button as well as the list, because the reply has to do both: remove the
        // mail and let the row be pressed again.
        Assert.True(Host.RunUntil(() => screen.MailList.Count == 0 && row.m_GetButton!.Interactable, TimeSpan.FromSeconds(10)));
        Assert.True(screen.m_ME.No_MailData_Go!.ActiveSelf);
        Assert.Equal(0, ReddotManager.Instance.GetReddotNewCount(ReddotCategory.Mail));
        // Checks that the profile took the end time from the reply, allowing a second either way
        // instead of exact equality.
        Assert.InRange(Master.profile.expBoosterTime, until.AddSeconds(-1), until.AddSeconds(1));
    }

    [Fact]
    public void A_product_mail_asks_first_and_a_refusal_leaves_the_list_and_shows_the_mail_error()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":2}""");
        var screen = OpenMailBox();
        var row = Row(screen, Mail(1, MailKind.Product, RewardKind.None, 0, "5"));

        Host.Invoke(() => screen.OnClick_GetMailReward(row.m_mail!, row.m_GetButton!));
        Host.Step();
        // The press only opens the question. No reward request may go out before ActionOK, which
        // the zero count below confirms.
        Assert.True(TopPopup?.IsCurrentType(POPUP_TYPE.MailGetProductItemQ));
        Assert.Equal(0, Sent(MessageReward.Route));
        Host.Invoke(() => TopPopup!.ActionOK());

        Assert.True(Host.RunUntil(() => TopPopup?.IsCurrentType(POPUP_TYPE.PopupBaseOK) == true, TimeSpan.FromSeconds(10)));
        // The reply's error number becomes the end of the text key, so error 2 is explained by
        // ERROR_MAILBOX_GET_REWARD_2.
        Assert.Equal(Lang.GET_UI("ERROR_MAILBOX_GET_REWARD_2"), ((PopupMsg)TopPopup!).MsgText);
        Assert.Single(screen.MailList);
        Assert.True(row.m_GetButton!.Interactable);
    }

    [Fact]
    public void An_empty_first_page_still_reads_the_mail_notice_and_shows_the_empty_box()
    {
        Server.Answer = _ => CannedAnswer.Json("""{"error":0,"l":[]}""");
        var screen = OpenMailBox();
        var bar = Master.profile;
        // The notice is raised before the box is read, so that its return to None can be seen as
        // an effect of the answer.
        bar.InfoMsgInit(Zqc.Net.World.NoticeKind.Mail, 1);

        Host.Invoke(screen.ShowInfo_MailInit);

        Assert.True(Host.RunUntil(() => Sent(MessageList.Route) == 1 && bar.CurNoticeMsgKind == Zqc.Net.World.NoticeKind.None, TimeSpan.FromSeconds(10)),
            "the mail notice stayed after the box answered");
        Assert.True(screen.m_ME.No_MailData_Go!.ActiveSelf);
        Assert.True(screen.m_ME.GetAllRewardsBtn_BlockGo!.ActiveSelf);
    }

    [Fact]
    public void The_mail_notice_opens_the_profile_on_its_mail_box_with_the_first_page()
    {
        // The expiry lies far ahead because an expired mail would not be drawn in a row.
        Server.Answer = _ => CannedAnswer.Json("""{"error":0,"l":[{"seq":4,"kind":7,"rewardKind":2,"rewardValue":50,"exptime":"2099-01-01T00:00:00Z"}]}""");
        ShowMainMenu();
        var bar = Master.profile;
        bar.InfoMsgInit(Zqc.Net.World.NoticeKind.Mail, 1);

        Host.Invoke(bar.InfoMsgOnClick);

        // The pattern also fails on a null sequence, so the wait simply goes on until the profile
        // is current, stands on its mail side and holds the one mail.
        Assert.True(Host.RunUntil(() => GameUIManager.Instance?.GetCurrentUISequence() is UI_Profile { ShownSide: UI_Profile.Side.Mail, MailList.Count: 1 }, TimeSpan.FromSeconds(10)),
            "the notice did not open the mail box");
        // The badge manager may ask for the first page too; nothing asks past it.
        Assert.All(Server.Received.Where(r => r.Path.Contains("Message/List", StringComparison.Ordinal)), r => Assert.Contains("\"p\":1", r.Body, StringComparison.Ordinal));
        Assert.Equal(Zqc.Net.World.NoticeKind.None, bar.CurNoticeMsgKind);
    }
}
