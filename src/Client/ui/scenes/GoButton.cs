using Engine;

namespace Zqc.UI;

/// <summary>
/// The go menu as far as the screen stack switches it: its whole panel on or off, and its selection markers
/// cleared. The menu's rows and destinations come with the go menu itself.
/// </summary>
public sealed class GoButton : Behaviour
{
    public SceneObject? goPanel;

    /// <summary>The selection markers shown under chosen menu buttons.</summary>
    public List<SceneObject> selectedIcons { get; } = new();

    public void ActiveGoPanel(bool isActive)
    {
        if (goPanel is { IsAlive: true }) goPanel.SetActive(isActive);
    }

    public void DeactiveAllSelectedIcon(bool isImmediately = false)
    {
        foreach (var icon in selectedIcons)
            if (icon.IsAlive) icon.SetActive(false);
    }
}
