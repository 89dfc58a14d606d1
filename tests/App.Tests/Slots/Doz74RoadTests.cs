using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz74;

namespace App.Tests;

/// <summary>
/// The loss-counter machine on the program's own composition against the development servers: a guest opens
/// it from the slot lobby (its bet tab, its download), finds its own states and the reel-multiplier plates, and
/// plays rounds whose balance and loss counter come from the server.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class Doz74RoadTests(RepoContentServer server) : LoopbackAppTest(server, "doz74-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    private SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    private SlotListItem? ItemOf(UI_Slot lobby, string label) =>
        lobby._scrollView!.SceneObject.GetComponentsInChildren<SlotListItem>().FirstOrDefault(i => !i.IsDestroyed && i.SceneObject.IsAlive && i.SceneObject.ActiveInHierarchy && i._itemData?._slotLabel == label);

    [Fact]
    public void A_guest_opens_the_reel_lock_machine_from_the_lobby_and_plays_rounds_against_the_server()
    {
        using var log = EngineLog.Capture();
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
        Assert.Contains("Doz-74", lobby.Shown.Select(m => m._slotLabel));
        var item = ItemOf(lobby, "Doz-74");
        Assert.NotNull(item);
        Assert.Equal("Reel Lock", item._slotName!.Value);

        // Its content comes down on the first tap.
        item.OnClickSlot();
        PopupMsg? popup = null;
        Assert.True(_host.RunUntil(() => (popup = PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault()) is not null, Patience), "the download question did not open");
        popup!.OnClick_OK();
        Assert.True(_host.RunUntil(() => UI_Slot.CheckedState("Doz-74") == UI_Slot.SlotDownloadState.Complete && !lobby.IsListing, Patience),
            "the machine did not download: " + string.Join(" | ", log.Errors.TakeLast(5)));

        item = ItemOf(lobby, "Doz-74")!;
        item.OnClickSlot();
        Assert.True(_host.RunUntil(() => MainIn("Slot-74") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience),
            "the machine did not open: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var main = Assert.IsType<SlotMain_Doz74>(MainIn("Slot-74"));
        Assert.IsType<SpinEndState_Doz74>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz74>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));
        Assert.IsType<FsSpinStartState_Doz74>(main.GetMachine(10)!.GetSlotState(eState.FsSpinStart));
        Assert.NotNull(main._reelMultiplier);
        Assert.NotNull(main.GetMachine(0)!.Trigger.Stack);

        main.IsFast = true;
        for (var round = 0; round < 3; round++)
        {
            var before = main.TotalUserCoin;
            SlotBetData? answer = null;
            main.OnClickSpinButton();
            Assert.True(_host.RunUntil(() =>
            {
                answer ??= main.slotBetData;
                if (main.curMachine is { sid: 10 }) main.Resource?.WinPopupManager?.ClosePopupAll();
                return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
            }, Patience), "the round did not settle: " + main.curMachine?.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));
            Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz74", StringComparison.Ordinal)));
            Assert.Equal(before - main.BetMoney + answer!.totalPrize, main.TotalUserCoin);
            // A spin's steps carry no counter until its last, which carries the server's.
            Assert.All(answer.turn!.Where(static t => t.reelIdx == 0).SkipLast(1), static t => Assert.Equal(0, t.stackCnt));
            Assert.InRange(answer.turn!.Last(static t => t.reelIdx == 0).stackCnt, 0, 9);
        }
    }
}
