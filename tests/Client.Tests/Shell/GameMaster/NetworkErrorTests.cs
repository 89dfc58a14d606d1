/*
 * Calls the game master's network-error handler in different scenes and checks which popup appears
 * and what its OK does. The scene, the reachability and the socket-restore flag are set first,
 * since the handler chooses by them. A last test reaches the same popup through a real request
 * whose connection the server closes.
 */
using Zqc;
using Zqc.Net;
using Zqc.UI;

namespace Client.Tests.Shell.GameMasters;

/// <summary>The network-error popup: its kind by scene and reachability, its one action, and no stacking.</summary>
public sealed class NetworkErrorTests : MasterTest
{
    public enum After { Closes, GoesHome, Quits }

    /// <summary>
    /// Without a network, or in the Intro scene, the popup is Network_NotReachable and its OK
    /// quits. Otherwise Slot goes home, while Street_Main and Empty only close, Empty with its own
    /// popup kind. The last row shows that a restore under way does not hide the popup while the
    /// network is reachable.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Street_Main, true, false, POPUP_TYPE.NetworkMessage_Error, After.Closes)]
    [InlineData(SceneType.Slot, true, false, POPUP_TYPE.NetworkMessage_Error, After.GoesHome)]
    [InlineData(SceneType.Empty, true, false, POPUP_TYPE.NetworkMessage_Error_Intro, After.Closes)]
    [InlineData(SceneType.Street_Main, false, false, POPUP_TYPE.Network_NotReachable, After.Quits)]
    [InlineData(SceneType.Slot, false, false, POPUP_TYPE.Network_NotReachable, After.Quits)]
    [InlineData(SceneType.Intro, true, false, POPUP_TYPE.Network_NotReachable, After.Quits)]
    [InlineData(SceneType.Intro, false, false, POPUP_TYPE.Network_NotReachable, After.Quits)]
    [InlineData(SceneType.Street_Main, true, true, POPUP_TYPE.NetworkMessage_Error, After.Closes)]
    public void The_popup_kind_follows_the_scene_and_reachability_and_its_OK_does_one_thing(
        SceneType scene, bool reachable, bool restoring, POPUP_TYPE kind, After after)
    {
        Host.Loop.Scenes.Register(SceneNames.GetSceneName(SceneType.Home), _ => { }); // a move goes only to a scene the client can build
        InScene(scene);
        if (!reachable) Reachability.Current = NetworkReachability.NotReachable;
        NetworkConnectionChecker.IsActiveNetworkRestoreControl = restoring;

        // Called twice so that the Single below proves a second error adds no second popup.
        Master.NetworkError();
        Master.NetworkError();

        var popup = Assert.Single(Popups.OpenPopups());
        Assert.Equal(kind, popup.GetPopupType());
        popup.ActionOK();
        Host.Step();
        // Both outcomes are checked for every row, so a popup that should only close may neither
        // quit nor change the scene.
        Assert.Equal(after == After.Quits, AppLifecycle.IsQuitting);
        Assert.Equal(after == After.GoesHome, Scenes.CurrentSceneType == SceneType.Home);
    }

    /// <summary>
    /// Both rows would show Network_NotReachable, the popup that quits, if no restore were running.
    /// </summary>
    [Theory]
    [InlineData(SceneType.Intro, true)]
    [InlineData(SceneType.Street_Main, false)]
    public void A_socket_restore_under_way_owns_an_outage_and_no_popup_shows(SceneType scene, bool reachable)
    {
        InScene(scene);
        if (!reachable) Reachability.Current = NetworkReachability.NotReachable;
        NetworkConnectionChecker.IsActiveNetworkRestoreControl = true;

        Master.NetworkError();

        Assert.Empty(Popups.OpenPopups());
    }

    [Fact]
    public void A_transport_failure_of_a_request_lands_in_the_network_error_popup()
    {
        InScene(SceneType.Home);
        Server.Answer = _ => new Client.Tests.Net.Http.Support.CannedAnswer.Close();

        Master.SendWebPacket<AA.Network.Http.ResponseHeader>(new Zqc.Network.Http.RankingGet { c = 1 }, _ => { }, null, false);

        // The failure comes back asynchronously, so frames run until the popup is on top.
        Assert.True(Host.RunUntil(() => TopPopup?.IsCurrentType(POPUP_TYPE.NetworkMessage_Error) == true, TimeSpan.FromSeconds(10)));
    }
}
