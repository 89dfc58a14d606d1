/*
 * Exercises the chip stacks, the single piles, the pot that spreads chips over piles, and the
 * bet-spot amounts. Stack and Pile assemble their nodes by hand and activate them only once the
 * anchors and chip addresses are set. A stack keeps its chips and shows an amount by moving its
 * anchors, so its tests read anchor heights. A pile creates and removes chips, so its tests count
 * the children of its anchor.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc;

namespace Client.Tests.Tables;

/// <summary>The seat stacks, the piles and the bet-spot amounts of the tables.</summary>
public sealed class ChipStackTests : ClientTest
{
    /// <summary>
    /// Runs before any stack or pile is made, since both are given ChipLooks addresses to take
    /// their chips from.
    /// </summary>
    public ChipStackTests() => ChipLooks.Register(Host.Loop);

    /// <summary>
    /// The node stays inactive while its fields are filled, so the component finds them in place
    /// when it is activated. The host steps then let the chips be built before the caller reads
    /// them.
    /// </summary>
    private Chips3D Stack()
    {
        var node = new SceneObject(Host.Loop, "Stack");
        node.SetActive(false);
        var stack = node.AddComponent<Chips3D>();
        var anchors = Enumerable.Range(0, 5).Select(k =>
        {
            var a = new SceneObject(Host.Loop, "pos" + k, node.Transform);
            // This child has no mesh, and ChipsOn would fail on it with a null reference, so the
            // stack must have removed it by the time chips are counted.
            new SceneObject(Host.Loop, "Placeholder", a.Transform);
            return a.Transform;
        }).ToArray();
        (stack.pos1, stack.pos10, stack.pos100, stack.pos1000, stack.pos10000) = (anchors[0], anchors[1], anchors[2], anchors[3], anchors[4]);
        (stack.Chips1, stack.Chips10, stack.Chips100, stack.Chips1000, stack.Chips10000) = (ChipLooks.Address(0), ChipLooks.Address(1), ChipLooks.Address(2), ChipLooks.Address(3), ChipLooks.Address(4));
        node.SetActive(true);
        Host.Step(3);
        return stack;
    }

    // The chips an anchor stands, counted by their height: a column of ten is ten chips.
    private static int ChipsOn(Transform anchor) =>
        anchor.Children.Sum(c => (int)MathF.Round(c.SceneObject.GetComponentInChildren<Engine.Rendering.MeshRenderer>()!.Mesh.Bounds.Size.Y / ChipLooks.ChipHeight + 0.1f));

    /// <summary>
    /// Like Stack but with a single anchor and no host step: a test that needs one takes it itself.
    /// </summary>
    private Chips3DOne Pile()
    {
        var node = new SceneObject(Host.Loop, "Pile");
        node.SetActive(false);
        var anchor = new SceneObject(Host.Loop, "pos", node.Transform);
        new SceneObject(Host.Loop, "Placeholder", anchor.Transform);
        var pile = node.AddComponent<Chips3DOne>();
        pile.pos = anchor.Transform;
        (pile.Chips1, pile.Chips10, pile.Chips100, pile.Chips1000, pile.Chips10000) = (ChipLooks.Address(0), ChipLooks.Address(1), ChipLooks.Address(2), ChipLooks.Address(3), ChipLooks.Address(4));
        node.SetActive(true);
        return pile;
    }

    /// <summary>
    /// The height is -0.032 plus 0.003 for each chip up to ten: five chips give -0.032 + 0.015 =
    /// -0.017, and 25 stand no higher than 10.
    /// </summary>
    [Theory]
    [InlineData(0, -0.032f)]
    [InlineData(1, -0.029f)]
    [InlineData(5, -0.017f)]
    [InlineData(10, -0.002f)]
    [InlineData(25, -0.002f)]
    public void A_column_stands_as_high_as_its_count_of_at_most_ten(long count, float height) =>
        Assert.Equal(height, Chips3D.GetChipPositionY(count), 5);

    [Fact]
    public void A_stack_builds_fifty_chips_once_and_shows_amounts_by_its_anchors()
    {
        var stack = Stack();
        Assert.All(stack.Anchors, a => Assert.Equal(10, ChipsOn(a!)));
        Assert.All(stack.Anchors, a => Assert.Equal(-0.032f, a!.LocalPosition.Y, 5));
        var shown = new List<decimal>();
        stack.UpdateDataAction = shown.Add;
        stack.SetCoin(new Model.Chips(27), IsDirect: true);
        // Turns each height back into a count. Two chips stand at -0.026, and (-0.026 - 0.001) /
        // -0.003 is 9, so 11 - 9 gives 2. The pattern "is var" matches any value and only names
        // it, so the 0 branch is not reached.
        Assert.Equal([2, 1, 2, 0, 0], stack.Anchors.Select(a => (int)Math.Round((a!.LocalPosition.Y - 0.001f) / -0.003f) is var level ? 11 - level : 0));
        stack.SetCoin(27m, IsDirect: true);
        // The listener was attached before both calls, yet 27 is reported once: setting the same
        // amount in its other form raises no second notice.
        Assert.Equal([27m], shown);
        stack.SetCoin(new Model.Chips(1000), IsDirect: false);
        // No host step comes between, so the anchors reach their places within the call even when
        // IsDirect is false.
        Assert.All(stack.Anchors, a => Assert.Equal(-0.002f, a!.LocalPosition.Y, 5));
        Assert.All(stack.Anchors, a => Assert.Equal(10, ChipsOn(a!)));
    }

    [Fact]
    public void A_synced_server_amount_is_shown_once_instead_of_the_local_one()
    {
        var stack = Stack();
        stack.SetCoin(new Model.Chips(100), true);
        stack.SyncCoin(new Model.Chips(100));
        // A server amount equal to the local one leaves nothing waiting to be shown.
        Assert.False(stack.IsSyncCoin());
        stack.SyncCoin(new Model.Chips(70));
        stack.Sub(new Model.Chips(10), true);
        // The waiting 70 replaces the result of the subtraction, which would have been 90. It is
        // used up by that, so the next Add counts on from 70 to 75.
        Assert.Equal(70m, stack._Chips.Total);
        stack.Add(new Model.Chips(5), true);
        Assert.Equal(75m, stack._Chips.Total);
    }

    [Fact]
    public void A_missing_lower_denomination_is_changed_from_the_next_one_before_the_columns_are_set()
    {
        var chips = new Model.Chips();
        chips.list = [2, 1, 0, 3, 2];
        chips.SetFloor();
        // One 50 is changed into five 10s to fill the empty third place. The value stays 357
        // before and after.
        Assert.Equal([2L, 1, 5, 2, 2], chips.list);
    }

    [Fact]
    public void A_pile_shows_the_ten_chips_laid_first_the_smallest_on_top()
    {
        var pile = Pile();
        var chips = new Model.Chips();
        chips.list = [4, 1, 4, 1, 7];
        chips.Total = 4 + 5 + 40 + 50 + 700;
        pile.SetCoinDirect(chips);
        var layout = pile.Layout().ToList();
        // The smaller chips fill all ten places, 4 + 1 + 4 + 1, so none of the seven 100s is laid
        // out. Look 0 takes level 10, the top, and look 3 takes level 1.
        Assert.Equal([0, 0, 0, 0, 1, 2, 2, 2, 2, 3], layout.Select(l => l.Look));
        Assert.Equal(Enumerable.Range(1, 10).Reverse(), layout.Select(l => l.Level));
        Assert.Equal(10, pile.pos!.Children.Count);
        // A chip stands at 0.003 times its level, from 0.003 at the bottom to 0.030 for the tenth.
        Assert.Equal(0.030f, pile.pos.Children.Max(c => c.LocalPosition.Y), 5);
        Assert.Equal(0.003f, pile.pos.Children.Min(c => c.LocalPosition.Y), 5);
        pile.Clear(false);
        Assert.Empty(pile.pos.Children);
    }

    [Fact]
    public void The_pot_lays_its_chips_on_the_tables_3d_piles_and_empties_them()
    {
        var piles = new[] { Pile(), Pile(), Pile() };
        var pot = new SceneObject(Host.Loop, "Pot").AddComponent<Zqc.UI.TableGame.Chips3DList>();
        pot.ChipsList = Zqc.UI.TableGame.Chips3DOnePotPile.Of(piles);
        pot.ChipsRatioList = [1, 1, 1];
        pot.StartChipIndex = () => 0;
        // The seed makes the spread repeatable, and the checks below use sums, so they hold
        // whichever pile a chip lands on.
        pot.Random = new Random(7);
        Host.Step();

        var chips = new Model.Chips();
        chips.list = [3, 2, 0, 0, 0];
        chips.Total = 3 + 10;
        pot.AddStack(chips, 3);

        Assert.Equal(13, piles.Sum(p => p._Chips!.Total));
        Assert.Equal(5, piles.Sum(p => p.pos!.Children.Count));
        Assert.Equal(10, pot.ChipsList[0].maxCount);
        pot.Clear();
        Assert.All(piles, p => Assert.Equal(0, p._Chips!.Total));
        Assert.All(piles, p => Assert.Empty(p.pos!.Children));
    }

    [Fact]
    public void Falling_chips_start_a_hand_above_the_pile_wait_by_level_and_land_on_it()
    {
        var pile = Pile();
        pile.SetCoin(new Model.Chips(3), showEffect: false);
        Host.Step();
        Assert.Equal(3, pile.pos!.Children.Count);
        // Three landed chips reach only 0.009, so a height above 0.03 shows that the fall is still
        // under way.
        Assert.True(pile.pos.Children.Max(c => c.Position.Y) > 0.03f);
        Assert.True(Host.RunUntil(() => pile.FallingCount == 0, TimeSpan.FromSeconds(10)));
        // The heights are sorted first because the order of the children is not part of the check.
        Assert.Equal([0.003f, 0.006f, 0.009f], pile.pos.Children.Select(c => MathF.Round(c.Position.Y, 4)).Order());
    }

    [Theory]
    [InlineData(0, "")]
    [InlineData(1500, "1.5K")]
    public void A_baccarat_spot_shows_its_amount_and_zero_empties_it(int amount, string text)
    {
        var obj = new SceneObject(Host.Loop, "Spots", rect: true);
        var spots = obj.AddComponent<BettingChipsOnTable>();
        var label = new SceneObject(Host.Loop, "Label", obj.Transform, rect: true).AddComponent<Engine.UI.Text>();
        spots._bettingChips[(int)BettingChipsOnTable.BACCARA_CHIPS_TYPE.PLAYER] = label;
        // Fills the spot first, so the zero case proves that an old text is removed and the 1500
        // case that an amount replaces the last one instead of adding to it.
        spots.SetChipsValueBaccara(BettingChipsOnTable.BACCARA_CHIPS_TYPE.PLAYER, 300);
        spots.SetChipsValueBaccara(BettingChipsOnTable.BACCARA_CHIPS_TYPE.PLAYER, amount);
        Assert.Equal(text, label.Value);
        Assert.Equal(amount, spots._bettingValues[(int)BettingChipsOnTable.BACCARA_CHIPS_TYPE.PLAYER]);
    }

    [Fact]
    public void Blackjack_spot_amounts_add_up()
    {
        // No label is assigned here, so the sums must be kept without one.
        var spots = new SceneObject(Host.Loop, "Spots").AddComponent<BettingChipsOnTable>();
        spots.AddChipsValueBlackjack(BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN, 100);
        spots.AddChipsValueBlackjack(BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN, 250);
        Assert.Equal(350, spots._bettingValues[(int)BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN]);
        spots.ClearChipsBlackjack(BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN);
        Assert.Equal(0, spots._bettingValues[(int)BettingChipsOnTable.BLACKJACK_CHIPS_TYPE.MAIN]);
    }
}
