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

    /// <summary>The chat channel shown; empty before the first.</summary>
    public string Channel { get; private set; } = "";

    public bool IsEmotionActive { get; private set; }

    /// <summary>How often the icons were refreshed (the quick emotions changed).</summary>
    public int IconRefreshCount { get; private set; }

    /// <summary>A running automatic walk ended (the game master ends it).</summary>
    public bool IsAutoMoving { get; set; }

    public void ActiveIcons(bool isActive) => IconRefreshCount++;

    public void ActiveEmotion(bool isActive) => IsEmotionActive = isActive;

    public void ChangeChannel(string channel) => Channel = channel ?? "";

    public void FinishAutoMove() => IsAutoMoving = false;

    private static void Set(SceneObject? group, bool shown)
    {
        if (group is { IsAlive: true }) group.SetActive(shown);
    }
}
