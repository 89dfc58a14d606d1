using Engine;

namespace Zqc.Lobby;

/// <summary>
/// The lobby side panel's icon groups as shown and hidden by the screen stack. Until the lobby builds the
/// sliding panel, showing and hiding a group switches its object.
/// </summary>
public sealed class SidePanel : Behaviour
{
    public SceneObject? rightIcons;
    public SceneObject? leftIcon;
    public SceneObject? rightTop;

    public void ShowRightIcon() => Set(rightIcons, true);
    public void HideRightIcon() => Set(rightIcons, false);
    public void ShowLeftIcon() => Set(leftIcon, true);
    public void HideLeftIcon() => Set(leftIcon, false);
    public void ShowRightTop() => Set(rightTop, true);
    public void HideRightTop() => Set(rightTop, false);

    private static void Set(SceneObject? group, bool shown)
    {
        if (group is { IsAlive: true }) group.SetActive(shown);
    }
}
