using Engine;

namespace Zqc.Lobby;

/// <summary>
/// The lobby side panel's icon groups as shown and hidden by the screen stack. Until the lobby builds the
/// sliding panel, showing and hiding a group switches its object.
/// </summary>
public sealed partial class SidePanel : Behaviour
{
    public SceneObject? rightIcons;
    public SceneObject? leftIcon;
    public SceneObject? rightTop;
    public SceneObject? leftPanel;
    public SceneObject? rightPanel;
    public SceneObject? slotIcons;

    public void ShowRightIcon() => Set(rightIcons, true);
    public void HideRightIcon() => Set(rightIcons, false);
    public void ShowLeftIcon() => Set(leftIcon, true);
    public void HideLeftIcon() => Set(leftIcon, false);
    public void ShowRightTop() => Set(rightTop, true);
    public void HideRightTop() => Set(rightTop, false);
    public void ShowLeftPanel() => Set(leftPanel, true);
    public void HideLeftPanel() => Set(leftPanel, false);
    public void ShowRightPanel() => Set(rightPanel, true);
    public void HideRightPanel() => Set(rightPanel, false);
    public void ActiveSlotIcons(bool isActive) => Set(slotIcons, isActive);

    private static void Set(SceneObject? group, bool shown)
    {
        if (group is { IsAlive: true }) group.SetActive(shown);
    }
}
