namespace Zqc.Slots;

/// <summary>
/// The local simulator as the slot server facade uses it in test mode; the simulator component on the
/// facade's own scene object implements it.
/// </summary>
public interface ISlotLogic
{
    /// <summary>The machine's init data, as "game/init" would answer.</summary>
    SlotInitData LoadInitData();

    /// <summary>The window shown before the first spin: one list of symbol names per reel.</summary>
    List<List<string>> GetStartStrips();

    /// <summary>The answer to one bet, as "game/bet" would give it.</summary>
    void GetBetData(Action<SlotBetData> callback);
}
