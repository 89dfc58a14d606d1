/*
 * Drives the piggy bank's lobby icon and its popup inside the game master's test host, with the
 * level table loaded from the content. The Icon and Popup helpers put a bank state on Master,
 * build the view from its template and run its set-up calls; the tests then add savings or press
 * buttons and read back the texts, button states, open popups and requested routes. Master holds
 * the bank state that both views and the server's answers work on, so it has to be set before a
 * view is built. Button handlers go through Host.Invoke, and anything that waits for the server is
 * polled by stepping the host.
 */
using System.Globalization;
using Client.Tests.Shell.GameMasters;
using Engine;
using Zqc;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.Shop;

/// <summary>The piggy bank's icon and popup on the lobby's own templates, over the content's level table.</summary>
public sealed class PiggyBankTests : MasterTest
{
    public PiggyBankTests() => ScriptDataLoader.Init();

    public override void Dispose()
    {
        // The script tables are static, so they are emptied here to keep this content from
        // reaching the next test class.
        ScriptDataLoader.ResetForTests();
        base.Dispose();
    }

    /// <summary>
    /// Gives an icon ready for savings. The bank state goes on Master first, then the button is
    /// dressed and the host stepped once, and only then does InitIcon run.
    /// </summary>
    private PigBankEvent Icon(long point, int level)
    {
        Master.playerPigBankInfo = new PigBankData.UserPigBankInfo { point = point, level = level };
        var button = Zqc.UI.UIBuild.LabelledButton(Master.masterCanvas!.Transform, "PiggyButton", "Piggy bank", new System.Numerics.Vector2(220, 90), static () => { }, out var label);
        var icon = PigBankTemplates.DressIcon(button, label);
        Host.Step();
        icon.InitIcon();
        return icon;
    }

    /// <summary>
    /// The sum is cut at the most of the level the round names, not the level held: 4,999,000 +
    /// 5,000 is 5,004,000 and becomes 5,000,000 at level 1, while 19,999,000 + 5,000 is cut to
    /// 20,000,000 at level 2.
    /// </summary>
    [Theory]
    [InlineData(4_999_000, 1, 5_000, 1, 5_000_000)]   // the level's most is the cap
    [InlineData(1_000, 1, 5_000, 1, 6_000)]
    [InlineData(1_000, 1, 5_000, 2, 6_000)]           // a round naming another level moves the bank to it
    [InlineData(19_999_000, 1, 5_000, 2, 20_000_000)] // and its most
    public void A_round_s_saving_is_added_up_to_the_level_s_most(long held, int level, long gold, int roundLevel, long expected)
    {
        var icon = Icon(held, level);
        icon.AddPigGold(gold, roundLevel);
        // The text is compared only after 1.2 seconds of stepping, which gives the gold display
        // time to arrive at the total.
        Host.StepSeconds(1.2);
        Assert.Equal((expected, roundLevel), (icon.GetUserPigBankInfo().point, icon.GetUserPigBankInfo().level));
        Assert.Equal(expected.ToString("N0", CultureInfo.CurrentCulture), icon.goldAnimationTxt!.Value);
        // Gold is read through the type and not the icon, so it is static and has to follow the
        // bank as well.
        Assert.Equal(expected, PigBankEvent.Gold);
    }

    /// <summary>
    /// The share grows with the level: 123.45 becomes 123 at level 1, which fits 1 percent, and
    /// level 3 takes 2 percent. A rounding to the nearest would give 247 in the first row.
    /// </summary>
    [Theory]
    [InlineData(3, 12_345, 246)] // 2 percent of 12,345 is 246.9, cut towards zero
    [InlineData(1, 12_345, 123)]
    [InlineData(2, 99, 1)]
    public void A_slot_loss_saves_the_level_s_share_cut_towards_zero(int level, int loss, long saved)
    {
        var icon = Icon(0, level);
        icon.AddPigGoldSlot(loss);
        Assert.Equal(saved, icon.GetUserPigBankInfo().point);
    }

    /// <summary>
    /// Fills by hand the three fields the drawing calls read from, the bank state, the highest
    /// level and the product rows, and only then calls SettingUI and SettingUpgradeUI. The popup
    /// and Master share one bank object, so a change made through either is seen by both.
    /// </summary>
    private UI_PigBank Popup(long point, int level, int ticket, long count = 0)
    {
        Master.playerPigBankInfo = new PigBankData.UserPigBankInfo { point = point, level = level, ticket = ticket, count = count };
        var popup = Host.Loop.Templates.Instantiate(UITemplates.PopupAddress(PigBankTemplates.PopupName), Master.masterCanvas!.Transform).GetComponent<UI_PigBank>()!;
        Host.Step();
        popup._userPigBankInfo = Master.playerPigBankInfo;
        // The upgrade test counts on this 4: a bank at level 4 is at the top, one at level 1 is
        // not.
        popup.MaxLevel = 4;
        popup._productScriptData = ScriptDataLoader.GetScript<Zqc.DataModel.ProductScript>()!.GET_KIND(Zqc.DataModel.ProductScriptData.ProductKind.PigBank);
        popup.SettingUI();
        popup.SettingUpgradeUI();
        return popup;
    }

    /// <summary>
    /// The limit itself is included: 1,000,000 enables the button and 999,999 does not.
    /// </summary>
    [Theory]
    [InlineData(999_999, false)]
    [InlineData(1_000_000, true)]
    public void The_bank_may_be_broken_from_a_million(long point, bool enabled) =>
        Assert.Equal(enabled, Popup(point, 1, 0).getButton!.Interactable);

    /// <summary>
    /// The count is 0 in both rows, so the "X 1" can only come from the one ticket held.
    /// </summary>
    [Theory]
    [InlineData(1, 0, true, "X 1")]
    [InlineData(0, 0, false, "")]
    public void Held_tickets_show_the_coupon_count_instead_of_the_price(int tickets, long count, bool coupon, string couponText)
    {
        var popup = Popup(1_500_000, 1, tickets, count);
        Assert.Equal((coupon, !coupon, !coupon), (popup.couponObj!.ActiveSelf, popup.priceText!.SceneObject.ActiveSelf, popup.hammerIcon!.ActiveSelf));
        if (coupon) Assert.Equal(couponText, popup.couponText!.Value);
    }

    [Theory]
    [InlineData(4, false, true)]
    [InlineData(1, true, false)]
    public void At_the_highest_level_the_upgrade_shows_the_top_mark_and_asks_nothing(int level, bool price, bool top)
    {
        var popup = Popup(0, level, 0);
        Assert.Equal((price, top), (popup.priceObj!.ActiveSelf, popup.maxObj!.ActiveSelf));
        if (level == 4)
        {
            // The click is made although the top mark shows, to prove that the handler itself
            // opens no upgrade question.
            popup.OnClickUpGrade();
            Assert.DoesNotContain(PopupManager.Instance!.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PigBankUpgradeQ));
        }
    }

    [Theory]
    [InlineData(RecordingPurchaseManager.Outcome.Completed, true)]
    [InlineData(RecordingPurchaseManager.Outcome.Cancelled, false)]
    public void Without_tickets_the_break_is_bought_first_and_only_a_bought_one_asks_the_server(RecordingPurchaseManager.Outcome outcome, bool asked)
    {
        // The purchase manager is replaced before the popup exists, with its outcome fixed
        // beforehand, so no store takes part in the break.
        Master.UsePurchaseManager(new RecordingPurchaseManager(isStoreInstall: false) { NextOutcome = outcome });
        var popup = Popup(1_500_000, 1, 0);

        Host.Invoke(popup.OnClickGet);
        var question = Assert.Single(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PigBankGetProductItemQ));
        // The button is locked as soon as the question opens, which keeps a second press from
        // starting another purchase.
        Assert.False(popup.getButton!.Interactable);
        Host.Invoke(question.OnClick_OK);

        if (asked) Assert.True(Host.RunUntil(() => Routes.Contains(PigBankData.PiggyBankReward.Route), TimeSpan.FromSeconds(10)), "the bought break was not asked for");
        else
        {
            // A request that must not happen can only be watched for over a stretch of time, so
            // the cancelled case steps half a second before it looks.
            Host.StepSeconds(0.5);
            Assert.DoesNotContain(PigBankData.PiggyBankReward.Route, Routes);
        }
    }

    /// <summary>
    /// The button is locked while the question is open, so answering no has to unlock it or the
    /// bank could not be broken from this popup again.
    /// </summary>
    [Fact]
    public void Declining_the_purchase_gives_the_break_button_back()
    {
        var popup = Popup(1_500_000, 1, 0);
        Host.Invoke(popup.OnClickGet);
        Host.Invoke(Assert.Single(Popups.OpenPopups(), p => p.IsCurrentType(POPUP_TYPE.PigBankGetProductItemQ)).OnClick_No);
        Assert.True(popup.getButton!.Interactable);
    }
    /// <summary>
    /// The wallet starts at 500,000. A balance named by the server is taken as it is, 150,000,
    /// though the price alone would leave 200,000; without one the client subtracts, 500,000 -
    /// 300,000 = 200,000.
    /// </summary>
    [Theory]
    [InlineData(150_000L, 150_000)] // the server's balance after the charge
    [InlineData(-1L, 200_000)]      // none named: the wallet less the level's own price (300,000)
    public void A_level_up_shows_the_token_wallet_the_server_charged(long mileage, long shown)
    {
        // A negative mileage stands for an answer without that field, so the client has to notice
        // its absence and not read a zero.
        var answer = mileage < 0 ? """{"error":0,"level":2}""" : $$"""{"error":0,"level":2,"mileage":{{mileage}}}""";
        // Only the level-up route gets the prepared answer; other requests get an empty object.
        Server.Answer = r => Client.Tests.Net.Http.Support.CannedAnswer.Json(r.Path == "/" + PigBankData.PiggyBankLevelUp.Route ? answer : "{}");
        Master.UpdateWalletValue((int)WalletKind.J_Token, 500_000, false, 0);
        var popup = Popup(0, 1, 0);

        Host.Invoke(popup.DoUpgrade);

        Assert.True(Host.RunUntil(() => Master.playerPigBankInfo!.level == 2, TimeSpan.FromSeconds(10)), "the level-up was not answered");
        // One more step after the level has changed, so that the wallet is read once the answer's
        // handling is through.
        Host.Step();
        Assert.Equal(shown, Master.GetWalletCoin((int)WalletKind.J_Token));
    }
}
