/*
 * Gathers the buttons and the named children in Init and wires the clicks; Initialized then
 * supplies the state query and the callback. A choice closes the panel, writes the number from the
 * button's name into the label and passes it on. Before Initialized has run the panel cannot be
 * opened by a click, because a missing state query does not equal Idle.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The line-count selector: button 0 opens the panel (only while the machine idles), button k chooses the
/// count named by that button (Select_20 chooses 20).
/// </summary>
public class SlotUI_PaylineSelect : UI_Base
{
    public enum GameObjects { SelectPanel = 0, TextLine = 1 }

    public Text? GetTextLine { get; private set; }
    private Func<eState>? _state;
    private Action<int>? _callback;
    private SceneObject?[] _objects = [];
    private List<Button> _buttons = new();

    public IReadOnlyList<Button> Buttons => _buttons;
    public bool IsPanelOpen => SlotUIBinding.At(_objects, (int)GameObjects.SelectPanel) is { ActiveSelf: true };

    protected override void Init()
    {
        _buttons = SceneObject.GetComponentsInChildren<Button>(includeInactive: true).ToList();
        _objects = SlotUIBinding.ByEnum<SceneObject>(SceneObject, typeof(GameObjects));
        GetTextLine = SlotUIBinding.At(_objects, (int)GameObjects.TextLine)?.GetComponent<Text>();
        for (var k = 0; k < _buttons.Count; k++)
        {
            // Each listener needs its own copy: the loop variable is shared by closures, so
            // capturing k would give them the final button count.
            var index = k;
            _buttons[k].OnClick.AddListener(index == 0 ? OnClickSelectPanel : () => OnClickSelectLine(index));
        }
        SetActiveSelectPanel(false);
    }

    public void Initialized(int count, Func<eState>? state, Action<int>? callback)
    {
        SetTextLine(count);
        _state = state;
        _callback = callback;
        // Called at once, so whoever listens is set to the starting count without waiting for a
        // choice.
        _callback?.Invoke(count);
    }

    public void OnClickSelectPanel()
    {
        if (_state?.Invoke() != eState.Idle) return;
        SetActiveSelectPanel(true);
    }

    public void OnClickSelectLine(int index)
    {
        SetActiveSelectPanel(false);
        // Button 0 opens the panel and stands for no count; the panel is already closed by now,
        // even for a rejected index.
        if (index <= 0 || index >= _buttons.Count) return;
        var count = SlotUI_PaylineHighlightItem.NumberOf(_buttons[index].SceneObject.Name);
        SetTextLine(count);
        _callback?.Invoke(count);
    }

    public void SetActiveSelectPanel(bool active) => SlotUIBinding.At(_objects, (int)GameObjects.SelectPanel)?.SetActive(active);

    public void SetTextLine(int count)
    {
        if (GetTextLine is not null) GetTextLine.Value = count.ToString(CultureInfo.InvariantCulture);
    }
}
