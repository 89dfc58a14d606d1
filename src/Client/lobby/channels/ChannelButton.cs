using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The side menu's channel button: the current channel number, held in a loading state after a change.</summary>
public sealed class ChannelButton : Behaviour, ICoolDownRate
{
    public Text? titleText;
    public Text? selectedTitleText;
    public SceneObject? selectedMarker;
    public SceneObject? loading;
    public Button? button;

    private float m_rate = 1;

    public string Title => titleText?.Value ?? "";

    protected override void Start()
    {
        GameMaster.Instance?.coolDownUI.InitCoolTimeRate(this, CoolDownUI.CoolDownKind.Channel);
        SetCoolTimeRate(m_rate);
    }

    public void ChangedTitle(string text)
    {
        if (titleText is not null) titleText.Value = text ?? "";
        if (selectedTitleText is not null) selectedTitleText.Value = text ?? "";
        SetCoolTimeRate(m_rate);
    }

    public void SelectButton(bool isSelected) => selectedMarker?.SetActive(isSelected);

    /// <summary>Loading while the cool-down runs or before the first channel number; clickable otherwise.</summary>
    public void SetCoolTimeRate(float rate)
    {
        m_rate = rate;
        var isLoading = rate < 1 || string.IsNullOrEmpty(Title);
        loading?.SetActive(isLoading);
        if (button is not null) button.Interactable = !isLoading;
    }
}
