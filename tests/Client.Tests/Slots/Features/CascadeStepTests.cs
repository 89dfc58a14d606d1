/*
 * Checks single steps of the cascade without playing a round: cutting big symbols, dissolving
 * cells and leaving a mini game. Each test builds an idle scene, puts cells or HUD into the needed
 * condition by hand, then calls the SpinEnd state's method or changes the machine's state.
 * Dissolving is a routine, so it runs on the machine through Wrap, which reports when it is done.
 */
using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Sim;
using static Client.Tests.Slots.Features.FeatureRound;

namespace Client.Tests.Slots.Features;

public sealed class CascadeStepTests : ClientTest
{
    private static SpinEndState SpinEnd(CascadeSceneFixture scene) => (SpinEndState)scene.Machine.GetSlotState(eState.SpinEnd)!;

    [Fact]
    public void A_big_symbol_is_cut_into_single_symbols_before_it_dissolves()
    {
        // Both names need content: the 1x3 symbol is placed first, and cutting it turns the head
        // into W_01.
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, eGameType.Cascade, extraSymbols: ["W_01_1x3", "W_01"]);
        var head = new Zqc.Slots.Vector2Int(0, 0);
        Assert.True(scene.Machine.convertSymbol(head, "W_01_1x3", ""));
        var covered = scene.Machine.getReel(0)!.Cells.Skip(1).Take(2).ToList();
        // Sets up what a tall symbol leaves on the two cells above its head: they point to the
        // head as parent and their own symbols are hidden.
        foreach (var cell in covered)
        {
            cell.info.m_parent_coord = SlotUtils.CoordToString(head);
            cell.ChildSymbol!.SetActivePivotMain(false);
        }

        SpinEnd(scene).CutCascadeBigsymbol();

        Assert.Equal("W_01", scene.Machine.getCell(head)!.ChildSymbol!.m_symbol_name);
        Assert.All(covered, cell => Assert.Equal("", cell.info.m_parent_coord));
        Assert.All(covered, cell => Assert.False(cell.IsParentCoord));
    }

    [Theory]
    [InlineData(true, 0f)]     // fast mode: every dissolve starts in the same frame
    [InlineData(false, 0.3f)]  // paced: a tenth of a second between the three cells
    public void Dissolves_are_paced_outside_fast_mode_and_each_removes_its_cell_once(bool fast, float seconds)
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, eGameType.Cascade);
        scene.Main.IsFast = fast;
        var removed = new List<Zqc.Slots.Vector2Int>();
        var done = false;
        // Reel 1 comes before reel 0 to show that the result is ordered by reel, and reel 9 does
        // not exist on a five-reel machine.
        List<Zqc.Slots.Vector2Int> positions = [new(1, 0), new(0, 0), new(9, 0), new(0, 2)];
        var start = scene.Main.Clock.Time;

        scene.Machine.StartRoutine(Wrap(SpinEnd(scene).CreateFxDissolve(positions, removed.Add), () => done = true));
        Assert.True(Host.RunUntil(() => done, 600));

        // Three existing cells at a tenth of a second each make 0.3; the skipped position adds no
        // wait. The margins allow for time advancing in whole frames.
        Assert.InRange(scene.Main.Clock.Time - start, seconds - 0.02, seconds + 0.1);
        // Reel by reel, the list's order within a reel; the position with no cell is skipped.
        Assert.Equal([new(0, 0), new(0, 2), new(1, 0)], removed);
        Assert.Equal(1, scene.Machine.getCell(new(0, 2))!.info.DissolveCount);
    }

    /// <summary>
    /// Relies on the routine runner finishing a yielded enumerator before it resumes this one, so
    /// onDone comes after the last removal.
    /// </summary>
    private static System.Collections.IEnumerator Wrap(System.Collections.IEnumerator inner, Action onDone)
    {
        yield return inner;
        onDone();
    }

    [Theory]
    [InlineData(eGameType.Cascade, true)]
    [InlineData(eGameType.Cascade_Reverse, true)]
    [InlineData(eGameType.Cascade_Remain, false)]
    [InlineData(eGameType.Normal, false)]
    public void After_a_mini_game_cascade_machines_book_the_feature_total_as_a_mini_game_result(eGameType gameType, bool booked)
    {
        var scene = new CascadeSceneFixture(Host, eReelSpinType.Normal, gameType);
        var hud = scene.Main.Resource!.HudManager!;
        // The HUD starts in respin mode showing a win of 50, so a machine that books the total
        // visibly changes both values and one that does not leaves the mode alone.
        hud.SetUI(eHudState.Respin);
        hud.UpdateWin(50, -1);
        scene.Main.slotBetData = Answer(Turn(0, 50));
        // The facade gives the wallet the answer's balance when the answer comes; the round ends showing it.
        Zqc.PlayerWallets.Of(Host.Loop).Set(scene.Main.WalletHouse, LastBalance + 50);

        // No frame is stepped afterwards: the mini game end must do its booking and reach idle
        // within this call.
        scene.Machine.ChangeState(eState.MinigameEnd);

        Assert.Equal(LastBalance + 50, scene.Main.TotalUserCoin);
        Assert.Equal(booked ? 50 : 0, hud.LastMinutesJackpotPrize);
        Assert.Equal(booked ? eHudState.Normal : eHudState.Respin, hud.Mode);
        Assert.Equal(eState.Idle, scene.Machine.GetCurrState());
    }
}
