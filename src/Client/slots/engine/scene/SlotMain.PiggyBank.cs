namespace Zqc.Slots;

// A lost paid round feeds the piggy bank with its net loss, while the round's answer is still held.
public partial class SlotMain
{
    public void BookSpinLossToPiggyBank()
    {
        var loss = CheckSpinResultMoney();
        if (loss > 0 && GameMaster.IsCreateInstance) PigBankEvent.Shared.AddPigGoldSlot(loss);
    }
}
