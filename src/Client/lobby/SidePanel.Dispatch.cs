using System.Collections;
using Engine;
using Zqc.Util;
using Zqc.UI;
using STATE = UISideButtonStateTableScriptData.STATE;

namespace Zqc.Lobby;

// One dispatch for every side button: by the button's kind it opens or closes a side window, pushes a full
// screen or toggles a popup. A window or screen this client has no template for says so with the popup for
// content in preparation instead of doing nothing.
public partial class SidePanel
{
    public const float ClickGuardSeconds = 0.25f;

    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    private static string PlayerNickname => GameMaster.Instance?.GetPlayerName() ?? "";

    /// <summary>Handles a side button's click; returns the side window open afterwards, or none.</summary>
    public SidePanelObject? OnClickSideMenu(SidePanelButton button)
    {
        ArgumentNullException.ThrowIfNull(button);
        if (m_isWaitClicked) return null;
        m_isWaitClicked = true;
        StartRoutine(ChangeWaitState());
        if (currentOpenButton is { } open && open.type != button.type) ResetPanel();

        switch (button.type)
        {
            case PANEL_TYPE.ChatPanel or PANEL_TYPE.UI_PigBank or PANEL_TYPE.PurchasePanel:
                break;
            case PANEL_TYPE.GuidePanel:
                Camera();
                break;
            case PANEL_TYPE.ChangeNameGenderPanel:
                GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
                PushScreen(GAME_UI_MODE.UI_Profile, PlayerNickname, (int)Profile_Layer.ChangeNameGender);
                return currentOpenPanel;
            default:
                Camera();
                GameMaster.Instance?.bottomBanners?.ActiveBanners(false);
                break;
        }

        switch (button.type)
        {
            case PANEL_TYPE.GuidePanel:
                GameUIManager.Instance?.PopSequence(GAME_UI_MODE.None);
                TogglePopup(POPUP_TYPE.Guide);
                return currentOpenPanel;
            case PANEL_TYPE.UI_PigBank:
                TogglePopup(POPUP_TYPE.UI_PigBank);
                return currentOpenPanel;
            case PANEL_TYPE.PurchasePanel:
                TogglePopup(POPUP_TYPE.UI_Purchase);
                return currentOpenPanel;
            // The time bonus and the advert reward on their buttons act on the same tap (their own listeners).
            case PANEL_TYPE.WatchAd or PANEL_TYPE.TimeEvent:
                return currentOpenPanel;
            case PANEL_TYPE.QuestPanel: PushScreen(GAME_UI_MODE.UI_Quest); return currentOpenPanel;
            case PANEL_TYPE.LottoPanel: PushScreen(GAME_UI_MODE.UI_Ticket); return currentOpenPanel;
            case PANEL_TYPE.SupportPanel: PushScreen(GAME_UI_MODE.UI_Support); return currentOpenPanel;
            case PANEL_TYPE.SettingPanel: PushScreen(GAME_UI_MODE.SettingPanel); return currentOpenPanel;
            case PANEL_TYPE.ExtraContentsPanel: PushScreen(GAME_UI_MODE.ExtraContentsPanel); return currentOpenPanel;
            case PANEL_TYPE.BigWheelMachinePanel: PushScreen(GAME_UI_MODE.UI_Machine, 0); return currentOpenPanel;
            case PANEL_TYPE.LottoMachinePanel: PushScreen(GAME_UI_MODE.UI_Machine, 1); return currentOpenPanel;
            case PANEL_TYPE.DashBoard: PushScreen(GAME_UI_MODE.UI_Profile, PlayerNickname, (int)Profile_Layer.Profile); return currentOpenPanel;
            case PANEL_TYPE.Item:
                StartRoutine(CoOpenClosetMount());
                return currentOpenPanel;
            case PANEL_TYPE.SideMainMenuPanel:
                MyMeunPanelButton ??= button;
                return OpenWindow(button, GAME_UI_MODE.SideMainMenuPanel, alwaysRight: true);
            default:
                if (!Enum.TryParse<GAME_UI_MODE>(button.type.ToString(), out var mode))
                {
                    Debug.LogError("SidePanel: no screen mode is named " + button.type);
                    NotInThisClient();
                    return null;
                }
                return OpenWindow(button, mode, alwaysRight: false);
        }
    }

    private IEnumerator ChangeWaitState()
    {
        yield return new WaitForSeconds(ClickGuardSeconds);
        m_isWaitClicked = false;
    }

    // A window's steps: a second click on its button closes it; otherwise it loads into its container and slides in.
    private SidePanelObject? OpenWindow(SidePanelButton button, GAME_UI_MODE mode, bool alwaysRight)
    {
        if (currentOpenPanel is { } open && open.MyGameUIMode == mode)
        {
            open.OnClickClose();
            return null;
        }
        var address = GameUIManager.ScreenAddress(mode);
        if (!MainLoop.Templates.Contains(address))
        {
            Debug.LogWarning($"SidePanel: the side window {mode} is not in this client");
            NotInThisClient();
            return null;
        }
        currentOpenButton = button;
        var left = !alwaysRight && button.state == STATE.Left;
        var parent = left ? (Transform?)m_leftPanelRect : m_rightPanelRect;
        var window = MainLoop.Templates.Instantiate(address, parent ?? Transform).GetComponent<SidePanelObject>();
        if (window is null)
        {
            Debug.LogError($"SidePanel: the template of {mode} holds no side window");
            currentOpenButton = null;
            return null;
        }
        currentOpenPanel = window;
        // The world's signs keep off an open side window rather than show cut by its edge.
        if (window.GetComponent<Zqc.World.Places.HudZone>() is null) window.SceneObject.AddComponent<Zqc.World.Places.HudZone>();
        window.onClosePanel += OnClickClose;
        if (mode == GAME_UI_MODE.EmotionPanel && GameUIManager.Instance is { } screens && window.SceneObject.RectTransform is { } rect)
        {
            var area = screens.GetParentByUIStyle(window.uiStyle, window.Transform) ?? screens.Transform;
            if (window.Transform.Parent != area) window.Transform.SetParent(area, worldPositionStays: false);
            rect.SetRectTransformReset();
        }
        GameUIManager.Instance?.PushSidePanel(window, mode);
        LiftOverClickBackground(window);
        window.Init();
        if (alwaysRight) ShowRightPanel();
        else if (left) ShowLeftPanel();
        else if (button.state is STATE.Right or STATE.RightTop) ShowRightPanel();
        return window;
    }

    /// <summary>The open window's close: the containers slide out and the window goes a moment later.</summary>
    public void OnClickClose()
    {
        if (currentOpenPanel is not { } open)
        {
            Debug.Log("There are already close panel");
            return;
        }
        if (GameUIManager.Instance is { } screens && (screens.GetCurrentUISequence() is null || screens.GetCurrentUISequence()!.MyGameUIMode == GAME_UI_MODE.UI_Main))
        {
            Camera();
            GameMaster.Instance?.bottomBanners?.ActiveBanners(true);
        }
        if (currentOpenButton?.state == STATE.Left) HideLeftPanel();
        else HideRightPanel();
        open.onClosePanel -= OnClickClose;
        currentOpenPanel = null;
        currentOpenButton = null;
        StartRoutine(CoDestroy(open));
    }

    private static IEnumerator CoDestroy(SidePanelObject window)
    {
        yield return new WaitForSeconds(EFFECT_DURATION);
        if (!window.IsDestroyed && window.SceneObject.IsAlive) window.SceneObject.Destroy();
    }

    private IEnumerator CoOpenClosetMount()
    {
        yield return FadeHomeForCloset();
        Menu?.OnClickCloset();
    }

    /// <summary>The closet's closing routine: the go menu's markers clear, the home fades, one frame passes.</summary>
    public virtual IEnumerator CoCloseClosetMount(int openType)
    {
        if (openType != 1) Menu?.goButton?.DeactiveAllSelectedIcon(false);
        yield return FadeHomeForCloset();
        yield return null;
    }

    // In the home the screen fades to the mask, input blocked, before the closet opens or closes over it.
    private static IEnumerator FadeHomeForCloset()
    {
        if (SceneManager.Instance?.CurrentSceneType != SceneType.Home || GameUIManager.Instance is not { } screens) yield break;
        screens.SetUIBlock(true);
        screens.FadeInMask(0.2f, 0);
        yield return screens.IsFinishFadeRoutine();
        screens.SetUIBlock(false);
    }

    private static void Camera() => Menu?.SetPlayerCamera(0);

    private static void TogglePopup(POPUP_TYPE type)
    {
        if (PopupManager.Instance is not { } popups) return;
        if (popups.GetCurrentPopup() is { } top && top.IsCurrentType(type))
        {
            top.OnClick_Close();
            return;
        }
        if (popups.ShowPopup(type) is null) NotInThisClient();
    }

    /// <summary>Pushes a full screen; one this client does not have says so.</summary>
    internal static void PushScreen(GAME_UI_MODE mode, params object[] parameters)
    {
        if (GameUIManager.Instance is not { } screens) return;
        if (!screens.Transform.SceneObject.MainLoop.Templates.Contains(GameUIManager.ScreenAddress(mode)))
        {
            Debug.LogWarning($"SidePanel: the screen {mode} is not in this client");
            NotInThisClient();
            return;
        }
        screens.PushSequence(mode, parameters);
    }

    /// <summary>The popup for content in preparation.</summary>
    internal static void NotInThisClient() => PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
}
