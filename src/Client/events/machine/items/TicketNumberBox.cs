using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI.Items;

/// <summary>
/// A number button of the lotto ticket's board: it shows its number and, while chosen, a selection image with the
/// number and brackets in black; unchosen it gives them back their own colours.
/// </summary>
public sealed class TicketNumberBox : Behaviour
{
    private static readonly Color SelectedInk = Color.Black;

    public int numberIndex;
    public int number;
    public Text? m_numberText;
    public Text? m_leftBracket;
    public Text? m_rightBracket;
    public Image? m_selected;
    private bool m_isSelected;
    private Action<TicketNumberBox>? m_selectAction;
    private Color originalBracketColor;
    private Color originalNumberColor;

    public bool IsSelected => m_isSelected;

    public void Init(int value, int parentIndex, Action<TicketNumberBox>? select)
    {
        number = value;
        numberIndex = parentIndex;
        if (m_numberText is not null) m_numberText.Value = value.ToString(CultureInfo.InvariantCulture);
        m_selectAction = select;
        m_isSelected = false;
        m_selected?.SceneObject.SetActive(false);
        originalBracketColor = m_leftBracket?.Color ?? Color.White;
        originalNumberColor = m_numberText?.Color ?? Color.White;
    }

    public void SelectNumber()
    {
        m_isSelected = !m_isSelected;
        m_selected?.SceneObject.SetActive(m_isSelected);
        var bracket = m_isSelected ? SelectedInk : originalBracketColor;
        if (m_numberText is not null) m_numberText.Color = m_isSelected ? SelectedInk : originalNumberColor;
        if (m_leftBracket is not null) m_leftBracket.Color = bracket;
        if (m_rightBracket is not null) m_rightBracket.Color = bracket;
    }

    public void OnClickNumber() => m_selectAction?.Invoke(this);
}
