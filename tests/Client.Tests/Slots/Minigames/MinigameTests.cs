/*
 * Drives two minigame components by stepping the host's loop by hand: a board whose cells open one
 * per tap, and a wheel that turns to a given sector. The Board and Wheel helpers build the object
 * from a template, bind it and hand back the component, and the tests start its routines
 * themselves. Those routines move on as Host steps, so a check on State or an angle holds for the
 * time stepped so far. Several tests write internal fields such as _win and _tmpResult in place of
 * a machine's answer, and do so before the opening routine starts.
 */
using System.Numerics;
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;

namespace Client.Tests.Slots.Minigames;

/// <summary>The pick board's picks and end, and the wheel's timer, angles and outcome, on the placeholder boards.</summary>
public sealed class MinigameTests : ClientTest
{
    /// <summary>
    /// The count goes by entry, not by distinct value: in { 2, 4, 4 } with 4 won, both fours are
    /// laid three times, which gives six fours beside two twos. The list comes back unshuffled, in
    /// the order of the values.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 3, 4, 5 }, 4, new[] { 2, 2, 3, 3, 4, 4, 4, 5, 5 })]
    [InlineData(new[] { 2, 4, 4 }, 4, new[] { 2, 2, 4, 4, 4, 4, 4, 4 })]
    [InlineData(new[] { 5 }, 5, new[] { 5, 5, 5 })]
    public void The_won_kind_lies_three_times_every_other_twice(int[] values, int win, int[] picks) =>
        Assert.Equal(picks, ChoiceMain.BuildPicks(values, win));

    /// <summary>
    /// Values on either side of the range 2 to 5 give an empty key instead of throwing.
    /// </summary>
    [Theory]
    [InlineData(2, "Minor")]
    [InlineData(3, "Major")]
    [InlineData(4, "Mega")]
    [InlineData(5, "Grand")]
    [InlineData(1, "")]
    [InlineData(6, "")]
    public void A_cells_animation_key_names_its_prize_kind(int value, string key) => Assert.Equal(key, ChoiceItem.AnimationKey(value));

    /// <summary>
    /// The outcome is an index into values, not a prize: with [2, 3, 4, 5] and outcome 2 the won
    /// value is 4. The template gets as many cells as BuildPicks lays picks, here 2 + 2 + 3 + 2 =
    /// 9.
    /// </summary>
    private (ChoiceMain Board, List<bool> Completed) Board(int[] values, int outcome, int seed)
    {
        var obj = MinigameTemplates.BuildChoice(Host.Loop, null, "prefab_minigame_1", ChoiceMain.BuildPicks(values, values[outcome]).Count);
        var board = obj.GetComponent<ChoiceMain>()!;
        board.Shuffle = new Random(seed);
        board.EnsureBound();
        board.Initialized(null!, 1, outcome);
        // Leaves the board with no picks, so each test has to give its own list before it taps.
        board._tmpResult = [];
        var completed = new List<bool>();
        return (board, completed);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(42)]
    public void The_board_ends_on_the_tap_that_opens_the_third_of_the_won_kind_whatever_the_shuffle(int seed)
    {
        var (board, _) = Board([2, 3, 4, 5], 2, seed);
        var ended = 0;
        // Without a machine the list is given as the server would: the board reads it through its own values.
        board._win = 4;
        board._tmpResult = ChoiceMain.BuildPicks([2, 3, 4, 5], 4);
        var random = new Random(seed);
        // Swaps each place with a random one. The seed decides where the three fours land, and so
        // how many taps the board takes: from three up to all nine.
        for (var i = 0; i < board._tmpResult.Count; i++)
        {
            var j = random.Next(0, board._tmpResult.Count);
            (board._tmpResult[i], board._tmpResult[j]) = (board._tmpResult[j], board._tmpResult[i]);
        }
        board._onComplete = () => ended++;
        board.StartRoutine(board.OpenAnimation());
        Host.RunUntil(() => board.State == eMinigameState.Ready, 5000);
        board.ActState?.Invoke(true);
        // Subscribed after the Invoke above, so that call does not run this added check; later
        // calls do.
        board.ActState += board.CheckMinigame;
        var taps = 0;
        while (board.State != eMinigameState.End && taps < 20)
        {
            // An Index below zero marks a cell that is not opened yet. When no cell can be tapped
            // the loop steps on without counting a tap.
            var cell = board.Items.FirstOrDefault(static c => c.IsReady && c.Index < 0);
            if (cell is null)
            {
                Host.Step();
                continue;
            }
            cell.OnClickButton();
            taps++;
            Host.StepSeconds(0.6);
        }
        Host.StepSeconds(2);
        Assert.Equal(eMinigameState.End, board.State);
        Assert.Equal(1, ended);
        // Picks are dealt from the front of the list in tap order, whichever cell is tapped, so
        // the first _selectIndex entries are the ones the player has seen.
        var opened = board._tmpResult.Take(board._selectIndex).ToList();
        Assert.Equal(3, opened.Count(static v => v == 4));
        Assert.Equal(4, opened[^1]); // the last tap opened the third
        Assert.All(board.Items.Where(static c => c.Index >= 0), static c => Assert.False(c.IsReady));
    }

    [Fact]
    public void A_cell_tapped_while_the_board_takes_no_taps_stays_closed()
    {
        // OpenAnimation is not started here, so the board never gets to Ready. The list below is
        // filled so that missing picks cannot be what keeps the cell closed.
        var (board, _) = Board([2, 3], 0, 3);
        board._tmpResult = [2, 3, 2, 3, 2];
        var cell = board.Items[0];
        cell.OnClickButton();
        Assert.Equal(-1, cell.Index);
        Assert.Equal(0, board._selectIndex);
    }

    private (WheelMain Game, Wheel Wheel) Wheel(int sectors)
    {
        var obj = MinigameTemplates.BuildWheel(Host.Loop, null, "prefab_minigame_0", sectors);
        var game = obj.GetComponent<WheelMain>()!;
        game.EnsureBound();
        var wheel = game.wheels.Single();
        wheel.EnsureBound();
        return (game, wheel);
    }

    /// <summary>
    /// Six sectors are 60 degrees wide, so the middles lie at 30 + 60 * i. SetAddAngle turns back
    /// by half a sector per unit: 1 gives -30 and 2 gives -60. The angles SetAngles(8) leaves start
    /// at 0 and lie 360 / 8 = 45 apart.
    /// </summary>
    [Fact]
    public void The_sector_angles_run_from_the_first_sectors_middle()
    {
        var (_, wheel) = Wheel(6);
        wheel.SetSize();
        Assert.Equal([30f, 90f, 150f, 210f, 270f, 330f], wheel.sectorsAngles!);
        wheel.SetAddAngle(2);
        Assert.Equal(-60f, wheel._addAngle);
        wheel.SetAddAngle(1);
        Assert.Equal(-30f, wheel._addAngle);
        wheel.SetAddAngle(0);
        Assert.Equal(0f, wheel._addAngle);
        wheel.SetAngles(8);
        Assert.Equal(new float[] { 0, 45, 90, 135, 180, 225, 270, 315 }, wheel.sectorsAngles!);
    }

    /// <summary>
    /// A negative index settles on sector 0 and is not wrapped round: -4 modulo 6 would be sector
    /// 2.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(-4, 0)]
    public void A_spin_settles_on_the_outcomes_sector_and_the_next_starts_from_its_angle_modulo_a_turn(int index, int sector)
    {
        var (_, wheel) = Wheel(6);
        var ended = 0;
        wheel.StartRoutine(wheel.Spining(index, () => ended++));
        Host.StepSeconds(2);
        Assert.True(wheel.IsStarted);
        wheel.TurnWheel(5); // ignored while it turns
        Host.StepSeconds(4);
        Assert.Equal(1, ended);
        Assert.False(wheel.IsStarted);
        // Five whole turns plus the sector's middle, turned negative: sector 3 gives -(30 + 180 +
        // 1800) = -2010. The remainder keeps its sign in C#, so the next spin starts from -210,
        // not 150.
        var expected = -(30f + 60f * sector + 5 * 360f);
        Assert.Equal(expected, wheel._finalAngle, 2);
        Assert.Equal(expected % 360, wheel._startAngle, 2);
        // The amount under the pointer reads upright; the one across the wheel stands upside down.
        Engine.UI.RectTransform Amount(int i) => wheel.Transform.Find("Sector" + i)!.Find("TextValue")!.SceneObject.RectTransform!;
        Assert.False(Amount(sector).TryGetScreenTurn(out _, out var upright), $"the winning amount is turned {upright} degrees");
        // Three sectors on is half of six, so this amount lies straight across: sector 3 is
        // checked against 0, and 0 against 3.
        Assert.True(Amount((sector + 3) % 6).TryGetScreenTurn(out _, out var across));
        Assert.Equal(180f, MathF.Abs(across), 0.1f);
    }

    [Fact]
    public void A_wheel_left_alone_spins_by_itself_just_after_its_wait_and_a_tap_before_spins_at_once()
    {
        var (game, _) = Wheel(6);
        game._onComplete = null;
        game.DelayTime = 0;
        // Shortens the opening so that it is over within the 0.3 seconds stepped below.
        game.scaleSpeed = 0.1f;
        game.StartRoutine(game.OpenAnimation());
        Host.StepSeconds(0.3);
        Assert.Equal(eMinigameState.Ready, game.State);
        game.StartRoutine(game.WaitMinigame());
        // Even with DelayTime at 0 there is a wait: the wheel is still Ready after 1.5 seconds and
        // turns by 2.5.
        Host.StepSeconds(1.5);
        Assert.Equal(eMinigameState.Ready, game.State);
        Host.StepSeconds(1);
        Assert.Equal(eMinigameState.Play, game.State);

        var (tapped, _) = Wheel(6);
        tapped.DelayTime = 0;
        tapped.scaleSpeed = 0.1f;
        tapped.OnClick(); // not ready yet: ignored
        Assert.Equal(eMinigameState.Start, tapped.State);
        tapped.StartRoutine(tapped.OpenAnimation());
        Host.StepSeconds(0.3);
        tapped.StartRoutine(tapped.WaitMinigame());
        tapped.OnClick();
        Assert.Equal(eMinigameState.Play, tapped.State);
        Host.Step(2);
        // The waiting routine was started before the tap, so this checks that its timer stands at
        // zero once the tap has started the spin.
        Assert.Equal(0f, tapped.currentTime);
    }
}
