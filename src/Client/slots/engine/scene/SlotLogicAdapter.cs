using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>Offers the scene's local simulator to the server facade, which asks for it by what it answers.</summary>
public sealed class SlotLogicAdapter : Behaviour, ISlotLogic
{
    private ClientLogic? _logic;

    private ClientLogic? Logic => _logic ??= GetComponent<ClientLogic>();

    public SlotInitData LoadInitData() => Logic?.LoadInitData() ?? new SlotInitData();

    public List<List<string>> GetStartStrips() => Logic?.GetStartStrips() ?? new List<List<string>>();

    public void GetBetData(Action<SlotBetData> callback) => Logic?.GetBetData(callback);
}
