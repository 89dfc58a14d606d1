using Engine;
using Engine.UI;

namespace Zqc.UI.MainMenus;

/// <summary>One number of a lotto column: a button that toggles its own chosen look and tells its column's owner.</summary>
public sealed class TicketNumberBox : Behaviour
{
    public static readonly Color Plain = new(0.2f, 0.22f, 0.3f, 1);
    public static readonly Color Chosen = new(0.98f, 0.72f, 0.16f, 1);

    public Button? button;
    public Image? background;
    public Text? numberText;

    public int number;
    public int parentIndex;
    public bool isSelected;
    private Action<TicketNumberBox>? m_selectAction;

    public void Init(int number, int parentIndex, Action<TicketNumberBox> selectAction)
    {
        this.number = number;
        this.parentIndex = parentIndex;
        m_selectAction = selectAction;
        isSelected = false;
        // Named by its number, so a column's boxes can be told apart by path.
        SceneObject.Name = "Number" + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (numberText is not null) numberText.Value = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(() => m_selectAction?.Invoke(this));
        }
        ShowSelection();
    }

    /// <summary>Toggles the chosen look.</summary>
    public void SelectNumber()
    {
        isSelected = !isSelected;
        ShowSelection();
    }

    private void ShowSelection()
    {
        if (background is not null) background.Color = isSelected ? Chosen : Plain;
    }
}
