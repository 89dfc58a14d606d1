using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// Buttons of which the last clicked one counts as selected: a click raises <see cref="OnSelect"/> for it and
/// <see cref="OnDeselect"/> for every other button, in index order; the screen colours them from the events.
/// </summary>
public class ExclusiveButtonGroup : CacheObject
{
    public Button[] buttons = [];

    /// <summary>Set in the scene for the screen that owns the group; the group itself does not read it.</summary>
    public int startSelectIndex;

    public UIEvent<(Button button, int index)> OnSelect { get; } = new();
    public UIEvent<(Button button, int index)> OnDeselect { get; } = new();

    private Button? selectedButton;

    /// <summary>The button selected last; none before the first selection.</summary>
    public Button? CurrentSelectedButton => selectedButton;

    protected override void Awake()
    {
        foreach (var button in buttons)
        {
            if (button is null) continue;
            var clicked = button;
            button.OnClick.AddListener(() => Select(clicked));
        }
    }

    /// <summary>Selects the button; selecting the selected one again raises the events again.</summary>
    public virtual void Select(Button button)
    {
        for (var i = 0; i < buttons.Length; i++)
        {
            if (buttons[i] == button)
            {
                selectedButton = button;
                OnSelect.Invoke((buttons[i], i));
            }
            else
            {
                OnDeselect.Invoke((buttons[i], i));
            }
        }
    }

    /// <summary>Selects the button at <paramref name="index"/>; an index outside the group is ignored.</summary>
    public void Select(int index)
    {
        if (index < 0 || index >= buttons.Length) return;
        Select(buttons[index]);
    }
}
