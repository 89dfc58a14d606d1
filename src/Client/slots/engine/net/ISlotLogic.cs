using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The local simulator as the slot server facade uses it in test mode. The simulator component on the
/// facade's own scene object answers it, directly or through <see cref="ClientLogicSlotLogic"/>.
/// </summary>
public interface ISlotLogic
{
    /// <summary>The machine's init data, as "game/init" would answer; none when the scene's text does not read.</summary>
    SlotInitData? LoadInitData();

    /// <summary>The window shown before the first spin: one list of symbol names per reel.</summary>
    List<List<string>> GetStartStrips();

    /// <summary>The answer to one bet, as "game/bet" would give it.</summary>
    void GetBetData(Action<SlotBetData> callback);
}

/// <summary>The scene's local simulator behind the facade's view of it.</summary>
public sealed class ClientLogicSlotLogic(ClientLogic logic) : ISlotLogic
{
    public ClientLogic Logic { get; } = logic;

    public SlotInitData? LoadInitData() => Logic.LoadInitData();

    public List<List<string>> GetStartStrips() => Logic.GetStartStrips();

    public void GetBetData(Action<SlotBetData> callback) => Logic.GetBetData(callback);
}
