using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

// What the intro asks of the game master, in one place.
public sealed partial class IntroCanvas
{
    /// <summary>The line logged when the first scene's move finds no scene to load.</summary>
    public const string NoHomeSceneLine = "IntroCanvas: the home scene is not built yet; the app stays on the intro";

    /// <summary>What the intro shows while it cannot move on; the window's status line reads it.</summary>
    public static string StatusText { get; private set; } = "";

    private void NetworkError()
    {
        if (Master is { } master) master.NetworkError();
        else Debug.LogError("IntroCanvas: network error without a game master");
    }

    private void CreatePurchaseManager(bool storeInstall) => Master?.CreatePurchaseManager(storeInstall);

    private void SetPlayerInfo(PlayerInfoResponse info) => Master?.SetPlayerInfo(info);

    private void SetTournamentLists(PlayerInfoResponse info)
    {
        Master?.SetTournamentList(info.tournamentList);
        Master?.SetJoinTournamentList(info.tournamentJoinList);
    }

    /// <summary>Home, or a club's pub for a club link; the mask clears once the scene has loaded.</summary>
    private void EnterFirstScene()
    {
        if (Master is not { } master) return;
        if (Link.IsHouseHome)
        {
            // The club pub move comes with the scene moves; until then the club link ends on the intro.
            NoScene("IntroCanvas: the club pub scene is not built yet; the app stays on the intro");
            return;
        }
        var home = SceneManager.Instance?.GetSceneName(SceneType.Home) ?? "";
        master.SceneToHome(outStreet: true, onLoadAction: () => GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0), force: false);
        if (!MainLoop.Scenes.IsRegistered(home)) NoScene(NoHomeSceneLine);
    }

    private void NoScene(string line)
    {
        Debug.LogError(line);
        StatusText = "Signed in as " + PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "") + ". The home scene is not built yet.";
        GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
        ShowMask(false);
    }

    private static void ReadConfigTable() => Zqc.DataModel.Config_Table.Instance.Init();

    private void RequestFriends() => Master?.Get_FriendsInfoList();
}
