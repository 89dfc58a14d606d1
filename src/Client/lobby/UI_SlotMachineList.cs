using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The main menu's slot entry until the slot lobby comes: the machines this client can open, one button each,
/// named from the slot list; a press opens the machine through the game master's slot move.
/// </summary>
public sealed class UI_SlotMachineList : GameUISequence
{
    /// <summary>One machine as the list shows it.</summary>
    public readonly record struct Machine(string Label, int SlotIndex, string Name);

    public RectTransform? m_listRect;
    public Button? m_closeButton;
    public Text? m_emptyText;
    public Func<RectTransform, Machine, Button>? cellBuilder;
    private readonly List<Machine> _shown = new();

    public IReadOnlyList<Machine> Shown => _shown;

    public override void StartGameSequence(params object[] parameters)
    {
        if (m_closeButton is not null) ObserveClickBtn(m_closeButton, Close);
        Fill();
    }

    public override void EndGameSequence(GameUISequence? togameseq) { }

    /// <summary>The machines with a scene this client has built, in slot order.</summary>
    public static List<Machine> AvailableMachines(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        if (SlotData_Table.Instance.Count == 0) SlotData_Table.Instance.LoadTable();
        Zqc.Slots.SlotMachineScenes.RegisterWithTable(loop);
        var names = ScriptDataLoader.GetScript<SlotListScript>();
        return SlotData_Table.Instance.TestSlotList()
            .Where(r => loop.Scenes.IsRegistered(SceneContent.SceneNameOf(r.scenePath)))
            .OrderBy(r => r.slotIndex)
            .Select(r => new Machine(r.label, r.slotIndex, names?.DataMap.Values.FirstOrDefault(n => n.slot == r.slotIndex)?.name is { Length: > 0 } name ? name : r.label))
            .ToList();
    }

    private void Fill()
    {
        _shown.Clear();
        _shown.AddRange(AvailableMachines(MainLoop));
        if (m_listRect is not null)
        {
            foreach (var child in m_listRect.Children.ToArray()) child.SceneObject.Destroy();
            foreach (var machine in _shown)
            {
                var cell = cellBuilder?.Invoke(m_listRect, machine);
                var chosen = machine;
                cell?.OnClick.AddListener(() => Open(chosen));
            }
        }
        m_emptyText?.SceneObject.SetActive(_shown.Count == 0);
    }

    /// <summary>Opens the machine; one that does not open leaves the list where it is.</summary>
    public bool Open(Machine machine)
    {
        if (GameMaster.Instance is not { } master) return false;
        if (master.SceneToSlot(machine.Label, isRightPanel: false)) return true;
        Debug.LogError($"UI_SlotMachineList: the machine {machine.Label} did not open");
        return false;
    }
}
