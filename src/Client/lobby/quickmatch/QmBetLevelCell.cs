/*
 * Holds one bet level's state and passes it on to the scene parts as it is set; UI_MatchHoldem_QM
 * numbers the cells, rates them against the wallet and marks the chosen one.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>One bet level of the quick match: dimmed when the wallet cannot afford it, marked when chosen.</summary>
public sealed class QmBetLevelCell : Behaviour
{
    public Button? button;
    public Text? levelText;
    public SceneObject? notEnough;
    public SceneObject? selected;

    private int m_level;
    private bool m_isEnough;

    public int Level
    {
        get => m_level;
        set
        {
            m_level = value;
            if (levelText is not null) levelText.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("QM_LEVEL"), value);
        }
    }

    public bool IsEnough
    {
        get => m_isEnough;
        set
        {
            m_isEnough = value;
            // Only the overlay changes; the button still fires, and OnClickBetLevel turns the
            // click away.
            notEnough?.SetActive(!value);
        }
    }

    public bool IsSelected => selected is { ActiveSelf: true };

    public void SetButtonAction(Action action)
    {
        if (button is null) return;
        // Clearing first keeps a repeated Init from stacking a second action on the button.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void SelectedStatus(bool isSelected) => selected?.SetActive(isSelected);
}
