using System.Text.Json.Serialization;
using Zqc.Network.Http;
using Zqc.Data.Observe;

namespace Zqc.DataModel;

/// <summary>A slot machine's content (label, scene, atlas, HUD and win popups) and its live free-spin tickets.</summary>
public sealed class SlotData_Property : BaseDataProperty
{
    /// <summary>The machine's content label ("Doz-7"); "Doz-Common" labels the content every machine shares.</summary>
    public string label = "";
    public int slotIndex;
    /// <summary>The lobby icon's picture; empty for entries the lobby does not show.</summary>
    public string imgLobbyIconName = "";
    /// <summary>The machine's scene; empty for shared content.</summary>
    public string scenePath = "";
    public string atlasPath = "";
    /// <summary>The HUD template; an address containing "Classic" marks a classic machine in the lobby.</summary>
    public string hudPath = "";
    public string winpopupPath = "";

    [JsonIgnore] public ReactiveProperty<SlotEventListData?> ticket = new();
    [JsonIgnore] public ReactiveProperty<int> ticketIndex = new();
    [JsonIgnore] public ReactiveProperty<bool> ticketRefresh = new(true);
    /// <summary>The division the machine sits in inside a multi-seat slot room; 0 outside one.</summary>
    [JsonIgnore] public int multiIndex;
}

/// <summary>
/// The multi-seat slot room as the machine table needs it. The room registers itself in <see cref="Current"/>
/// while its scene is open and removes itself when it closes.
/// </summary>
public interface ISlotDivisionRoom
{
    /// <summary>Places the machine into the room's next free division and calls <paramref name="func"/> once it is loaded.</summary>
    void LoadScene(int index, string sceneName, Action func);
}

public static class SlotDivisionRoom
{
    private static readonly Engine.LoopLocal<ISlotDivisionRoom?> s_current = new();

    public static ISlotDivisionRoom? Current { get => s_current.Value; set => s_current.Value = value; }
}
