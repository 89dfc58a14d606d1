/*
 * Drives the main menu's side panel through three features: the time bonus claim, the flight of an
 * icon to the shop button, and the countdown on that button. The constructor loads two script
 * tables into the shared ScriptDataLoader and puts the panel in its home layout; Dispose resets
 * the loader. The claim test depends on a canned server answer. The countdown tests set
 * Master.purchaseList first and then call InitTimer, after which they look at the timer's box and
 * text.
 */
using System.Collections;
using System.Numerics;
using Client.Tests.Net.Http.Support;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.Network.Http;
using Zqc.UI;
using PT = Zqc.Lobby.SidePanel.PANEL_TYPE;

namespace Client.Tests.Lobby;

/// <summary>
/// What the side panel gives other parts of its event icons on the app's own main menu: the time bonus's
/// rectangle and its claimed rewards, and the flight of a bought item's icon to the shop button.
/// </summary>
public sealed class SidePanelEventIconsTests : MasterTest
{
    private readonly SidePanel _side;

    public SidePanelEventIconsTests()
    {
        _side = ShowMainMenu().sidePanel!;
        // The home layout puts the time bonus and the shop on screen, as the home scene does.
        ScriptDataLoader.ResetForTests();
        // The tables go in before InitSideMenu, after a reset, so the layout is not built on
        // tables another test left in the static loader.
        ScriptDataLoader.AddScript<UISideButtonStateTableScript>(ScriptDataLoader.PathOf("ui_side_button_state_table"));
        ScriptDataLoader.AddScript<Zqc.DataModel.ProductScript>(ScriptDataLoader.PathOf("product"));
        _side.InitSideMenu(UISideButtonStateTableScriptData.TYPE.Home);
        Host.Step();
    }

    public override void Dispose()
    {
        // The loader is static, so the tables loaded here would otherwise outlive this test.
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    [Fact]
    public void A_listener_hears_each_claimed_time_bonus_until_it_is_removed()
    {
        // Just the reward route answers with 500; other requests get an empty object.
        Server.Answer = r => CannedAnswer.Json(r.Path == "/" + TimeEventReward.Route ? """{"error":0,"reward":500}""" : "{}");
        var icon = _side.m_timeEvent!;
        Assert.Same(icon.SceneObject.RectTransform, _side.RtTimeEvent);
        var heard = new List<long>();
        void Listener(long amount) => heard.Add(amount);

        _side.OnTimeEventReact(Listener, isAdd: true);
        icon.OnClickReward();
        // The claim waits on a server answer, so the host runs until IsClaiming drops, for ten
        // seconds at most.
        Assert.True(Host.RunUntil(() => !icon.IsClaiming, TimeSpan.FromSeconds(10)), "the claim never came back");
        Assert.Equal([500L], heard);

        // Both calls pass the same local function over the same captured list, so the two
        // delegates compare equal although each call creates its own.
        _side.OnTimeEventReact(Listener, isAdd: false);
        Host.StepSeconds(5);
        icon.OnClickReward();
        Assert.True(Host.RunUntil(() => !icon.IsClaiming, TimeSpan.FromSeconds(10)), "the second claim never came back");
        // A second 500 here would mean that the removed listener was still called.
        Assert.Equal([500L], heard);
    }

    [Fact]
    public void A_bought_items_icon_flies_to_the_shop_button_and_is_put_away()
    {
        var icon = UIBuild.Box(Master.masterCanvas!.Transform, "Bought", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(60, 60));
        var done = false;
        // Wraps the flight so that done turns true only once the yielded routine has finished,
        // which lets the test tell the middle of the flight from its end.
        IEnumerator Fly()
        {
            yield return _side.CoStartSideLeftIconAnim(PT.PurchasePanel, icon);
            done = true;
        }
        _side.StartRoutine(Fly());
        Host.StepSeconds(SidePanel.SideLeftIconFlySeconds / 2);
        Assert.False(done);
        // Halfway through, the icon has already moved from the canvas to the side panel as its
        // parent.
        Assert.Same(_side.Transform, icon.Parent);

        Assert.True(Host.RunUntil(() => done, 600));
        Assert.Equal(_side.m_purchaseBtnPos!.AnchoredPosition, icon.AnchoredPosition);
        Assert.False(icon.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Without_a_button_of_the_kind_the_flight_ends_at_once_and_leaves_the_icon()
    {
        var parent = Master.masterCanvas!.Transform;
        var icon = UIBuild.Box(parent, "Bought", new Vector2(0.5f, 0.5f), new Vector2(5, 5), new Vector2(60, 60));
        // 9999 is cast to the enum to get a kind that no button has.
        var routine = _side.CoStartSideLeftIconAnim((PT)9999, icon);

        // The routine is advanced by hand: false from the first MoveNext means it ended without
        // yielding, so no frame passes.
        Assert.False(routine.MoveNext());
        // The icon starts at (5, 5) rather than at zero, so a position that was reset would show
        // here.
        Assert.Equal((parent, new Vector2(5, 5), true), (icon.Parent, icon.AnchoredPosition, icon.SceneObject.ActiveSelf));
    }

    // Product 5 is the first-purchase pack, product 1 a plain gold pouch.
    public static TheoryData<string, int, int, double, string?> Offers => new()
    {
        // case, product, bought, hours left, countdown shown
        { "an open first-purchase offer", 5, 0, 26.06, "1d 2h 3m" },
        { "its last minutes", 5, 0, 0.105, "0d 0h 6m" },
        { "the offer bought", 5, 1, 26.06, null },
        { "the offer over", 5, 0, -1, null },
        { "another product's end", 1, 0, 26.06, null },
    };

    [Theory]
    [MemberData(nameof(Offers))]
    public void The_shop_button_counts_down_an_unbought_first_purchase_offer(string label, int product, int bought, double hours, string? shown)
    {
        // The end is counted from now. 26.06 hours is 1 day, 2 hours and 3.6 minutes, shown as 3m,
        // and 0.105 hours is 6.3 minutes, shown as 6m; the spare fraction keeps the text steady
        // while the test runs. Minus one puts the end an hour in the past.
        Master.purchaseList = [new ProductPurchaseInfo { id = product, count = bought, endTime = UtcTime.Now.AddHours(hours) }];
        var timer = _side.m_leftPurchaseTimerEvent!;
        timer.InitTimer();

        // A null in shown means the box must be hidden, and its text is then not read.
        Assert.True((shown is not null) == timer._timerBoxObject!.ActiveSelf, label);
        if (shown is not null) Assert.True(shown == timer._timerText!.Value, $"{label}: {timer._timerText.Value}");
    }

    [Fact]
    public void The_countdown_goes_when_the_offer_ends()
    {
        Master.purchaseList = [new ProductPurchaseInfo { id = 5, count = 0, endTime = UtcTime.Now.AddSeconds(2) }];
        var timer = _side.m_leftPurchaseTimerEvent!;
        timer.InitTimer();
        Assert.True(timer._timerBoxObject!.ActiveSelf);

        // InitTimer is not called again, so the running timer has to hide the box by itself when
        // the two seconds are over.
        Assert.True(Host.RunUntil(() => !timer._timerBoxObject.ActiveSelf, TimeSpan.FromSeconds(10)), "the box stayed after the offer ended");
    }

    [Fact]
    public void The_countdown_sits_on_screen_clear_of_every_other_side_button()
    {
        Master.purchaseList = [new ProductPurchaseInfo { id = 5, count = 0, endTime = UtcTime.Now.AddDays(3) }];
        var timer = _side.m_leftPurchaseTimerEvent!;
        timer.InitTimer();
        Host.StepSeconds(0.5);

        var box = timer._timerBoxObject!.RectTransform!.ScreenRect;
        Assert.True(box.X >= 0 && box.Y >= 0 && box.XMax <= 1280 && box.YMax <= 720, $"the countdown at {box} leaves the screen");
        var shop = timer.SceneObject;
        foreach (var other in ((SidePanel_Jx)_side).m_sideMenuButtons)
        {
            // The box may lie over the button it belongs to, so that one is skipped, as are
            // entries without a button and buttons that are not active on screen.
            if (other.button is not { } b || b.SceneObject == shop || !b.SceneObject.ActiveInHierarchy) continue;
            var rect = b.SceneObject.RectTransform!.ScreenRect;
            Assert.False(box.X < rect.XMax && rect.X < box.XMax && box.Y < rect.YMax && rect.Y < box.YMax, $"the countdown at {box} covers {other.type} at {rect}");
        }
    }
}
