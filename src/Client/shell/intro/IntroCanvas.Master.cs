using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

// What the intro asks of the game master, in one place.
public sealed partial class IntroCanvas
{
    /// <summary>The line logged when the first scene's move finds no scene to load.</summary>
    public const string NoHomeSceneLine = "IntroCanvas: the home scene is not built yet; the app stays on the intro";

    public const string NoPubSceneLine = "IntroCanvas: the club pub scene is not built yet; the app stays on the intro";

    /// <summary>What the intro shows while it cannot move on; the window's status line reads it.</summary>
    public static string StatusText { get => s_statusText.Value; private set => s_statusText.Value = value; }

    private static readonly Engine.LoopLocal<string> s_statusText = new(() => "");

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

    /// <summary>
    /// Home, or a club's pub for a club link; the mask clears and the purchase manager starts once the scene
    /// has loaded. A scene this client cannot show yet is not moved to: the intro stays and says so.
    /// </summary>
    private void EnterFirstScene()
    {
        if (Master is not { } master) return;
        void Loaded() => GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
        var club = Link.IsHouseHome;
        var target = club ? SceneType.Indoor_Holdem_Pub_1 : SceneType.Home;
        if (!MainLoop.Scenes.IsRegistered(SceneNames.GetSceneName(target)))
        {
            NoScene(club ? NoPubSceneLine : NoHomeSceneLine);
            if (!club) OfferExampleSlot();
            return;
        }
        if (!club && StopBeforeHome)
        {
            OfferStandIns();
            return;
        }
        if (club) master.SceneToPub(Link.houseSeq, Loaded, pubIndex: 0);
        else master.SceneToHome(outStreet: true, onLoadAction: Loaded, force: false);
    }

    private void NoScene(string line)
    {
        Debug.LogError(line);
        ShowOnly(null);
        logoutButton?.SceneObject.SetActive(!Link.IsHouseLogin);
        StatusText = "Signed in as " + PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "") + ". The next scene is not built yet.";
        GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
        ShowMask(false);
    }

    private static void ReadConfigTable() => Zqc.DataModel.Config_Table.Instance.Init();

    private void RequestFriends() => Master?.Get_FriendsInfoList();
}
