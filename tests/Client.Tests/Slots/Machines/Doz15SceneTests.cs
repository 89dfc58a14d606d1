using Client.Tests.Core.Support;
using Zqc.Slots;
using Zqc.Slots.Doz15;
using Zqc.Slots.Sim;
using Zqc.Slots.Trigger;

namespace Client.Tests.Slots.Machines;

/// <summary>
/// The Doz15 scene: its spin end over the mystery convert trigger, the convert items staged cell by cell with the
/// short, long or failing effect (a long one holding the next item until its cell has turned), and a round of
/// conversions that comes back idle and booked.
/// </summary>
public sealed class Doz15SceneTests : ClientTest
{
    private const int Slot = 15;

    private (SlotMain Main, SlotMachine Machine, SpinEndState_Doz15 End, TriggerConvertSetting Setting) Open()
    {
        var main = ShippedSlotScene.Open(Host, Slot);
        var machine = main.GetMachine(0)!;
        var end = Assert.IsType<SpinEndState_Doz15>(machine.GetSlotState(eState.SpinEnd));
        return (main, machine, end, machine.Trigger.Convert!.Settings[0]);
    }

    /// <summary>A convert item for the cell, at its place on the landing strips; the cell shows a mystery symbol as it would have landed.</summary>
    private static TriggerSymbolPosInfo Item(SlotMachine machine, int x, int y, string target)
    {
        machine.convertSymbol(new Vector2Int(x, y), ClientLogic_Doz15.Mystery, "");
        return new(target, new Vector2Int(x, y + machine.getReel(x)!.m_margin_bottom));
    }

    [Fact]
    public void The_base_window_runs_the_machines_spin_end_over_a_mystery_convert_trigger()
    {
        var (main, _, _, setting) = Open();

        Assert.IsType<SlotMain_Doz15>(main);
        Assert.IsType<TriggerMysteryConvert>(main.GetMachine(0)!.Trigger.Convert);
        Assert.Equal([ClientLogic_Doz15.Mystery], setting.chgSymbolNames);
        Assert.Equal(["H_01", "H_02", "H_03", "H_04"], SpinEndState_Doz15.LONG_CONVERT);
    }

    [Fact]
    public void A_turn_without_convert_items_ends_the_staging_at_once()
    {
        var (_, machine, end, setting) = Open();
        setting.triggerItems.Clear();

        var frames = ShippedSlotScene.RunToEnd(Host, machine, end.CheckFake());

        Assert.InRange(frames, 1, 2);
    }

    public static TheoryData<string, string> Conversions() => new()
    {
        { ClientLogic_Doz15.Blank, SpinEndState_Doz15.FailConvertEffect },
        { "N_03", SpinEndState_Doz15.ConvertEffect },
        { "W_01", SpinEndState_Doz15.ConvertEffect },
        { "H_02", SpinEndState_Doz15.LongConvertEffect },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void A_cell_plays_the_effect_of_its_target_and_turns_into_it_even_when_it_fails(string target, string effect)
    {
        var (_, machine, end, setting) = Open();
        setting.triggerItems.Clear();
        setting.triggerItems.Add(Item(machine, 2, 1, target));
        var seen = new HashSet<string>();

        ShippedSlotScene.RunToEnd(Host, machine, Watching(end.CheckFake(), () => seen.UnionWith(machine.m_symbolFX!.Effects.Select(static e => e.Name))));

        Assert.Contains(effect, seen);
        Assert.Contains(target + TriggerBase.ConvertSuffix, seen);
        Assert.Equal(target, machine.getSymbol(new Vector2Int(2, 1))!.m_symbol_name);
    }

    [Fact]
    public void With_a_long_conversion_among_short_ones_the_next_cell_waits_until_the_long_one_has_turned()
    {
        var (_, machine, end, setting) = Open();
        setting.triggerItems.Clear();
        setting.triggerItems.AddRange([Item(machine, 0, 0, "N_01"), Item(machine, 1, 1, "H_01"), Item(machine, 3, 2, "N_02")]);
        var cells = new[] { new Vector2Int(0, 0), new Vector2Int(1, 1), new Vector2Int(3, 2) };
        var turnedAt = new int[cells.Length];
        var frame = 0;

        ShippedSlotScene.RunToEnd(Host, machine, Watching(end.CheckFake(), () =>
        {
            frame++;
            for (var i = 0; i < cells.Length; i++)
                if (turnedAt[i] == 0 && machine.getSymbol(cells[i])!.m_symbol_name == setting.triggerItems[i].symbolName) turnedAt[i] = frame;
        }));

        Assert.All(turnedAt, static at => Assert.True(at > 0));
        // A short one started behind the long one would have turned first: it waited for the long cell instead.
        Assert.True(turnedAt[2] > turnedAt[1], $"cells turned at frames {string.Join(", ", turnedAt)}");
        Assert.True(turnedAt[1] > turnedAt[0]);
    }

    [Fact]
    public void A_round_of_mystery_conversions_comes_back_to_idle_booked_with_every_cell_turned()
    {
        var main = ShippedSlotScene.OpenOnRound(Host, Slot, static () => new ClientLogic_Doz15(),
            static r => r.turn![0].convert.Select(static c => c.symbolName).Distinct().Count() > 1, 2000);
        var machine = main.GetMachine(0)!;

        var round = ShippedSlotScene.PlayRound(Host, main, tag: "Doz15");

        foreach (var convert in round.turn![0].convert)
            foreach (var cell in SlotUtils.BitToPosSymbol(convert.convertPos))
                Assert.Equal(convert.symbolName, machine.getSymbol(cell)!.m_symbol_name);
        Assert.Empty(machine.m_symbolFX!.Effects);
        Assert.Equal(round.lastBalance + round.totalPrize, main.TotalUserCoin);
    }

    /// <summary>Runs the steps, calling <paramref name="each"/> after every one.</summary>
    private static System.Collections.IEnumerator Watching(System.Collections.IEnumerator steps, Action each)
    {
        while (steps.MoveNext())
        {
            yield return steps.Current;
            each();
        }
        each();
    }
}
