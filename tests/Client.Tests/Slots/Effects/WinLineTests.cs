/*
 * Checks how win lines are read, built, coloured, revealed and labelled with a prize coin. The
 * first class tests payline parsing and the coin, using either a small scene tree made by hand or
 * a whole machine scene; the second builds lines from text assets to check their colours and
 * trails. Tests share nothing but the host they run on: each builds its objects on Host.Loop,
 * steps the host's time where an animation matters, then reads component state. Fields have to be
 * set before the step or the BuildLines call that follows, because the results checked afterwards
 * come from them.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;

namespace Client.Tests.Slots.Effects;

public sealed class WinLineTests : ClientTest
{
    private static TextAsset Asset(string text) => new("paylines", System.Text.Encoding.UTF8.GetBytes(text));

    [Theory]
    [InlineData("[[1,1,1,1,1],[0,0,0,0,0],[2,2,2,2,2]]")]
    [InlineData("[\r\n  [1, 1, 1, 1, 1],\r\n  [0, 0,\n 0, 0, 0],\n  [ 2,2 ,2, 2,2 ]\n]")]
    [InlineData("[[\"1\",\"1\",\"1\",\"1\",\"1\"],[0,0,0,0,0],[2,2,2,2,2]]")]
    public void Payline_text_reads_the_same_however_it_is_spread(string text)
    {
        // Reading goes in two stages, asset to text and text to rows. Compact text, text broken by
        // mixed line endings in the middle of a row, and numbers in quotes must all give the same
        // three rows.
        var rows = DisplayWinLines.ParsePayLines(DisplayWinLines.LoadPayLines(Asset(text)));

        Assert.Equal([[1, 1, 1, 1, 1], [0, 0, 0, 0, 0], [2, 2, 2, 2, 2]], rows);
    }

    [Fact]
    public void No_asset_gives_no_paylines_and_a_bad_number_is_logged()
    {
        // A missing asset is a normal case that yields null, not an exception.
        Assert.Null(DisplayWinLines.LoadPayLines(null));
        using var log = EngineLog.Capture();

        // One bad number empties its whole row: [1,x,1] becomes [] and not [1,1]. The row keeps
        // its place, so the next payline is still found at index 1; dropping it would shift all
        // later line indexes.
        var rows = DisplayWinLines.ParsePayLines(DisplayWinLines.LoadPayLines(Asset("[[1,x,1],[0,0,0]]")));

        Assert.Equal([[], [0, 0, 0]], rows);
        // The message names the row by its zero-based index.
        Assert.Contains(log.Errors, e => e.Contains("payline 0"));
    }

    /// <summary>
    /// Makes a display with the given number of line children, a panel and a mask. The lines are
    /// not handed over: the display finds them among its children, so they must exist before the
    /// step.
    /// </summary>
    private (DisplayWinLines Display, RectTransform Mask) MakeDisplay(int lines)
    {
        var root = new SceneObject(Host.Loop, "DisplayWinLines", null, rect: true);
        root.RectTransform!.SizeDelta = new Vector2(700, 420);
        for (var i = 0; i < lines; i++)
            new SceneObject(Host.Loop, "Line_" + i, root.Transform, rect: true).AddComponent<UILineRendererEx>();
        var panel = new SceneObject(Host.Loop, "Panel", root.Transform, rect: true);
        panel.AddComponent<Image>();
        var mask = new SceneObject(Host.Loop, "Mask", root.Transform, rect: true).RectTransform!;
        // The width of 77 matches no expected result, so a passing width check proves that
        // ShowLine wrote it. The height of 30 must come through unchanged.
        mask.SizeDelta = new Vector2(77, 30);
        var display = root.AddComponent<DisplayWinLines>();
        // The two similar names hold different things: m_trMask takes the panel, while mask takes
        // the rectangle whose width and pivot reveal the line.
        display.m_trMask = panel.Transform;
        display.mask = mask;
        Host.Step();
        return (display, mask);
    }

    /// <summary>
    /// Showing everything at once sets the mask to 2000 wide; otherwise it starts at 0 and has yet
    /// to open. The pivot fixes the edge it opens from: x is 0 for a reversed line's opposite start
    /// on the left, 1 for a reversed line on the right, and 0.5 when the whole line is shown.
    /// </summary>
    [Theory]
    [InlineData(false, true, 2000f, 0.5f)]
    [InlineData(false, false, 0f, 0f)]
    [InlineData(true, false, 0f, 1f)]
    public void Showing_a_line_sets_the_reveal_mask_for_its_direction(bool reverse, bool all, float width, float anchorX)
    {
        var (display, mask) = MakeDisplay(3);

        Assert.True(display.ShowLine(1, true, reverse, all, true));

        Assert.True(display.Lines[1].SceneObject.ActiveSelf);
        Assert.Equal(width, mask.SizeDelta.X);
        Assert.Equal(30, mask.SizeDelta.Y);
        Assert.Equal(new Vector2(anchorX, 0.5f), mask.Pivot);
        Assert.True(display.IsBlackPanel);
    }

    [Fact]
    public void Lines_start_hidden_and_showing_a_shown_line_leaves_the_mask_alone()
    {
        var (display, mask) = MakeDisplay(3);
        Assert.All(display.Lines, l => Assert.False(l.SceneObject.ActiveSelf));
        Assert.False(display.IsBlackPanel);
        display.ShowLine(0, true, false, true, false);
        mask.SizeDelta = new Vector2(123, 30);

        Assert.True(display.ShowLine(0, true, false, false, false));

        Assert.Equal(123, mask.SizeDelta.X);
        display.HideLineAll();
        Assert.All(display.Lines, l => Assert.False(l.SceneObject.ActiveSelf));
    }

    /// <summary>
    /// With three lines the valid indexes are 0 to 2, so -1 and 3 are the nearest values outside.
    /// Refusal is a false result, not an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_line_index_outside_the_lines_is_refused(int line)
    {
        var (display, _) = MakeDisplay(3);
        Assert.False(display.ShowLine(line, true, false, false, true));
    }

    /// <summary>
    /// Each mask describes one reel, with bit n set for row n: 2 is row 1, 4 is row 2 and 0b1111 is
    /// rows 0 to 3. The last two values are the expected reel and row. In these cases the choice
    /// falls on index (n - 1) / 2 in whole numbers, so four candidates give index 1.
    /// </summary>
    public static TheoryData<int[], int, int> CoinCells => new()
    {
        // Row 1 across all five reels: the middle reel.
        { [2, 2, 2, 2, 2], 2, 1 },
        // Rows 0 to 3 of reel 0 (more rows than reels): the lower middle row.
        { [0b1111], 0, 1 },
        // A V over three reels: the middle reel, its only row.
        { [1, 4, 1], 1, 2 },
        // Four reels: the lower of the two middle reels.
        { [1, 1, 1, 1], 1, 0 },
    };

    [Theory]
    [MemberData(nameof(CoinCells))]
    public void The_coin_label_goes_on_the_middle_of_the_line(int[] masks, int x, int y)
    {
        // BitToPosSymbol turns the masks into coordinates and TryPickCell chooses one of them.
        Assert.True(DisplayWinLineCoins.TryPickCell(SlotUtils.BitToPosSymbol(masks), out var coord));
        Assert.Equal(new Vector2Int(x, y), coord);
    }

    [Fact]
    public void A_coin_with_a_multiplier_shows_the_base_prize_then_the_multiplier_and_goes()
    {
        var coin = DisplayWinLineCoinItem.BuildPlaceholder(Host.Loop, new SceneObject(Host.Loop, "Coins").Transform, "ufx_linecoin");
        coin.SetActive(true);
        var item = coin.GetComponent<DisplayWinLineCoinItem>()!;
        var gone = false;

        // The prize passed in already includes the multiplier, so 1500 at 3 first reads 1500 / 3 =
        // 500. The multiplier is visible by 1.1 seconds, and the callback has run by 1.7.
        item.SetText(1500, 3, () => gone = true);

        Assert.Equal("500", item._text!.Value);
        Assert.False(item._textMultiplier!.SceneObject.ActiveSelf);
        Host.StepSeconds(1.1);
        Assert.True(item._textMultiplier.SceneObject.ActiveSelf);
        Assert.Equal("x3", item._textMultiplier.Value);
        Host.StepSeconds(0.6);
        Assert.True(gone);
        // With a multiplier the label ends at its local origin, whereas the plain coin in the next
        // test climbs.
        Assert.Equal(Vector3.Zero, item._text.Transform.LocalPosition);
    }

    [Fact]
    public void A_coin_without_a_multiplier_rises_with_the_whole_prize_in_short_form()
    {
        var coin = DisplayWinLineCoinItem.BuildPlaceholder(Host.Loop, new SceneObject(Host.Loop, "Coins").Transform, "ufx_linecoin");
        coin.SetActive(true);
        var item = coin.GetComponent<DisplayWinLineCoinItem>()!;
        var gone = false;

        // A multiplier of 1 leaves the prize undivided, so 1500 is shortened to 1.5K. The label is
        // read at 0.8 seconds, while it is still on its way up, and the callback has run by 1.7.
        item.SetText(1500, 1, () => gone = true);
        Host.StepSeconds(0.8);

        Assert.Equal("1.5K", item._text!.Value);
        Assert.True(item._text.Transform.LocalPosition.Y > 10);
        Host.StepSeconds(0.9);
        Assert.True(gone);
    }

    [Fact]
    public void A_machine_scene_draws_its_paylines_from_its_reel_set_through_the_named_cells()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var display = scene.Machine.m_displayWinLines!;

        Assert.True(scene.Machine.ShowLine(new HitLines { lineIdx = 0 }, false, true, true));

        var line = Assert.Single(display.Lines);
        Assert.True(line.SceneObject.ActiveInHierarchy);
        // Five reels give five points, plus one at each end that carries the line past the outer
        // reels.
        Assert.Equal(7, line.Points.Length);
        // The last argument is a precision of one decimal place, which absorbs float rounding.
        Assert.Equal(display.m_extra_width, line.Points[1].X - line.Points[0].X, 1);
        // Skipping the first point and taking five leaves just the points over the reels.
        Assert.True(line.Points.Skip(1).Take(5).Select(static p => p.Y).Distinct().Count() == 1, "row 1 is straight");
        // The renderer's list is read only after another step, so that a frame containing the
        // shown line has been drawn.
        Host.Step();
        Assert.Contains(Host.Renderer.LastUI, c => c.Color == line.Color);
        // This scene has a single payline, so index 1 is already out of range.
        Assert.False(scene.Machine.ShowLine(new HitLines { lineIdx = 1 }, false, true, true));
    }

    [Theory]
    // Shipped machines of 20 and 10 lines: every line, its spread included, runs through a shown cell of each reel.
    [InlineData(47)]
    [InlineData(19)]
    public void Every_payline_of_a_shipped_machine_runs_through_a_shown_cell_of_each_reel(int slot)
    {
        var main = Machines.ShippedSlotScene.Open(Host, slot);
        var machine = main.GetMachine(0)!;
        var display = machine.m_displayWinLines!;
        Assert.True(machine.ShowLine(new HitLines { lineIdx = 0 }, false, true, true));
        Assert.True(display.Lines.Count > 1);
        foreach (var line in display.Lines)
        {
            var rect = line.RectTransform;
            // The first and last points extend the line past the outer reels; the others stand over reels 0, 1, ...
            for (var reel = 0; reel < machine.Reels.Length && reel + 1 < line.Points.Length - 1; reel++)
            {
                var point = line.Points[reel + 1];
                // Margin cells lie outside the result rows, so counting them would let a line pass
                // that runs beyond the visible window.
                var cells = machine.Reels[reel].Cells.Where(static c => c.IsResultRow && c.RectCell is not null).ToList();
                var nearest = cells.Min(c =>
                {
                    var box = c.RectCell!.ScreenRect;
                    // Cell boxes are in screen space and line points are in the line's own space,
                    // so each centre is converted before the heights are compared.
                    Assert.True(rect.TryScreenToLocal(new Vector2(box.X + box.Width / 2, box.Y + box.Height / 2), out var centre));
                    // The distance is measured in half cell heights: 0 is the centre and 1 the
                    // edge. In a cell 100 high, a point 60 off centre gives 60 / 50 = 1.2 and
                    // misses it.
                    return MathF.Abs(centre.Y - point.Y) / (box.Height / 2);
                });
                Assert.True(nearest <= 1, $"machine {slot}'s line {display.Lines.IndexOf(line)} runs {nearest:0.00} half cells away from any shown cell of reel {reel}");
            }
        }
    }

    [Fact]
    public void A_line_of_wild_cells_gets_no_coin_and_a_mixed_line_gets_one_off_the_wilds()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        using var log = EngineLog.Capture();
        var machine = scene.Machine;
        var coins = machine.m_displayWinLineCoins!;
        // Row 1 of reels 0 to 2 becomes wild, matching the mask value 2 used in hitPos below.
        for (var x = 0; x < 3; x++) machine.convertSymbol(new Vector2Int(x, 1), "W", "");

        coins.Show(new HitLines { lineIdx = 0, linePrize = 50, hitPos = [2, 2, 2] }, 1, null);
        Assert.Empty(coins.Shown);

        // All five reels now count. The plain middle would be reel 2, but it is wild; only reels 3
        // and 4 remain, and the lower of these two gives the coin its cell at (3, 1).
        coins.Show(new HitLines { lineIdx = 0, linePrize = 50, hitPos = [2, 2, 2, 2, 2] }, 1, null);
        var coin = Assert.Single(coins.Shown);
        Assert.Equal(machine.getCell(new Vector2Int(3, 1))!.GetWorldPosition(), coin.Transform.Position);
        coins.Hide();
        Assert.Empty(coins.Shown);
        // The coin comes from the slot resource table's template, which the engine provides, not from a miss.
        Assert.Empty(log.Errors);
    }
}

public sealed class WinLineColourTests : ClientTest
{
    /// <summary>
    /// Builds three lines over three reels directly through BuildLines, without stepping the host.
    /// The assets and switches must be set first, as the build reads them.
    /// </summary>
    private DisplayWinLines Display(string colours, bool random, bool onlyOrbit = false)
    {
        var root = new SceneObject(Host.Loop, "DisplayWinLines", null, rect: true);
        var display = root.AddComponent<DisplayWinLines>();
        display.m_TextAsset = new TextAsset("lines", System.Text.Encoding.UTF8.GetBytes("[[1,1,1],[0,0,0],[2,2,2]]"));
        display.m_TextLineColor = new TextAsset("colours", System.Text.Encoding.UTF8.GetBytes(colours));
        display.UsingRandomColor = random;
        display.UsingOnlyOrbit = onlyOrbit;
        display.LineThickness = 5;
        display.BuildLines();
        return display;
    }

    [Fact]
    public void Lines_take_the_listed_colours_in_order_and_a_missing_or_bad_entry_gets_a_dark_random_one()
    {
        var display = Display("[{\"index\":9,\"hex\":\"#FF0000\"},{\"index\":0,\"hex\":\"nope\"}]", random: false);

        Assert.Equal(3, display.Lines.Count);
        Assert.Equal(new Engine.Color(1, 0, 0, 1), display.Lines[0].Color);
        foreach (var line in display.Lines.Skip(1))
        {
            Assert.InRange(line.Color.R, 0.1f, 0.6f);
            Assert.InRange(line.Color.G, 0.1f, 0.6f);
            Assert.InRange(line.Color.B, 0.1f, 0.6f);
            Assert.Equal(1f, line.Color.A);
        }
        Assert.All(display.Lines, l => Assert.Equal(5, l.LineThickness));
        Assert.All(display.Lines, l => Assert.False(l.RaycastTarget));
    }

    /// <summary>
    /// Both prefixes are accepted, and two further digits set alpha: 80 is 128 / 255, about 0.50.
    /// With trail-only lines alpha drops to 0, but the green channel keeps its listed value.
    /// </summary>
    [Theory]
    [InlineData("[{\"hex\":\"0x00FF0080\"}]", false, 0.5f)]
    [InlineData("[{\"hex\":\"#00FF00\"}]", true, 0f)]
    public void A_colour_may_carry_alpha_and_trail_only_lines_are_clear(string colours, bool onlyOrbit, float alpha)
    {
        var display = Display(colours, random: false, onlyOrbit);
        Assert.Equal(alpha, display.Lines[0].Color.A, 2);
        Assert.Equal(1f, display.Lines[0].Color.G);
    }

    [Fact]
    public void A_colour_list_that_is_not_json_is_logged_and_lines_still_build()
    {
        using var log = EngineLog.Capture();
        // Broken colour text costs only the colours; the three paylines come from the other asset
        // and are still built.
        var display = Display("{oops", random: false);
        Assert.Equal(3, display.Lines.Count);
        Assert.Contains(log.Errors, e => e.Contains("line colour"));
    }

    [Fact]
    public void A_trail_is_readied_hidden_along_the_line_and_hidden_again_after_its_delay()
    {
        var obj = new SceneObject(Host.Loop, "Line", null, rect: true);
        var line = obj.AddComponent<UILineRendererEx>();
        line.goOrbit = new SceneObject(Host.Loop, "Orbit", obj.Transform, rect: true);
        line.Points = [new Vector2(0, 0), new Vector2(100, 10)];
        var trail = new SceneObject(Host.Loop, "Trail", null, rect: true);
        trail.AddComponent<Image>();

        // Creating the trail turns the orbit object off, so the test switches it on itself before
        // completing the path. The 0.5 is the delay before hiding: the orbit is still active at
        // 0.4 seconds and inactive at 0.6.
        line.CreateOrbits(2, 0.5f, trail);

        Assert.False(line.goOrbit.ActiveSelf);
        // The path copies the line's points in order, with z set to 0.
        Assert.Equal([new Vector3(0, 0, 0), new Vector3(100, 10, 0)], line.m_move_paths);
        Assert.Single(line.goOrbit.Transform.Children);
        line.goOrbit.SetActive(true);
        line.CompleteMovePaths();
        Host.StepSeconds(0.4);
        Assert.True(line.goOrbit.ActiveSelf);
        Host.StepSeconds(0.2);
        Assert.False(line.goOrbit.ActiveSelf);
    }
}
