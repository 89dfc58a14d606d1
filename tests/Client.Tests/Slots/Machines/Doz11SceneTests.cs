using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz11;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz11 scene: its spin end replaces the engine's, the pattern panel follows the chain's pattern while the
/// chain wins and is hidden by a losing step, no five-of-a-kind popup shows, and a round whose chain stamps its
/// pattern comes back to the base game on the answer's last window.
/// </summary>
public sealed class Doz11SceneTests : ClientTest
{
    private const int Slot = 11;

    private SlotMain_Doz11 Open() => Assert.IsType<SlotMain_Doz11>(ShippedSlotScene.Open(Host, Slot));

    [Fact]
    public void The_scene_has_its_spin_end_and_a_pattern_panel_with_the_machine_s_patterns()
    {
        var main = Open();
        var machine = main.GetMachine(0)!;

        Assert.IsType<SpinEndState_Doz11>(machine.GetSlotState(eState.SpinEnd));
        Assert.NotNull(machine.uiSymbolPattern);
        Assert.NotNull(machine.Trigger.SymbolPattern);
    }

    public static TheoryData<int, bool, int> PanelCases() => new()
    {
        // pattern of the turn, whether the step won, the pattern the panel shows after it (-1: hidden)
        { 2, true, 2 },
        { 0, true, 0 },
        { 1, false, -1 },
    };

    [Theory]
    [MemberData(nameof(PanelCases))]
    public void The_panel_shows_the_chain_s_pattern_on_a_win_and_hides_on_a_loss(int pattern, bool won, int shown)
    {
        var main = Open();
        var machine = main.GetMachine(0)!;
        var panel = machine.uiSymbolPattern!;
        panel.InitPattern(Machine().initData!.wildSymbolPattern);
        panel.SetPattern(3);
        main.slotBetData = new SlotBetData { turn = [new SpinResult { symbolPatternIdx = pattern, prize = won ? 5 : 0, stopIdx = new int[5] }] };
        main.TurnIndex = 0;
        var end = Assert.IsType<SpinEndState_Doz11>(machine.GetSlotState(eState.SpinEnd));

        if (won) ShippedSlotScene.RunToEnd(Host, machine, end.CoUpdateWinPopup(1f));
        else end.LoseGameEnd();

        Assert.Equal(shown, panel.Selected);
    }

    private static Zqc.Slots.Sim.SlotMachineDefinition Machine() => ShippedSlotScene.Read(Slot).Definition;

    [Fact]
    public void A_five_of_a_kind_shows_no_popup()
    {
        var main = Open();
        var end = Assert.IsType<SpinEndState_Doz11>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));

        var shown = end.ShowWinFiveOfKind(new SpinResult { isFiveOfKind = true, prize = 100 });

        Assert.True(shown.MoveNext());
        Assert.False(main.Resource!.WinPopupManager!.IsOpenPopup);
        Assert.False(shown.MoveNext());
    }

    [Fact]
    public void A_round_that_stamps_its_pattern_comes_back_to_the_base_game_on_the_answer_s_last_window()
    {
        var main = Assert.IsType<SlotMain_Doz11>(ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz11(),
            static r => r.turn!.Any(static t => t.convert.Count > 0), 4000));
        main.IsFast = true;
        var panelShown = false;
        var stampShown = false;
        var machine = main.GetMachine(0)!;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            panelShown |= machine.uiSymbolPattern!.Selected >= 0;
            // Once the stamped step's reels stop, its pattern cells show the pattern's symbols before they break away.
            if (main.GetTurn() is { convert.Count: > 0 } turn && machine.GetCurrState() == eState.SpinEnd)
                stampShown |= turn.convert.All(c => SlotUtils.BitToPosSymbol(c.convertPos).All(p => machine.getSymbol(p)?.m_symbol_name == c.symbolName));
        }, frames: 60000, tag: "Doz11");

        Assert.Contains(round.turn!, static t => t.convert.Count > 0);
        Assert.True(panelShown, "the pattern panel never showed the chain's pattern");
        Assert.True(stampShown, "the stamped cells never showed the pattern's symbols");
        // The last step lost: the panel is hidden again.
        Assert.Equal(-1, main.GetMachine(0)!.uiSymbolPattern!.Selected);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }
}
