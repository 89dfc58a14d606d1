using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

// What the intro asks of the game master, in one place.
public sealed partial class IntroCanvas
{
    private void NetworkError()
    {
        Debug.LogError("IntroCanvas: the server could not be reached");
        IntroMessages.ShowKey("ERROR_REQUEST");
    }

    private void CreatePurchaseManager(bool storeInstall) => _ = storeInstall;

    private void SetPlayerInfo(PlayerInfoResponse info)
    {
        if (Master is { } master) master.nickname = info.nickname ?? "";
    }

    private void SetTournamentLists(PlayerInfoResponse info) => _ = info;

    private void EnterFirstScene()
    {
        Debug.LogError("IntroCanvas: the home scene is not built yet; the intro stays");
        GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
    }

    private static void ReadConfigTable() { }

    private void RequestFriends() { }
}
