using Zqc.Lobby;

namespace Zqc.UI;

public sealed partial class PopupGuide
{
    /// <summary>
    /// Called by the event chain after it opened the guide: right after registration (FIRST_REGISTER = 1) the
    /// nickname-change page shows once, with the lobby's side panels and go menu out around it; otherwise
    /// the guide closes at once and the close action runs.
    /// </summary>
    public void SetChangeNickNameGuide(Action? firstCloseAction, Action? closeAction)
    {
        // A scene without a guide page (the street, the halls) leaves the nickname page for a chain that ends where
        // it can show: the guide goes at once, as it does for a player who has seen it.
        if (PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REGISTER, 0) != 1 || !HasPage(CurrentScene))
        {
            closeAction?.Invoke();
            PopupManager.Instance?.ClosePopup(this);
            return;
        }
        this.closeAction = firstCloseAction;
        PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 0);
        // The go button goes away again with the page only when it was away before it: a player whose chain ends
        // in the street keeps the way on.
        var go = GameMaster.Instance?.masterCanvas?.mainMenu?.goButton;
        var goShown = go?.goPanel is { ActiveSelf: true } && go.SceneObject.ActiveSelf;
        ShowLobbyAround(true);
        foreach (var page in ScenePages) page?.SetActive(false);
        ChangeNickName?.SetActive(true);
        GameMaster.Instance?.ContentsInformation?.OnClickOK();
        this.closeAction += () =>
        {
            ShowLobbyAround(false);
            if (goShown && go is { IsDestroyed: false }) go.ActiveGoPanel(true);
            if (PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REGISTER, 0) == 1) PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REGISTER, 0);
        };
    }

    private static void ShowLobbyAround(bool shown)
    {
        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        if (menu?.sidePanel is { } side)
        {
            if (shown)
            {
                side.ShowLeftPanel();
                side.ShowLeftIcon();
                side.ShowRightPanel();
                side.ShowRightIcon();
                side.ShowRightTop();
            }
            else
            {
                side.HideLeftPanel();
                side.HideLeftIcon();
                side.HideRightPanel();
                side.HideRightIcon();
                side.HideRightTop();
            }
        }
        menu?.goButton?.ActiveGoPanel(shown);
    }
}
