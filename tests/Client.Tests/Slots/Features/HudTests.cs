/*
 * Plays the bar of a running slot scene the way a player would, through its press, click and hold
 * handlers, and checks what the bar shows against the scene's state and the bets its logic counts.
 * Scene() gives a scene and its bar; the stored-bet test builds its own, because the setting must
 * exist first. Spins that have to finish need their answers queued beforehand, and a round counts
 * as over when the machine is idle and its bet data is gone. Bet and speed settings go through
 * PlayerPrefs under keys that start with the machine's name.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc;
using Zqc.DataModel;
using Zqc.Slots;

namespace Client.Tests.Slots.Features;

/// <summary>The in-machine bar: layouts, the win amount and feature total, the spin button's press and hold, auto-spin counts, the bet.</summary>
public sealed class HudTests : ClientTest
{
    /// <summary>
    /// One frame is stepped after Ready() before the bar is handed out, so tests start from a bar
    /// that has been through an update.
    /// </summary>
    private (SlotSceneFixture Scene, HudManager Hud) Scene()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        Host.Step();
        return (scene, scene.Main.Resource!.HudManager!);
    }

    [Fact]
    public void Entering_free_spins_shows_0_a_respin_inside_keeps_the_running_total_and_the_base_game_has_none()
    {
        var (_, hud) = Scene();
        // A win in the base game is shown but not added to the feature total, and setting the
        // normal state again leaves it on show.
        hud.UpdateWin(500, -1);
        Assert.Equal((500m, 0m), (hud.ShownWin, hud.GetFeatureTotalWin(-1)));
        hud.SetUI(eHudState.Normal);
        Assert.Equal(500, hud.ShownWin);

        hud.SetUI(eHudState.Freespin);
        Assert.Equal(0, hud.ShownWin);
        hud.UpdateWin(30, -1);
        // Going from free spins into a respin must not reset the sum: 30 + 20 = 50 for both the
        // shown win and the total. Only the return to the normal state clears the total.
        hud.SetUI(eHudState.Respin);
        hud.UpdateWin(20, -1);
        Assert.Equal((50m, 50m), (hud.ShownWin, hud.GetFeatureTotalWin(-1)));

        hud.SetUI(eHudState.Normal);
        Assert.Equal(0, hud.GetFeatureTotalWin(-1));
    }

    [Fact]
    public void A_press_held_past_the_hold_time_opens_the_auto_spin_choices_without_spinning_and_a_release_then_spins()
    {
        var (scene, hud) = Scene();
        var spin = hud.hudSpin!;
        var hold = spin.GetButtonSpin()!;

        hold.OnPointerDown(null!);
        Host.StepSeconds(hold.holdTime + 0.1);
        Assert.True(spin.IsAutoSpinPanel);
        // Opening the choices ends the press, which is why the release that follows places no bet.
        Assert.False(hold.isPointerDown);
        hold.OnPointerUp(null!);
        Assert.Equal(0, scene.Logic.Bets);

        // With the choices open a press does not count towards a hold; its release closes them and spins.
        hold.OnPointerDown(null!);
        Host.StepSeconds(hold.holdTime + 0.1);
        Assert.True(hold.isPointerDown);
        hold.OnPointerUp(null!);
        Assert.False(spin.IsAutoSpinPanel);
        Assert.True(Host.RunUntil(() => scene.Logic.Bets == 1, 600), "the release did not spin");
    }

    [Fact]
    public void Three_auto_spins_count_down_from_the_first_and_the_next_check_stops_auto_spin()
    {
        var (scene, hud) = Scene();
        var spin = hud.hudSpin!;
        // Four answers for three spins: a spin too many would be answered like the others and show
        // up in the bet count.
        for (var i = 0; i < 4; i++) scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([i, i, i, i, i]));
        spin.OnClickSpinHold();

        spin.OnClickAutoPanel(3);

        // The first spin is taken off at once, so a choice of 3 leaves 2.
        Assert.Equal((eSpinButtonState.Autospin, 2), (spin.SpinButtonState, spin.AutoCount));
        // The third bet goes out while its round has yet to run, so the wait also asks for an idle
        // machine with auto-spin off.
        Assert.True(Host.RunUntil(() => scene.Logic.Bets == 3 && scene.Machine.GetCurrState() == eState.Idle && !scene.Machine.IsAutoSpin, 20_000), $"bets {scene.Logic.Bets}");
        // Two more seconds give an unwanted fourth spin time to start before the bets are counted
        // again.
        Host.StepSeconds(2);
        Assert.Equal(3, scene.Logic.Bets);
        Assert.Equal(eSpinButtonState.Normal, spin.SpinButtonState);
        Assert.True(spin.IsSpinShown);
    }

    [Fact]
    public void Unlimited_auto_spin_never_runs_out_and_shows_the_unlimited_mark()
    {
        var (_, hud) = Scene();
        var spin = hud.hudSpin!;
        spin.OnClickSpinHold();
        spin.OnClickAutoPanel(-1);
        // Asks for the remaining count directly, without spinning; true means auto-spin may go on.
        // A count that ran down from -1 or stopped at once would fail here.
        for (var i = 0; i < 5; i++) Assert.True(spin.UpdateRemainAutospinCount());
        Assert.True(spin.GetImage((int)HudSpin.Images.ImageInfinite)!.SceneObject.ActiveSelf);
        spin.OnClickStop(false);
        Assert.Equal(eSpinButtonState.Normal, spin.SpinButtonState);
    }

    [Theory]
    [InlineData(null, 0)]   // nothing stored: the first level
    [InlineData(1, 1)]
    [InlineData(7, 2)]      // beyond the machine's list: its last level
    [InlineData(-2, 0)]     // a ticket while the machine has none: the first level
    public void The_stored_bet_comes_back_within_the_machines_bet_list(int? stored, int level)
    {
        // Must be written before the scene is built, since the machine picks up its stored bet
        // while starting. A null case writes nothing.
        if (stored is { } value) PlayerPrefs.SetInt("DOZ-1_BET_INDEX", value, hasEnumKey: false);
        var scene = new SlotSceneFixture(Host);
        Assert.True(Host.RunUntil(() => scene.Main.IsConnect && scene.Main.curMachine?.GetCurrState() == eState.Idle, 600));
        Assert.Equal(level, scene.Main.BetLevel);
        Assert.Equal(scene.Main.virtualServer!.GetUserBetMoney(level), scene.Main.BetMoney);
    }

    [Fact]
    public void The_bet_list_opens_over_the_jackpot_panel_on_a_shade_whose_press_closes_it()
    {
        var (_, hud) = Scene();
        var root = hud.SceneObject.Transform;
        var shade = hud.SceneObject.Find("BetListShade")!.GetComponent<BetListShade>()!;
        var image = shade.GetComponent<Engine.UI.Image>()!;
        // Later siblings are drawn over earlier ones, so the shade covers the right panel but
        // stays beneath the bottom panel.
        Assert.True(root.Find("PanelRight")!.GetSiblingIndex() < shade.Transform.GetSiblingIndex());
        Assert.True(shade.Transform.GetSiblingIndex() < root.Find("PanelBottom")!.GetSiblingIndex());
        Assert.False(image.Enabled);

        hud.hudBet!.OnClickSelectList();
        Assert.True(Host.RunUntil(() => image.Enabled, 600), "the shade did not come with the list");
        Assert.True(shade.list!.IsShow);

        shade.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Assert.True(Host.RunUntil(() => !image.Enabled, 600), "a press on the shade did not close the list");
        Assert.False(shade.list.IsShow);
    }

    [Fact]
    public void Bet_max_takes_the_last_level_and_the_bet_is_locked_while_a_spin_runs()
    {
        var (scene, hud) = Scene();
        var bet = hud.hudBet!;
        bet.OnClickBetMax();
        Assert.Equal(2, scene.Main.BetLevel);

        scene.Logic.Answers.Enqueue(SlotSceneFixture.Answer([0, 0, 0, 0, 0]));
        hud.hudSpin!.OnClickSpin();
        // The bet buttons are checked a few frames into the round; the paytable has to stay
        // usable, as only the bet is locked.
        Host.Step(3);
        Assert.False(bet.GetButton((int)HudBet.Buttons.ButtonBetMax)!.Interactable);
        Assert.True(bet.GetButton((int)HudBet.Buttons.ButtonPaytable)!.Interactable);
        Assert.True(Host.RunUntil(() => scene.Machine.GetCurrState() == eState.Idle && scene.Main.slotBetData is null, 5000));
        // One more frame lets the bar notice that the round has ended and unlock the button.
        Host.Step();
        Assert.True(bet.GetButton((int)HudBet.Buttons.ButtonBetMax)!.Interactable);
    }

    [Fact]
    public void The_fast_flag_toggles_and_the_bet_and_flag_are_kept_for_the_next_visit()
    {
        var (scene, hud) = Scene();
        // Read, not assumed, so the test holds whichever way the flag starts.
        var fast = scene.Main.IsFast;
        hud.hudBet!.OnClickFast();
        Assert.Equal(!fast, scene.Main.IsFast);
        hud.hudBet.OnClickBetMax();

        scene.Main.SceneObject.Destroy();
        Host.Step();

        // The fallback of -9 is no valid level or flag, so a setting that was not saved fails the
        // check and cannot pass for a stored one.
        Assert.Equal(2, PlayerPrefs.GetInt("DOZ-1_BET_INDEX", -9, hasEnumKey: false));
        Assert.Equal(fast ? 0 : 1, PlayerPrefs.GetInt("DOZ-1_BET_FAST", -9, hasEnumKey: false));
    }

    [Fact]
    public void Each_ticket_of_the_bet_list_and_the_chosen_one_show_the_coupon_the_ticket_table_gives_its_bet_group()
    {
        var (scene, hud) = Scene();
        _ = ResourceData_Table.Instance;
        ScriptDataLoader.AddScript<SlotTicketScript>(ScriptDataLoader.PathOf("slot_ticket"));
        var rows = ScriptDataLoader.GetScript<SlotTicketScript>()!.DataList.Where(r => r.slotID == 1).OrderBy(r => r.betGroup).ToArray();
        // The checks below rely on three rows, one for each bet group in rising order; a change to
        // the table's data shows up here first.
        Assert.Equal([1, 2, 3], rows.Select(r => r.betGroup));
        // The list as the server sends it: one entry a bet group, in group order.
        var property = scene.Main.slotDataProperty!;
        property.ticket.Value = new Zqc.Network.Http.SlotEventListData { slotIdx = 1, items = rows.Select(r => new Zqc.Network.Http.SlotEventListItem { betLevel = r.betLevel, count = 2 }).ToList() };
        property.ticketRefresh.Value = true;
        Host.Step(2);

        var bet = hud.hudBet!;
        var select = bet.SceneObject.GetComponentInChildren<HudSelectBet>(includeInactive: true)!;
        var tickets = select.Items.OfType<HudSelectTicketItem>().ToArray();
        Assert.Equal(rows.Length, tickets.Length);
        foreach (var ticket in tickets)
        {
            // Ticket indexes count down from -1: -1 gives row 0 and -3 gives row 2.
            var row = rows[-ticket.Index - 1];
            var image = ticket.GetObject((int)HudSelectTicketItem.Objects.ImageTicket)!.GetComponent<Engine.UI.Image>()!;
            Assert.Equal(row.GetImageName(), image.Sprite!.Name);
            // The coupon atlas's own picture, not a stand-in made up here.
            Assert.Same(ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Coupon, row.GetImageName()), image.Sprite);
        }

        var last = tickets.Single(t => t.Index == -rows.Length);
        last.GetObject((int)HudSelectTicketItem.Objects.ButtonTicket)!.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        Host.Step();
        // A fixed name ties the last group to one particular picture, where the loop above
        // compares against whatever the table says.
        Assert.Equal("Coupon-Slot-2", bet.GetImage((int)HudBet.Images.ImageTicket)!.Sprite!.Name);
        Assert.Same(ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Coupon, "Coupon-Slot-2"), bet.GetImage((int)HudBet.Images.ImageTicket)!.Sprite);
    }
}
