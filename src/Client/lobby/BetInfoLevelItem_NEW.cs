using Engine;
using Engine.UI;

namespace Zqc.Lobby;

/// <summary>One bet level of a room list: selected or not, and whether the player's wallet meets its requirement.</summary>
public sealed class BetInfoLevelItem_NEW : Behaviour
{
    public SceneObject? m_selected;
    public SceneObject? m_nonSelected;
    public SceneObject? m_notEnoughEffect;
    public Text? m_levelText;
    private bool enoughState;
    public int Level = int.MinValue;
    /// <summary>The disabled chip the template carries; the faded canvas group and the notice show a level out of reach.</summary>
    public Engine.Rendering.Sprite? m_disableChipSpr;
    public CanvasGroup? m_myCanvasGroup;
    public Button? m_myButton;

    /// <summary>The wallet meets the level's requirement; a level that it does not is drawn faded with its notice.</summary>
    public bool EnoughState
    {
        get => enoughState;
        set
        {
            enoughState = value;
            if (m_myCanvasGroup is not null) m_myCanvasGroup.Alpha = value ? 1f : 0.55f;
            m_notEnoughEffect?.SetActive(!value);
        }
    }

    public bool isActive
    {
        get => SceneObject.ActiveSelf;
        set => SceneObject.SetActive(value);
    }

    public bool SelectedStatus
    {
        set
        {
            m_selected?.SetActive(value);
            m_nonSelected?.SetActive(!value);
        }
    }

    protected override void Awake()
    {
        m_myCanvasGroup ??= SceneObject.GetComponent<CanvasGroup>();
        m_myButton ??= SceneObject.GetComponent<Button>();
        m_notEnoughEffect?.SetActive(false);
    }

    public void SetButtonAction(int level, Action action)
    {
        Level = level;
        if (m_levelText is not null) m_levelText.Value = string.Format(System.Globalization.CultureInfo.CurrentCulture, Lang.GET_UI("ROOMLIST_LEVEL"), level);
        m_myButton?.OnClick.AddListener(action);
    }
}
