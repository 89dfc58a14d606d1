using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc;
using Zqc.Slots;
using Zqc.Slots.Doz78;

namespace App.Tests;

/// <summary>
/// The diamond cascade machine on the program's own composition against the development servers: a guest
/// opens it from the slot lobby (its bet tab, its download), finds the diamond window and plays rounds whose
/// every turn lands on the server's stops.
/// </summary>
[Collection(RoadCollection.Name)]
public sealed class Doz78RoadTests(RepoContentServer server) : LoopbackAppTest(server, "doz78-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    private SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    private SlotListItem? ItemOf(UI_Slot lobby, string label) =>
        lobby._scrollView!.SceneObject.GetComponentsInChildren<SlotListItem>().FirstOrDefault(i => !i.IsDestroyed && i.SceneObject.IsAlive && i.SceneObject.ActiveInHierarchy && i._itemData?._slotLabel == label);

    [Fact]
    public void A_guest_opens_the_diamond_machine_from_the_lobby_and_plays_rounds_against_the_server()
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
        Assert.Contains("Doz-78", lobby.Shown.Select(m => m._slotLabel));
        var item = ItemOf(lobby, "Doz-78");
        Assert.NotNull(item);
        Assert.Equal("Diamond Cascade", item._slotName!.Value);

        // Its content comes down on the first tap.
        item.OnClickSlot();
        PopupMsg? popup = null;
        Assert.True(_host.RunUntil(() => (popup = PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault()) is not null, Patience), "the download question did not open");
        popup!.OnClick_OK();
        Assert.True(_host.RunUntil(() => UI_Slot.CheckedState("Doz-78") == UI_Slot.SlotDownloadState.Complete && !lobby.IsListing, Patience),
            "the machine did not download: " + string.Join(" | ", log.Errors.TakeLast(5)));

        item = ItemOf(lobby, "Doz-78")!;
        item.OnClickSlot();
        Assert.True(_host.RunUntil(() => MainIn("Slot-78") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience),
            "the machine did not open: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var main = Assert.IsType<SlotMain_Doz78>(MainIn("Slot-78"));
        foreach (var machine in main.Machines)
            Assert.Equal([3, 4, 5, 4, 3], machine.Reels.OrderBy(static r => r.rid).Select(static r => r.Cells.Count).ToArray());
        Assert.IsType<SpinEndState_Doz78>(main.GetMachine(0)!.GetSlotState(eState.SpinEnd));
        Assert.IsType<FsSpinEndState_Doz78>(main.GetMachine(10)!.GetSlotState(eState.FsSpinEnd));

        main.IsFast = true;
        var before = main.TotalUserCoin;
        SlotBetData? answer = null;
        main.OnClickSpinButton();
        Assert.True(_host.RunUntil(() =>
        {
            answer ??= main.slotBetData;
            return answer is not null && main.curMachine is { sid: 0 } m && m.GetCurrState() == eState.Idle && main.slotBetData is null;
        }, Patience), "the round did not settle: " + main.curMachine?.GetCurrState() + " | " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Equal(0, log.Errors.Count(static e => e.Contains("Doz78", StringComparison.Ordinal)));
        Assert.Equal(before - main.BetMoney + answer!.totalPrize, main.TotalUserCoin);
        // Every turn showed the diamond.
        Assert.All(answer.turn!, t => Assert.Equal([3, 4, 5, 4, 3], t.rowCnt!));
        // The window shows the last turn's symbols with the made wild on the centre when there was one.
        var last = answer.turn![^1];
        if (answer.turn.Any(t => main.MadeWildOf(t) is not null) && last.reelIdx == 0)
            Assert.StartsWith("W_0", main.GetMachine(0)!.getCell(new Vector2Int(2, 2))!.ChildSymbol!.m_symbol_name);
    }
}
