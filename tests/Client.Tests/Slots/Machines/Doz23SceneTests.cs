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
        Assert.IsNotType<TriggerHold_Doz23>(main.GetMachine(0)!.Trigger.Hold);
    }
}
