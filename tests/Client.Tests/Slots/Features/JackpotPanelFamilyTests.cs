/*
 * Builds jackpot panels from bare scene objects and drives them through their public calls, with
 * no server and no loaded scene. Panel assembles the tiers and the optional parts, while the
 * nested subclasses answer RowsOf from Rows, so expected amounts follow from the length of a
 * symbol's name. A test sets the default amounts with UpdateDefaultJackpotText where it needs
 * them, lights a tier with DoStartJackpotNew, and steps the host when a rotation or a counting
 * text has to move. Panel.Items follows build order, so the positions in LineIndexes and
 * Multipliers tie a pot's number to its place.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc.Slots;
using Zqc.Slots.Doz47;
using Zqc.Slots.Doz48;
using Zqc.Slots.Doz49;
using Zqc.Slots.Doz50;
using Zqc.Slots.Doz51;
using Zqc.Slots.Doz52;
using Zqc.Slots.Doz53;
using Zqc.Slots.Doz58;

namespace Client.Tests.Slots.Features;

/// <summary>
/// The jackpot panels of the jackpot machines on the headless host: the amount each tier takes from its own
/// symbol's pay, the lighting of each member, the rotation of the line and multiplier pots with their detail
/// window and locks, and the pools the server lists for them.
/// </summary>
public sealed class JackpotPanelFamilyTests : ClientTest
{
    /// <summary>
    /// The expected amounts are multiples of this bet: a symbol with a four-letter name has a top
    /// pay of 40, which gives 4,000.
    /// </summary>
    public const decimal Bet = 100;

    /// <summary>Every symbol pays ten times its name's length for 3 and more, and 1 for 2: the top and the smallest entry differ.</summary>
    private static List<PayTable> Rows(string symbol) =>
        [new() { index = 3, count = 13, value = symbol.Length * 10 }, new() { index = 2, count = 1, value = 1 }];

    // The members with the machine's pay table in place of the scene's server.
    private sealed class Doz48Panel : UIJackpot_Doz48 { protected override List<PayTable>? RowsOf(string symbol) => Rows(symbol); }
    private sealed class Doz50Panel : UIJackpot_Doz50 { protected override List<PayTable>? RowsOf(string symbol) => Rows(symbol); }
    private sealed class Doz51Panel : UIJackpot_Doz51 { protected override List<PayTable>? RowsOf(string symbol) => Rows(symbol); }
    private sealed class Doz52Panel : UIJackpot_Doz52 { protected override List<PayTable>? RowsOf(string symbol) => Rows(symbol); }
    private sealed class Doz53Panel : UIJackpot_Doz53 { protected override List<PayTable>? RowsOf(string symbol) => Rows(symbol); }
    /// <summary>
    /// The missing rows for J_04 produce the zero in the fourth place of the Doz58 case and its one
    /// logged error.
    /// </summary>
    private sealed class Doz58Panel : UIJackpot_Doz58 { protected override List<PayTable>? RowsOf(string symbol) => symbol == "J_04" ? null : Rows(symbol); }

    /// <summary>
    /// A panel of tiers; the rotating panels get a canvas group on every tier but the first, their touch area and
    /// detail window, and the line locks.
    /// </summary>
    private T Panel<T>(int tiers, Func<SceneObject, int, UIJackpotItem> item, bool rotating = false, bool win = true) where T : UIJackpot, new()
    {
        var root = new SceneObject(Host.Loop, "Jackpot", null, rect: true);
        // The root stays inactive until tiers, optional parts and the panel component are all
        // attached, so the panel does not start on a half-built hierarchy.
        root.SetActive(false);
        for (var i = 0; i < tiers; i++)
        {
            var tier = SlotUIKit.Box(root.Transform, "Tier" + i, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60));
            // The child names come from the item's own enum entries, so renaming an entry there
            // carries over to this hierarchy.
            SlotUIKit.Label(tier, nameof(UIJackpotItem.Texts.TextJackpot), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 30), "", 20);
            SlotUIKit.Label(tier, nameof(UIJackpotItem.Texts.TextCount), new Vector2(0, 0.5f), Vector2.Zero, new Vector2(40, 30), "", 20);
            SlotUIKit.Fill(SlotUIKit.Box(tier, nameof(UIJackpotItem.Objects.ImageSelect), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 60)), Color.White);
            if (win) SlotUIKit.Stretch(tier, "Win").SceneObject.AddComponent<SkeletalGraphic>();
            // The first tier is the top pot, which stands outside the rotation and therefore gets
            // no group to fade.
            if (rotating && i > 0) tier.SceneObject.AddComponent<CanvasGroup>();
            // The item is attached after the tier's children exist, and it receives the tier's
            // position so that a caller can set the pot's index from it.
            item(tier.SceneObject, i);
        }
        if (rotating)
        {
            // Touch is created before Detail, and the detail window test depends on that order
            // when it takes the first trigger as the touch area and the second as the window.
            SlotUIKit.Stretch(root.Transform, "Touch").SceneObject.AddComponent<EventTrigger>();
            var detail = SlotUIKit.Stretch(root.Transform, "Detail").SceneObject;
            detail.AddComponent<EventTrigger>();
            detail.AddComponent<CanvasGroup>();
            SlotUIKit.Stretch(root.Transform, "ImageLock_5");
            SlotUIKit.Stretch(root.Transform, "ImageLock_3");
        }
        // Count panels need an animation for each name they may play. Both word orders are
        // registered, such as 9Jackpot for Doz47 and Jackpot9 for Doz49, along with their idle
        // looks Normal and Idle.
        if (typeof(T).IsAssignableTo(typeof(UIJackpotCountPanel)))
        {
            var animation = SlotUIKit.Stretch(root.Transform, "PanelAnimation").SceneObject.AddComponent<SkeletalGraphic>();
            foreach (var name in new[] { "Normal", "Idle" }.Concat(Enumerable.Range(1, 9).SelectMany(static n => new[] { n + "Jackpot", "Jackpot" + n })))
                animation.Animations[name] = 1;
        }
        var panel = root.AddComponent<T>();
        root.SetActive(true);
        return panel;
    }

    private static Func<SceneObject, int, UIJackpotItem> Plain => static (o, _) => o.AddComponent<UIJackpotItem>();

    /// <summary>
    /// Pot numbers by tier position: the top pot is 0 and the others run from 5 down to 1, so pot 3
    /// sits at Items[3] and pot 1 at Items[5].
    /// </summary>
    private static readonly int[] LineIndexes = [0, 5, 4, 3, 2, 1];
    /// <summary>
    /// Multipliers by tier position, highest first: 25 is at Items[0] and 1 at Items[6].
    /// </summary>
    private static readonly int[] Multipliers = [25, 10, 5, 4, 3, 2, 1];

    private UIJackpot_Doz51 LinePanel() => Panel<Doz51Panel>(6, (o, i) => { var pot = o.AddComponent<UIJackpotItem_Doz51>(); pot.Index = LineIndexes[i]; return pot; }, rotating: true);

    /// <summary>
    /// A replacement for the multipliers needs an entry for each of the seven tiers, because it is
    /// read by tier position.
    /// </summary>
    private UIJackpot_Doz52 MultiPanel(int[]? indexes = null) =>
        Panel<Doz52Panel>(7, (o, i) => { var pot = o.AddComponent<UIJackpotItem_Doz52>(); pot.Index = (indexes ?? Multipliers)[i]; return pot; }, rotating: true);

    /// <summary>
    /// In the pot rows, 10 is the top pay Rows gives a one-letter name, and the last factor is the
    /// pot's own number or multiplier. The x25 pot thus shows 100 * 10 * 25 = 25,000.
    /// </summary>
    public static TheoryData<string, decimal[]> DefaultCases() => new()
    {
        // the member, each tier's amount at a bet of 100: the top pay of its symbol, the smallest one for Doz58
        { "Doz48", [Bet * 40, Bet * 40, Bet * 40, Bet * 50] },
        { "Doz50", [Bet * 50, Bet * 50, Bet * 50, Bet * 40] },
        { "Doz53", [Bet * 50, Bet * 50, 0] },
        { "Doz58", [Bet, Bet, Bet, 0] },
        { "Doz51", [Bet * 40, Bet * 10 * 5, Bet * 10 * 4, Bet * 10 * 3, Bet * 10 * 2, Bet * 10] },
        { "Doz52", [Bet * 10 * 25, Bet * 10 * 10, Bet * 10 * 5, Bet * 10 * 4, Bet * 10 * 3, Bet * 10 * 2, Bet * 10] },
    };

    /// <summary>
    /// A name without its own arm gets the multiplier panel, so a new member needs an arm here as
    /// well as a row in DefaultCases.
    /// </summary>
    private UIJackpot Member(string member) => member switch
    {
        "Doz48" => Panel<Doz48Panel>(4, static (o, _) => o.AddComponent<UIJackpotItem_Doz48>()),
        "Doz50" => Panel<Doz50Panel>(4, Plain),
        "Doz53" => Panel<Doz53Panel>(3, Plain),
        "Doz58" => Panel<Doz58Panel>(4, Plain),
        "Doz51" => LinePanel(),
        _ => MultiPanel(),
    };

    [Theory]
    [MemberData(nameof(DefaultCases))]
    public void Each_tier_shows_its_own_symbols_pay_at_the_bet_and_counts_from_the_symbols_top_count(string member, decimal[] amounts)
    {
        // Capture starts before the panel is built, so an error logged during construction would
        // also break the count at the end.
        using var log = EngineLog.Capture();
        var panel = Member(member);

        panel.UpdateDefaultJackpotText(Bet);

        Assert.Equal(amounts, panel.Items.Select(static i => i.DefaultValue));
        // The top row starts at count 3 and spans 13 counts, which reads as "3+". Tiers with a
        // zero amount are left out of this check.
        Assert.All(panel.Items.Where(static i => i.DefaultValue > 0), static i => Assert.Equal("3+", i.CountShown));
        // A tier whose symbol the pay table lacks shows nothing, said once however often the bet changes.
        panel.UpdateDefaultJackpotText(Bet * 2);
        Assert.Equal(member == "Doz58" ? 1 : 0, log.Errors.Count);
    }

    [Fact]
    public void A_multiplier_pot_without_a_multiplier_shows_nothing()
    {
        // The zero replaces the last pot's multiplier of 1; the x25 pot is checked too, to show
        // that the other amounts are unaffected.
        var panel = MultiPanel([25, 10, 5, 4, 3, 2, 0]);

        panel.UpdateDefaultJackpotText(Bet);

        Assert.Equal(0, panel.Items[6].DefaultValue);
        Assert.Equal(Bet * 10 * 25, panel.Items[0].DefaultValue);
    }

    public static TheoryData<string, int, string> CountCases() => new()
    {
        // the member, the jackpot count, the panel animation played
        { "Doz47", 12, "9Jackpot" },
        { "Doz47", 6, "6Jackpot" },
        { "Doz47", 2, "Normal" },
        { "Doz49", 12, "Jackpot9" },
        { "Doz49", 2, "Idle" },
    };

    [Theory]
    [MemberData(nameof(CountCases))]
    public void A_count_panel_plays_the_lit_count_at_most_nine_or_its_idle_look(string member, int jackpots, string played)
    {
        // The count is capped at 9, so 12 plays the animation for 9 while 6 plays its own. A count
        // of 2 is below the lowest tier, which starts at 4, and gives the idle look.
        UIJackpotCountPanel panel = member == "Doz47"
            ? Panel<UIJackpot_Doz47>(3, static (o, _) => o.AddComponent<UIJackpotCountItem>())
            : Panel<UIJackpot_Doz49>(3, static (o, _) => o.AddComponent<UIJackpotCountItem>());
        // Tiers for 9 and more, 7 and 8, 4 to 6.
        List<PayTable> rows = [new() { index = 9, count = 1, value = 100 }, new() { index = 7, count = 2, value = 20 }, new() { index = 4, count = 3, value = 5 }];
        for (var i = 0; i < 3; i++) panel.Items[i].UpdateDefaultJackpotText(i, rows[i].value, rows);

        // DoStartJackpot must leave Played empty on these panels; the animation starts with
        // DoStartJackpotNew.
        panel.DoStartJackpot(jackpots);
        Assert.Equal("", panel.Played);
        panel.DoStartJackpotNew(jackpots);

        Assert.Equal(played, panel.Played);
        Assert.Equal(played, panel.Animations[0].AnimationState!.GetCurrent(0)!.Animation);
        Assert.Equal(SlotUtils.DefaultSkin, panel.Animations[0].Skin);
        // The amount of a lit tier gives way to the panel's animation; no frame lights.
        Assert.All(panel.Items, static i => Assert.False(i.IsSelected));
        // Items[0] is the tier for 9 and more, so its amount is hidden exactly in the cases whose
        // animation name contains a 9. With 6 jackpots it stays visible.
        Assert.Equal(played.Contains('9', StringComparison.Ordinal), !panel.Items[0].SceneObject.Find("TextJackpot")!.ActiveSelf);
    }

    [Theory]
    [InlineData((int)eJackpotType.Mini, 3)]
    [InlineData((int)eJackpotType.Minor, 2)]
    [InlineData((int)eJackpotType.Major, 1)]
    [InlineData((int)eJackpotType.Grand, 0)]
    public void The_gold_reel_panel_lights_the_tier_of_the_jackpot_type_and_clears_them_all(int type, int lit)
    {
        var panel = Panel<Doz48Panel>(4, static (o, _) => o.AddComponent<UIJackpotItem_Doz48>());
        panel.UpdateDefaultJackpotText(Bet);

        // The second argument means something different on each panel: a jackpot type here, a pot
        // number on the line panel and a multiplier on the multiplier panel.
        panel.DoStartJackpotNew(true, type);

        for (var i = 0; i < 4; i++) Assert.Equal(i == lit, panel.Items[i].IsSelected);
        var item = (UIJackpotItemAnimated)panel.Items[lit];
        Assert.True(item.WinAnimation!.SceneObject.ActiveSelf);
        Assert.False(item.SceneObject.Find("TextJackpot")!.ActiveSelf);
        // Clearing ignores which tier was lit: the flag alone unlights them and brings the hidden
        // amount back.
        panel.DoStartJackpotNew(false, 0);
        Assert.All(panel.Items, static i => Assert.False(i.IsSelected));
        Assert.True(item.SceneObject.Find("TextJackpot")!.ActiveSelf);
    }

    [Fact]
    public void A_gold_reel_tier_without_its_win_animation_says_so_and_a_line_pot_goes_without()
    {
        using var log = EngineLog.Capture();
        Panel<Doz48Panel>(1, static (o, _) => o.AddComponent<UIJackpotItem_Doz48>(), win: false);
        Assert.Single(log.Errors);
        Panel<Doz51Panel>(2, static (o, _) => o.AddComponent<UIJackpotItem_Doz51>(), rotating: true, win: false);
        // The count is still one, left over from the gold reel tier, which shows that the line
        // pots added no error of their own.
        Assert.Single(log.Errors);
    }

    [Fact]
    public void The_line_pots_rotate_one_at_a_time_each_shown_seven_seconds()
    {
        var panel = LinePanel();
        // RotatingPots leaves out the top pot, so six tiers give five pots, all transparent until
        // the rotation has run.
        var pots = panel.RotatingPots.Select(static p => p.GetCanvasGroup()!).ToList();
        Assert.Equal(5, pots.Count);
        Assert.All(pots, static g => Assert.Equal(0, g.Alpha));

        // The extra 0.05 seconds lands just past the moment the first pot is fully shown. The next
        // step adds the distance between two pots and so keeps the same margin.
        Host.StepSeconds(panel.ShownAt(0) + 0.05);
        Assert.Equal([1f, 0, 0, 0, 0], pots.Select(static g => MathF.Round(g.Alpha, 2)));
        Host.StepSeconds(panel.ShownAt(1) - panel.ShownAt(0));
        Assert.Equal([0f, 1, 0, 0, 0], pots.Select(static g => MathF.Round(g.Alpha, 2)));
        // The top pot has no canvas group in this hierarchy, and a missing group counts as fully
        // visible.
        Assert.Equal(1, panel.Items[0].GetCanvasGroup()?.Alpha ?? 1);
    }

    [Fact]
    public void A_grand_line_lights_the_top_pot_and_the_rotation_goes_on_while_a_line_3_jackpot_holds_it_on_its_pot()
    {
        var panel = LinePanel();
        panel.UpdateDefaultJackpotText(Bet);

        // Number 0 is the Grand pot at Items[0]; lighting it must leave the rotation running.
        panel.DoStartJackpotNew(true, 0);
        Assert.True(panel.Items[0].IsSelected);
        Assert.True(panel._linePotSequence!.IsPlaying);

        panel.DoStartJackpotNew(false, 0);
        panel.DoStartJackpotNew(true, 3);
        // The hold is checked after four seconds, so a rotation that was still running would have
        // had time to move on.
        Host.StepSeconds(4);
        Assert.False(panel._linePotSequence.IsPlaying);
        Assert.True(panel.Items[3].IsSelected);
        Assert.Equal(1, panel.Items[3].GetCanvasGroup()!.Alpha, 2);
        Assert.All(panel.Items.Where(static (_, i) => i != 3), static i => Assert.False(i.IsSelected));

        // Clearing the jackpot has to restart the rotation that the held pot had stopped, besides
        // unlighting the pots.
        panel.DoStartJackpotNew(false, 0);
        Assert.True(panel._linePotSequence.IsPlaying);
        Assert.All(panel.Items, static i => Assert.False(i.IsSelected));
    }

    [Fact]
    public void Multiplier_25_lights_the_top_pot_without_touching_the_rotation_and_multiplier_1_holds_it_on_the_last_pot()
    {
        var panel = MultiPanel();
        panel.UpdateDefaultJackpotText(Bet);

        panel.DoStartJackpotNew(true, 25);
        Assert.True(panel.Items[0].IsSelected);
        Assert.True(panel._multiPotSequence!.IsPlaying);

        // There is no clearing call between the two jackpots, so the second has to take hold while
        // the first is still lit.
        panel.DoStartJackpotNew(true, 1);
        Host.Step();
        Assert.False(panel._multiPotSequence.IsPlaying);
        Assert.True(panel.Items[6].IsSelected);
        Assert.Equal(1, panel.Items[6].GetCanvasGroup()!.Alpha, 2);
    }

    [Theory]
    [InlineData(5, false, false)]
    [InlineData(3, true, false)]
    [InlineData(1, true, true)]
    public void The_locks_show_the_pots_the_chosen_lines_do_not_play(int lineBet, bool lock5, bool lock3)
    {
        var panel = LinePanel();

        panel.SetActiveBetPanel(lineBet);

        // Five lines lock nothing, three lines lock pot 5, and one line locks pots 5 and 3.
        Assert.Equal((lock5, lock3), (panel.IsLock5Shown, panel.IsLock3Shown));
    }

    [Fact]
    public void Touching_the_panel_opens_its_detail_window_and_leaving_the_window_closes_it()
    {
        var panel = MultiPanel();
        var triggers = panel.SceneObject.GetComponentsInChildren<EventTrigger>(includeInactive: true).ToArray();
        Assert.False(panel.IsDetailShown);

        triggers[0].Raise(EventTriggerType.PointerEnter);
        Assert.True(panel.IsDetailShown);
        // Leaving the touch area must not close the window; closing belongs to the window's own
        // trigger.
        triggers[0].Raise(EventTriggerType.PointerExit);
        Assert.True(panel.IsDetailShown);
        triggers[1].Raise(EventTriggerType.PointerExit);
        Assert.False(panel.IsDetailShown);
    }

    [Fact]
    public void The_pots_take_the_servers_pools_by_their_number_or_multiplier_and_the_test_pool_without_an_answer()
    {
        var lines = LinePanel();
        var multis = MultiPanel();
        // A bet of zero makes the default amounts zero, so the texts compared below come from the
        // pools.
        lines.UpdateDefaultJackpotText(0);
        multis.UpdateDefaultJackpotText(0);

        // Lines: pots 1 to 5, then the Grand pot last. Multipliers: x1, x2, x3, x4, x5, x10, x25.
        lines.UpdateProgressiveJackpotText([100, 200, 300, 400, 500, 600]);
        multis.UpdateProgressiveJackpotText([1, 2, 3, 4, 5, 10, 25]);
        // The shown amounts count towards their pools, so time has to pass before the texts are
        // compared.
        Host.StepSeconds(1);

        // Items run from the top pot down while the pools run upwards. Items[0] takes the last
        // pool, 600, and Items[1], which is pot 5, takes the fifth, 500.
        Assert.Equal(["600", "500", "400", "300", "200", "100"], lines.Items.Select(static i => i.Shown));
        Assert.Equal(["25", "10", "5", "4", "3", "2", "1"], multis.Items.Select(static i => i.Shown));
        multis.UpdateProgressiveJackpotText(null);
        Host.Step(3);
        // The largest pool sent was 25, so a value above it on each pot shows that the test pool
        // has replaced the server's.
        Assert.All(multis.Items, static i => Assert.True(i.CountedPool > 25));
    }
}
