/*
 * Plays chosen rounds on screen and compares what the scene shows afterwards with the response.
 * OpenOnRound tries seeds on fresh rules until a round passes the test's predicate, then makes the
 * rules again from that seed for the scene, so the first spin is the round found. PlayRound spins,
 * closes win popups on every frame and returns the response once the base machine is idle.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc.Slots;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The win-streak cascade machines on screen: each opens on its own controller and rules, and a round whose
/// closing window carries a pattern ends with the pattern's symbols on its cells, back at the base game's idle.
/// </summary>
public sealed class StreakPatternSceneTests : ClientTest
{
    public static TheoryData<int, Type, Type> Machines() => new()
    {
        // machine, controller, rules
        { 43, typeof(Zqc.Slots.Doz43.SlotMain_Doz43), typeof(Zqc.Slots.Doz43.ClientLogic_Doz43) },
        { 42, typeof(Zqc.Slots.Doz42.SlotMain_Doz42), typeof(Zqc.Slots.Doz42.ClientLogic_Doz42) },
        { 34, typeof(Zqc.Slots.Doz34.SlotMain_Doz34), typeof(Zqc.Slots.Doz34.ClientLogic_Doz34) },
    };

    private static bool Patterned(SpinResult turn) => turn.convert.Exists(static c => c.type == eConvertType.Normal);

    [Theory]
    [MemberData(nameof(Machines))]
    public void A_round_ending_on_a_patterned_window_shows_the_pattern_s_symbols_when_it_settles(int slot, Type controller, Type rules)
    {
        // Seeds 1 to 3999 are tried, and the limit of 12 turns keeps the round within the frame
        // budget given to PlayRound; the pattern must be in the last turn, whose window is the one
        // left on screen.
        var main = ShippedSlotScene.OpenOnRound(Host, slot, () => (ClientLogic)Activator.CreateInstance(rules)!,
            static round => round.turn!.Length <= 12 && Patterned(round.turn[^1]), seeds: 4000);
        Assert.IsType(controller, main);
        Assert.IsType(rules, main.virtualServer!.SceneObject.GetComponent<SlotSimulator>()!.Logic);

        var round = ShippedSlotScene.PlayRound(Host, main, frames: 20000, tag: $"Doz{slot}");

        var machine = main.GetMachine(0)!;
        var closing = round.turn![^1];
        // Each convert holds its cells as bit masks, which BitToPosSymbol unpacks into positions;
        // a missing cell or symbol reads as null and fails the comparison.
        foreach (var convert in closing.convert.Where(static c => c.type == eConvertType.Normal))
            foreach (var pos in SlotUtils.BitToPosSymbol(convert.convertPos))
                Assert.Equal(convert.symbolName, machine.getCell(pos)?.ChildSymbol?.m_symbol_name);
        Assert.Equal(eState.Idle, machine.GetCurrState());
    }

    public static TheoryData<int, Type, Type, bool> FiveOfAKind() => new()
    {
        // machine, its spin end, rules, whether a paying five-of-a-kind opens its popup
        { 34, typeof(Zqc.Slots.Doz34.SpinEndState_Doz34), typeof(Zqc.Slots.Doz34.ClientLogic_Doz34), false },
        { 43, typeof(SpinEndState), typeof(Zqc.Slots.Doz43.ClientLogic_Doz43), true },
    };

    [Theory]
    [MemberData(nameof(FiveOfAKind))]
    public void Only_the_counted_streak_machine_s_own_spin_end_keeps_the_five_of_a_kind_popup_shut(int slot, Type spinEnd, Type rules, bool opens)
    {
        // One and the same turn must be a five-of-a-kind and pay; a round with the two on
        // different turns is passed over.
        var main = ShippedSlotScene.OpenOnRound(Host, slot, () => (ClientLogic)Activator.CreateInstance(rules)!,
            static round => round.turn!.Length <= 8 && round.turn.Any(static t => t.isFiveOfKind && t.prize > 0), seeds: 6000);
        // The types must be equal, so for machine 43 a class derived from SpinEndState would fail
        // as well.
        Assert.Equal(spinEnd, main.GetMachine(0)!.GetSlotState(eState.SpinEnd)!.GetType());

        ShippedSlotScene.PlayRound(Host, main, frames: 20000, tag: $"Doz{slot}");

        // PlayRound has closed the popups by now, so this relies on Opened still naming a popup
        // after it is closed.
        Assert.Equal(opens, main.Resource!.WinPopupManager!.Opened.Contains(eWinPopupType.Kind5));
    }
}
