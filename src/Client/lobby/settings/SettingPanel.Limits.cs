/*
 * Each handler shows its own panel, if assigned; the net-deposit panel is also initialised at
 * every opening.
 */
namespace Zqc.Settings;

public partial class SettingPanel
{
    public void OnClickSelfExclusionButton() => selfExclusionPanel?.SceneObject.SetActive(true);

    public void OnClickNetDepositButton()
    {
        if (netDepositPanel is null) return;
        netDepositPanel.SceneObject.SetActive(true);
        netDepositPanel.Init();
    }
}
