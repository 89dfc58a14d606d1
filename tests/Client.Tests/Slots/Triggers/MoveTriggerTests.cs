/*
 * Follows walking symbols through the move trigger's stages: Make notes them in _moveSymbols from
 * the stopped window, Action slides them on the overlay, and ChangeInfo with SetPrevInfo passes
 * them to another trigger. Tests of the later stages fill _moveSymbols by hand, so they do not
 * depend on Make. Slides advance only as the host is stepped, which lets a test look just before
 * and just after an arrival.
 */
using Client.Tests.Core.Support;
using Client.Tests.Slots.SlotEngine;
using Zqc.Slots;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Triggers;

/// <summary>Walking symbols: where the move trigger finds them after a stop, and where each slides as the next spin starts.</summary>
public sealed class MoveTriggerTests : ClientTest
{
    /// <summary>
    /// Rows are split by spaces, not commas, because a child name such as H1:{2,0} contains a comma
    /// itself.
    /// </summary>
    private static List<List<string>> W(string text) => text.Split('/').Select(static r => r.Split(' ').ToList()).ToList();

    private static TriggerMove Add(SlotSceneFixture scene, params (eMoveType Type, string Name)[] infos)
    {
        var move = scene.Machine.SceneObject.AddComponent<TriggerMove>();
        move._moveInfos = infos.Select(static i => new InfoMoveSymbol(i.Type, i.Name)).ToList();
        scene.Machine.Trigger.FindTriggers();
        return move;
    }

    [Fact]
    public void After_the_stop_each_moving_symbol_is_noted_at_its_cell_and_a_big_child_at_its_head()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var move = Add(scene, (eMoveType.Up, "W"), (eMoveType.Left, "H1"));
        // Rows run bottom first: W is on 0,1 and 3,2, and the H1 block has its head on 2,0 with
        // children on 2,1, 3,0 and 3,1.
        scene.Machine.end_strips = W("L1 W L2/L1 L2 L3/H1_2x2 H1:{2,0} L1/H1:{2,0} H1:{2,0} W/L1 L2 L3");

        move.Make(scene.Machine);

        Assert.True(move.IsCheck);
        // The order follows the configured infos before the reels: W on reel 3 comes ahead of H1
        // on reel 2. Each child carries the head's position, so 2,0 appears four times.
        Assert.Equal(["Up W 0,1", "Up W 3,2", "Left H1_2x2 2,0", "Left H1:{2,0} 2,0", "Left H1:{2,0} 2,0", "Left H1:{2,0} 2,0"],
            move._moveSymbols!.Select(static m => $"{m.type} {m.symbolName} {m.pos.x},{m.pos.y}").ToArray());
    }

    /// <summary>
    /// The window spans x 0 to 4 and y 0 to 2, and Up raises y. Step does not clamp: Left from 0,1
    /// gives -1,1, and Inside is what rejects it.
    /// </summary>
    [Theory]
    [InlineData(eMoveType.Left, 2, 1, 1, 1, true)]
    [InlineData(eMoveType.Right, 2, 1, 3, 1, true)]
    [InlineData(eMoveType.Up, 2, 1, 2, 2, true)]
    [InlineData(eMoveType.Down, 2, 1, 2, 0, true)]
    [InlineData(eMoveType.Left, 0, 1, -1, 1, false)]
    [InlineData(eMoveType.Right, 4, 1, 5, 1, false)]
    [InlineData(eMoveType.Up, 2, 2, 2, 3, false)]
    [InlineData(eMoveType.Down, 2, 0, 2, -1, false)]
    public void A_step_lands_one_cell_on_or_outside_the_window(eMoveType type, int x, int y, int tx, int ty, bool inside)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var target = TriggerMove.Step(new InfoMoveSymbol(type, "W", new Vector2Int(x, y)));
        Assert.Equal(new Vector2Int(tx, ty), target);
        Assert.Equal(inside, TriggerMove.Inside(scene.Machine, target));
    }

    /// <summary>
    /// The sums are the time by which the copy has arrived: 0.7 seconds at normal speed, 0.3 when
    /// fast.
    /// </summary>
    [Theory]
    [InlineData(false, 0.2f + 0.5f)]
    [InlineData(true, 0.1f + 0.2f)]
    public void As_the_spin_starts_a_reel_symbol_is_copied_onto_the_overlay_and_slides_one_cell(bool fast, float seconds)
    {
        var scene = new SlotSceneFixture(Host).Ready();
        scene.Main.IsFast = fast;
        var move = Add(scene, (eMoveType.Right, "W"));
        // The noted symbol takes the name the reel really shows at 1,1, so the overlay copy can be
        // compared with it.
        var name = scene.Shown(1)[1];
        move._moveSymbols = [new InfoMoveSymbol(eMoveType.Right, name, new Vector2Int(1, 1))];
        var goal = scene.Machine.getCell(new Vector2Int(2, 1))!.Transform.Position;

        // Action starts the slide and ends without yielding; the movement itself runs on while the
        // host is stepped below.
        Assert.False(move.Action(scene.Machine).MoveNext());

        var copy = scene.Machine.m_overlayManager!.FindOverlaySymbol(new Vector2Int(1, 1));
        Assert.NotNull(copy);
        Assert.Equal(name, copy!.m_symbol_name);
        // Stops 0.05 seconds short of arrival, and the next step goes 0.05 past it: the overlay
        // coordinate changes on arrival, not at the start.
        Host.StepSeconds(seconds - 0.05f);
        Assert.NotEqual(new Vector2Int(2, 1), copy.m_overlay_coord);
        Host.StepSeconds(0.1f);
        Assert.Equal(new Vector2Int(2, 1), copy.m_overlay_coord);
        Assert.Equal(new Vector2Int(2, 1), copy.m_child_coord);
        Assert.True(System.Numerics.Vector3.Distance(goal, copy.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_symbol_stepping_out_of_the_window_slides_away_and_is_destroyed()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var move = Add(scene, (eMoveType.Left, "W"));
        var cell = scene.Machine.getCell(new Vector2Int(0, 1))!;
        // This symbol is on the overlay before the move, and the reference is kept to check that
        // this very one is gone.
        var overlay = scene.Machine.m_overlayManager!.AddOverlaySymbol("W", cell, updateInfo: true)!;
        move._moveSymbols = [new InfoMoveSymbol(eMoveType.Left, "W", new Vector2Int(0, 1))];

        move.Action(scene.Machine).MoveNext();
        // One second outlasts the 0.7 of a normal slide, so the symbol has left through -1,1 by
        // then.
        Host.StepSeconds(1f);

        Assert.DoesNotContain(overlay, scene.Machine.m_overlayManager.Symbols);
    }

    [Fact]
    public void A_window_switch_hands_the_moving_symbols_on_and_the_old_trigger_has_none()
    {
        var scene = new SlotSceneFixture(Host).Ready();
        var old = Add(scene, (eMoveType.Up, "W"));
        old._moveSymbols = [new InfoMoveSymbol(eMoveType.Up, "W", new Vector2Int(1, 0))];
        var next = new SlotSceneFixture(Host).Ready();
        var taker = Add(next, (eMoveType.Up, "W"));

        // Handing over also empties the old trigger, which is why its IsCheck is false below.
        var handed = old.ChangeInfo<InfoMoveSymbol>();
        taker.SetPrevInfo(next.Machine, handed!);

        Assert.False(old.IsCheck);
        Assert.True(taker.IsCheck);
        // Asked for CellInfo, a type other than the one it handed over, the trigger answers null.
        Assert.Null(old.ChangeInfo<CellInfo>());
    }
}
