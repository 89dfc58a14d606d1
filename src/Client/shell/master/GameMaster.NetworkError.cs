using Zqc.Net;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The network-error handling every request falls back on: one error popup at the top rank, never stacked on
/// one of its own kind. Without any reachability the only way on is to quit; otherwise a slot player is sent
/// home and everyone else just closes the notice.
/// </summary>
public sealed partial class GameMaster
{
    public void NetworkError()
    {
        var scene = SceneManager.Instance?.CurrentSceneType ?? SceneType.None;
        var inIntro = scene == SceneType.Intro;
        var kind = scene == SceneType.Empty ? POPUP_TYPE.NetworkMessage_Error_Intro : POPUP_TYPE.NetworkMessage_Error;
        if (Reachability.Current == NetworkReachability.NotReachable || inIntro)
        {
            // A socket restore under way owns the outage; its own flow reports the end of it.
            if (NetworkConnectionChecker.IsActiveNetworkRestoreControl) return;
            kind = POPUP_TYPE.Network_NotReachable;
        }
        if (PopupManager.Instance is not { } popups) return;
        if (popups.GetCurrentPopup() is { } top && top.IsCurrentType(kind)) return;

        PopupBase.PopupButtonDelegate action = kind == POPUP_TYPE.Network_NotReachable ? QuitApp : CloseOrReturnHome;
        if (inIntro)
        {
            var shown = popups.ShowOnlyOnePopup_Order(POPUP_TYPE.NetworkMessage_Error_Intro, PopupManager.ERROR_ORDER.Error_0, action, action, action);
            if (shown is not null && UIPopup_Table.Instance.GetUIPopupDataProperty(kind) is { } row) shown.Init(row);
            return;
        }
        popups.ShowOnlyOnePopup_Order(kind, PopupManager.ERROR_ORDER.Error_0, action, action, action);
    }

    private void CloseOrReturnHome(params object[] _)
    {
        // A machine is left the way its own leave button leaves it: home when the client has one, else the intro.
        if (SceneManager.Instance?.CurrentSceneType == SceneType.Slot) Zqc.Slots.SlotServerServices.SceneToHome();
    }
}
