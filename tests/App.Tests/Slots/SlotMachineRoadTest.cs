using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc;
using Zqc.Slots;

namespace App.Tests;

/// <summary>
/// A machine's road on the program's own composition against the development servers: a guest signs in, opens
/// the slot lobby, finds the machine under the low bets, downloads it and opens its scene.
/// </summary>
public abstract class SlotMachineRoadTest(RepoContentServer server, string folderPrefix) : LoopbackAppTest(server, folderPrefix)
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    protected static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    protected static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    protected SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    protected static SlotListItem? ItemOf(UI_Slot lobby, string label) =>
        lobby._scrollView!.SceneObject.GetComponentsInChildren<SlotListItem>().FirstOrDefault(i => !i.IsDestroyed && i.SceneObject.IsAlive && i.SceneObject.ActiveInHierarchy && i._itemData?._slotLabel == label);

    /// <summary>The machine of that content label, scene and lobby name, open and idle.</summary>
    protected SlotMain OpenFromLowBets(LogCapture log, string label, string scene, string name)
    {
            var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
            RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
                contentRoot: RepoContentServer.ContentRoot, client: Setup());
            _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
            Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
            Intro()!.OnClickAuthAnonymous();
            Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance?.masterCanvas?.mainMenu is { } menu && menu.SceneObject.ActiveInHierarchy
                && GameUIManager.Instance?.IsFinishFade == true, Patience), "home was not reached after sign-in");

            GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
            Assert.True(_host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience),
                "the lobby did not list the machines: " + string.Join(" | ", log.Errors.TakeLast(5)));
            var lobby = Lobby()!;
            // It lists under the low bets at the first level.
            lobby._tab!.OnClickButton(SlotListTab.TabLow);
            _host.Step();
            Assert.Contains(label, lobby.Shown.Select(m => m._slotLabel));
            var item = ItemOf(lobby, label);
            Assert.NotNull(item);
            Assert.Equal(name, item._slotName!.Value);

            // Its content comes down on the first tap.
            item.OnClickSlot();
            PopupMsg? popup = null;
            Assert.True(_host.RunUntil(() => (popup = PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault()) is not null, Patience), "the download question did not open");
            popup!.OnClick_OK();
            Assert.True(_host.RunUntil(() => UI_Slot.CheckedState(label) == UI_Slot.SlotDownloadState.Complete && !lobby.IsListing, Patience),
                "the machine did not download: " + string.Join(" | ", log.Errors.TakeLast(5)));

            item = ItemOf(lobby, label)!;
            item.OnClickSlot();
            Assert.True(_host.RunUntil(() => MainIn(scene) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience),
                "the machine did not open: " + string.Join(" | ", log.Errors.TakeLast(5)));
        return MainIn(scene)!;
    }
}
