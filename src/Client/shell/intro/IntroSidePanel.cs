using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The column of buttons on the right of the intro screen: it opens a few side screens (settings, notices,
/// social links) before the player has signed in. Its buttons name the screen to open.
/// </summary>
public sealed class IntroSidePanel : CacheObject
{
    public const float PanelShownX = 0;
    public const float PanelHiddenX = 2200;
    public const float IconShownX = 0;
    public const float IconHiddenX = 500;
    public const float SlideSeconds = 0.1f;

    public Button[] rightButtons = [];
    public RectTransform? rightPanelRect;
    public RectTransform? rightIconRect;
    public RectTransform? centerRect;
    public SceneObject? backGround;
    public GameUISequence? currentOpenPanel;

    protected override void Start()
    {
        HideRightPanel();
        ShowRightIcon();
    }

    public void ShowRightPanel() => SlideX(rightPanelRect, PanelShownX);

    public void HideRightPanel() => SlideX(rightPanelRect, PanelHiddenX);

    public void ShowRightIcon() => SlideX(rightIconRect, IconShownX);

    public void HideRightIcon() => SlideX(rightIconRect, IconHiddenX);

    /// <summary>Creates the named side screen under the centre and pushes it; the name must be both a resource type and a screen mode.</summary>
    public void OnClickSideButton(string screenName)
    {
        if (!Enum.TryParse<ResourceType>(screenName, out var resource) || !Enum.TryParse<GAME_UI_MODE>(screenName, out var mode))
        {
            Debug.LogError("IntroSidePanel: '" + screenName + "' is not a side screen");
            return;
        }
        // A side screen this client does not have yet: the popup for content in preparation, not a dead button.
        if (!MainLoop.Templates.Contains(ResourceData_Table.Instance.GetAddress(resource)))
        {
            Debug.LogWarning($"IntroSidePanel: the side screen {screenName} is not in this client");
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
            return;
        }
        var obj = ResourceData_Table.Instance.LoadResources(resource, centerRect, isprotect: false);
        if (obj is null)
        {
            PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
            return;
        }
        currentOpenPanel = obj.GetComponent<GameUISequence>();
        GameUIManager.Instance?.PushSequence(obj, mode, setparent: true);
        // A side window sets itself up once pushed, as in the lobby, and its own close button closes it here too.
        if (currentOpenPanel is Zqc.Lobby.SidePanelObject window)
        {
            window.Init();
            window.onClosePanel += () => { if (!window.IsDestroyed) window.Close(); };
        }
    }

    public void OnClickSideButton_ForUI(string modeName)
    {
        if (!Enum.TryParse<GAME_UI_MODE>(modeName, out var mode))
        {
            Debug.LogError("IntroSidePanel: '" + modeName + "' is not a screen mode");
            return;
        }
        GameUIManager.Instance?.PushSequence(mode);
    }

    public void OnClickBackGround()
    {
        if (currentOpenPanel is null || currentOpenPanel.IsDestroyed) return;
        currentOpenPanel.Close();
    }

    public void DestroyCurrentOpenPanel()
    {
        if (currentOpenPanel is { IsDestroyed: false } open && open.MyObject is { } obj) obj.Destroy();
        backGround?.SetActive(false);
    }

    /// <summary>The button at the index; a bad index is the caller's error.</summary>
    public Button GetButton(int index) => rightButtons[index];

    private void SlideX(RectTransform? rect, float x)
    {
        if (rect is null) return;
        rect.KillTweens();
        MainLoop.Tweens.To(() => rect.AnchoredPosition.X, v => rect.AnchoredPosition = new Vector2(v, rect.AnchoredPosition.Y), x, SlideSeconds)
            .SetEase(Ease.InOutCubic).SetTarget(rect);
    }
}
