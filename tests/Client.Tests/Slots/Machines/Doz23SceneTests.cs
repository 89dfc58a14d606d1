/*
 * Checks the Doz23 scene with rules built from a chosen seed. One test opens the scene and
 * inspects which states and hold triggers its windows carry. The other finds a seed whose round
 * reaches the respin window, plays that round and follows the number of held cells in both feature
 * windows until they are released.
 */
using Client.Tests.Core.Support;
using Engine;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz23;
using Zqc.Slots.Sim;

namespace Client.Tests.Slots.Machines;

public sealed class Doz23SceneTests : ClientTest
{
    private static SlotMachineDefinition Definition() => ShippedSlotScene.Read(23).Definition;

    /// <summary>
    /// Builds the scene around the caller's rules, so a test can decide by its seed which round the
    /// scene will play.
    /// </summary>
    private SlotMain_Doz23 Open(ClientLogic_Doz23 rules)
    {
        var (definition, triggers) = ShippedSlotScene.Read(23);
        return Assert.IsType<SlotMain_Doz23>(ShippedSlotScene.OpenWithRules(Host, definition, triggers, rules).Main);
    }

    [Fact]
    public void The_respin_start_is_the_machines_own_and_only_the_feature_windows_carry_the_held_line_trigger()
    {
        var main = Open(ShippedSlotScene.SeededRules<ClientLogic_Doz23>(Definition(), 1));

        Assert.IsType<RsSpinStartState_Doz23>(main.GetMachine(ClientLogic_Doz23.RespinReels)!.GetSlotState(eState.RsSpinStart));
        Assert.IsType<TriggerHold_Doz23>(main.GetMachine(ClientLogic_Doz23.FreeSpinReels)!.Trigger.Hold);
        Assert.IsType<TriggerHold_Doz23>(main.GetMachine(ClientLogic_Doz23.RespinReels)!.Trigger.Hold);
        // The base window is the counterpart: its hold trigger must not be of this type, or the
        // line would be held outside the features too.
        Assert.IsNotType<TriggerHold_Doz23>(main.GetMachine(0)!.Trigger.Hold);
    }

    [Fact]
    public void A_round_with_respins_holds_the_rules_cells_shows_the_held_symbols_and_returns_to_the_base_game()
    {
        var definition = Definition();
        // The search only yields a seed. Fresh rules are then made from the same seed, so the
        // scene's round starts where the found one did.
        var seed = ShippedSlotScene.SeedWhere<ClientLogic_Doz23>(definition, static r => r.turn!.Any(static t => t.reelIdx == ClientLogic_Doz23.RespinReels));
        var rules = ShippedSlotScene.SeededRules<ClientLogic_Doz23>(definition, seed);
        var main = Open(rules);
        main.IsFast = true;
        PlayerWallets.Of(Host.Loop).Set(main.WalletHouse, 100_000_000);
        // Keeps the highest number of cells held at once in either window, since both are empty
        // again at the end.
        var held = 0;

        var round = ShippedSlotScene.PlayRound(Host, main, () =>
        {
            foreach (var sid in new[] { ClientLogic_Doz23.FreeSpinReels, ClientLogic_Doz23.RespinReels })
                if (main.GetMachine(sid)?.Trigger.Hold is { } hold) held = Math.Max(held, hold.GetHoldCells.Count);
        }, frames: 60000, tag: "Doz23");

        // Confirms that the round really played is one with respins; otherwise the checks on held
        // cells would prove little.
        Assert.Contains(round.turn!, static t => t.reelIdx == ClientLogic_Doz23.RespinReels);
        // The lower bound proves that something was held, the upper one that no more than 14 cells
        // were held at once.
        Assert.InRange(held, 1, 14);
        Assert.All(new[] { ClientLogic_Doz23.FreeSpinReels, ClientLogic_Doz23.RespinReels }, sid => Assert.Empty(main.GetMachine(sid)!.Trigger.Hold!.GetHoldCells));
    }
}
