/*
 * Drives the bankruptcy grant popup through its two ways of getting gold. Offer shows the popup
 * with optional callbacks for the opener, the tests press its buttons or call RequestReward, and
 * Asked counts the requests that reached each route. The current scene matters: at a table the
 * popup just reports the choice to its opener, while elsewhere it charges or plays the advert
 * itself. The advert service is static, so it is set before the button is pressed.
 */
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Zqc;
using Zqc.Adverts;
using Zqc.Network.Http;
using Zqc.Platform.Adverts;
using Zqc.UI;

namespace Client.Tests.Events;

/// <summary>
/// The bankruptcy grant popup on the app's own templates against a canned server: the free charge and the
/// advert charge each ask the server once, a table's popup leaves the advert to the table, and the server's
/// refusal shows the route's text.
/// </summary>
public sealed class BankruptcyGrantPopupTests : MasterTest
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);
    /// <summary>
    /// Read at request time, so a test can swap in a refusal before it asks for the reward.
    /// </summary>
    private string _reward = """{"error":0,"r_s":200000,"gold":205000,"c":7}""";

    public BankruptcyGrantPopupTests()
    {
        Client.Tests.Lobby.LobbyTexts.UseEnglish();
        // The advert reward route gets the replaceable answer; other routes, the free charge among
        // them, get the fixed one.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + WatchADData.WatchADReward.Route ? _reward : """{"error":0,"gold":105000,"count":1}""");
        Master.SetPlayerInfo(Player(gold: 5000, chargeCount: 0));
    }

    private int Asked(string route) => Routes.Count(r => r == route);

    private PopupBankruptcyGrants Offer(Action? onOk = null, Action? onNo = null)
    {
        var popup = Popups.ShowOnlyOnePopup(POPUP_TYPE.BankruptcyGrants, _ => onOk?.Invoke(), _ => onNo?.Invoke());
        Host.Step();
        return Assert.IsType<PopupBankruptcyGrants>(popup);
    }

    [Fact]
    public void The_popup_shows_both_amounts_on_their_buttons()
    {
        var popup = Offer();

        Assert.Equal(("+100,000", "+200,000"), (popup.m_freeGold!.Value, popup.m_watchAdGold!.Value));
        // The free amount comes first and the advert amount second. Thousands are grouped, and
        // zero still carries its plus sign.
        popup.SettingSupportGold(1_234_567, 0);
        Assert.Equal(("+1,234,567", "+0"), (popup.m_freeGold.Value, popup.m_watchAdGold.Value));
        Assert.Equal(("Free charge", "Watch an ad"), (popup.YesText, popup.NoText));
    }

    [Fact]
    public void Each_amount_stands_over_its_own_button_clear_of_the_message_and_the_buttons()
    {
        var popup = Offer();
        Host.Step(2);
        Engine.RectF Box(Engine.SceneObject o) => o.RectTransform!.ScreenRect;
        // Both sides of the intersection must exceed half a unit, so boxes that merely touch or
        // differ by rounding do not count as overlapping.
        static bool Overlap(Engine.RectF a, Engine.RectF b) { var i = a.Intersect(b); return i.Width > 0.5f && i.Height > 0.5f; }
        var free = Box(popup.m_freeGold!.SceneObject);
        var advert = Box(popup.m_watchAdGold!.SceneObject);
        var (yes, no) = (Box(popup.m_freeGoldBtn!.SceneObject), Box(popup.m_watchAdGoldBtn!.SceneObject));
        var message = Box(popup.m_msgText!.SceneObject);

        // Boxes without size would pass the overlap checks below, so the layout is first shown to
        // have real widths and the two buttons in order.
        Assert.True(free.Width > 100 && yes.Width > 100 && no.Center.X > yes.Center.X, $"the popup was not laid out: {free}, {yes}, {no}");
        Assert.Equal((yes.Center.X, no.Center.X), (free.Center.X, advert.Center.X));
        // Screen y grows downwards, so an amount lies over its button when its largest y does not
        // pass the button's smallest.
        Assert.True(free.YMax <= yes.Y && advert.YMax <= no.Y, "an amount is not over its button");
        foreach (var amount in new[] { free, advert })
            foreach (var other in new[] { yes, no, message })
                Assert.False(Overlap(amount, other), $"the amount at {amount} overlaps {other}");
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void The_free_charge_is_asked_for_away_from_a_table_and_the_opener_goes_on(bool atTable, int charges)
    {
        if (atTable) InScene(SceneType.Game_Baccara);
        var confirmed = 0;
        var popup = Offer(onOk: () => confirmed++);

        popup.m_freeGoldBtn!.OnClick.Invoke();
        // At a table the expected count is 0 and this wait ends at once; the half second after it
        // gives an unwanted request time to show up.
        Host.RunUntil(() => Asked(PlayerChargeGold.Route) == charges, Patience);
        Host.StepSeconds(0.5);

        Assert.Equal((1, charges), (confirmed, Asked(PlayerChargeGold.Route)));
        Assert.True(popup.IsDestroyed || !popup.SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void At_a_table_the_advert_button_declines_and_plays_no_advert()
    {
        InScene(SceneType.Game_Baccara);
        var declined = 0;
        var popup = Offer(onNo: () => declined++);

        popup.m_watchAdGoldBtn!.OnClick.Invoke();
        Host.StepSeconds(0.5);

        Assert.Equal(1, declined);
        // No reward action is registered, so the advert flow was not started by the popup.
        Assert.Null(AppLovinManager.rewardAction);
    }

    /// <summary>
    /// A success takes the count from the answer, 7. A refusal leaves it at 10 whether its c is 9
    /// or 0, and opens the server error popup.
    /// </summary>
    [Theory]
    [InlineData("""{"error":0,"r_s":200000,"gold":205000,"c":7}""", 7, false)]
    [InlineData("""{"error":4,"c":9}""", 10, true)]
    [InlineData("""{"error":1,"c":0}""", 10, true)]
    public void The_advert_charge_asks_once_closes_and_takes_the_servers_count_or_its_refusal(string answer, int chargesLeft, bool refused)
    {
        _reward = answer;
        var confirmed = 0;
        var popup = Offer(onOk: () => confirmed++);

        popup.RequestReward();
        // The second call comes while the first is unanswered, and the route must still be asked
        // once.
        popup.RequestReward();
        Assert.True(Host.RunUntil(() => popup.LastAdvertAnswer is not null, Patience), "the advert charge never came back");
        Host.Step();

        Assert.Equal(1, Asked(WatchADData.WatchADReward.Route));
        // The opener is told to go on even when the server refuses.
        Assert.Equal(1, confirmed);
        Assert.Equal(chargesLeft, Master.profile.GetWalletCountValue());
        Assert.Equal(refused, TopPopup?.IsCurrentType(POPUP_TYPE.ServerErrorCode) == true);
    }

    [Fact]
    public void Away_from_a_table_the_advert_button_plays_the_advert_whose_reward_asks_for_the_charge()
    {
        // Loading takes 0.1 seconds, so the half second stepped after the click is enough for the
        // advert to be on screen. Stepping past AdvertSeconds then lets it finish, which triggers
        // the reward request.
        var service = new LocalAdvertService { LoadSeconds = 0.1 };
        AppLovinManager.Service = service;
        var popup = Offer();

        popup.m_watchAdGoldBtn!.OnClick.Invoke();
        Host.StepSeconds(0.5);
        Assert.NotNull(service.Shown);
        Host.StepSeconds(service.AdvertSeconds + 0.2);

        Assert.True(Host.RunUntil(() => Asked(WatchADData.WatchADReward.Route) == 1, Patience), "the watched advert asked for nothing");
    }
}
