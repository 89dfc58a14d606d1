using Engine;
using Engine.UI;
using Zqc;
using Zqc.Network.Http;
using Zqc.Slots;
using Zqc.UI;

namespace App.Tests;

/// <summary>
/// The slot lobby on the program's own composition against the development servers: a guest signs in, opens
/// the lobby from the intro, sees the featured jackpot first and the machines without a definition as coming
/// soon, filters by bet level, downloads a machine's content on demand and then opens and spins it.
/// </summary>
public sealed class SlotLobbyRoadTests(RepoContentServer server) : LoopbackAppTest(server, "slot-lobby-road")
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static IntroCanvas? Intro() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) as IntroCanvas;

    private static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    private SlotMain? MainIn(string scene) =>
        _host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    // A cell further down is made once its row is scrolled to.
    private static SlotListItem ItemOf(UI_Slot lobby, string label) =>
        Slots.SlotLobbyRoad.ItemOf(lobby, label) ?? Slots.SlotLobbyRoad.ItemOf(lobby, label) ?? throw new InvalidOperationException($"{label} has no cell in the lobby");

    [Fact]
    public void A_guest_filters_the_lobby_downloads_a_machine_and_plays_it()
    {
        using var log = EngineLog.Capture();
        var builtIn = Path.Combine(RepoContentServer.ContentRoot, "Resources");
        RoadScenes.Register(_host.Loop, ServerStatus.InProcess, new ContentSetup(_http, _server.ContentBase, Path.Combine(_folder, "cache"), builtIn),
            contentRoot: RepoContentServer.ContentRoot, client: Setup());
        _host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(_host.RunUntil(() => Intro() is { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        Intro()!.OnClickAuthAnonymous();
        // Sign-in leads home, whose menu opens the lobby.
        Assert.True(_host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance?.masterCanvas?.mainMenu is { } menu && menu.SceneObject.ActiveInHierarchy
            && GameUIManager.Instance?.IsFinishFade == true, Patience), "home was not reached after sign-in");
        EventFrameRoad.Dismiss(_host);

        // The start-up check found the machines' content missing.
        Assert.True(UI_Slot.SlotDownloadState.NeedAll == UI_Slot.CheckedState("Doz-3"), string.Join(",", UI_Slot.m_checkSlotAddressableState.Select(p => p.Key + "=" + p.Value)) + " | " + string.Join(" | ", log.Errors.Concat(log.Warnings).TakeLast(6)));
        Assert.Equal(UI_Slot.SlotDownloadState.Complete, UI_Slot.CheckedState("Doz-57")); // nothing to download for it

        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(_host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience),
            "the lobby did not list the machines: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var lobby = Lobby()!;
        _host.Step();
        // While the download wait overlay is up, a close (the back key's) leaves the lobby where it is.
        UIGameWaitPacket_Download.Instance!.StartWaitPakcet();
        lobby.Close();
        _host.Step();
        Assert.Same(lobby, Lobby());
        Assert.True(lobby.SceneObject.ActiveInHierarchy, "the lobby closed under the download wait");
        UIGameWaitPacket_Download.Instance!.EndWaitPacket();
        // Fruit Party is the featured jackpot: first, in the big cell, with its counter.
        var first = lobby.Shown[0];
        Assert.Equal("Doz-3", first._slotLabel);
        Assert.True(first.Has(eSlotType.Jackpot));
        Assert.True(first._itemTemplateData is { isBig: true, index: 0 });
        Assert.NotNull(first._jackpotValues);
        // The cells come from their resource kinds' templates, which stay hidden beside the grid.
        var view = lobby._scrollView!;
        Assert.True(view.DefaultPrefab is { SceneObject.ActiveSelf: false } && view.AddPrefab is { SceneObject.ActiveSelf: false });
        Assert.Equal("SlotListBigItem", ItemOf(lobby, "Doz-3").SceneObject.Name);
        Assert.Same(view.AddPrefab!.SceneObject, view.Context.AddTemplate);
        Assert.Equal(78, lobby.Shown.Count); // every machine of the list but the locked one
        // Machines without a definition show as coming soon; the maintenance one carries its flag.
        Assert.True(lobby.Shown.Single(m => m._slotLabel == "Doz-57").Has(eSlotType.Comingsoon));
        Assert.False(lobby.Shown.Single(m => m._slotLabel == "Doz-2").Has(eSlotType.Comingsoon));
        Assert.True(lobby.Shown.Single(m => m._slotLabel == "Doz-6").Has(eSlotType.Maintenance));
        Assert.False(lobby.Shown.Single(m => m._slotLabel == "Doz-1").Has(eSlotType.Comingsoon));
        var comingSoon = ItemOf(lobby, "Doz-57");
        Assert.True(comingSoon._comingsoonText!.SceneObject.ActiveSelf);
        Assert.Equal(Lang.GET_UI("SLOT_LOBBY_COMINGSOON"), comingSoon._comingsoonText.Value);

        // Nothing played yet: the recent tab says so over an empty grid.
        lobby._tab!.OnClickButton(SlotListTab.TabRecent);
        Assert.True(lobby._favoriteEmptyText!.ActiveSelf);
        Assert.Empty(lobby.Shown);

        // The low bet tab filters to the stored level 1.
        lobby._tab!.OnClickButton(SlotListTab.TabLow);
        Assert.Equal(["Doz-1", "Doz-2", "Doz-3", "Doz-78", "Doz-74", "Doz-77", "Doz-73", "Doz-80", "Doz-75", "Doz-76", "Doz-79", "Doz-72", "Doz-71", "Doz-49", "Doz-66", "Doz-69", "Doz-65", "Doz-63", "Doz-60", "Doz-70", "Doz-67", "Doz-52", "Doz-61", "Doz-62", "Doz-51", "Doz-68", "Doz-53", "Doz-48", "Doz-47", "Doz-50", "Doz-58", "Doz-10", "Doz-46", "Doz-64", "Doz-29", "Doz-23", "Doz-59", "Doz-21", "Doz-36", "Doz-17", "Doz-25", "Doz-54", "Doz-32", "Doz-13", "Doz-28", "Doz-20", "Doz-26", "Doz-40", "Doz-30", "Doz-33", "Doz-27", "Doz-12", "Doz-15", "Doz-43", "Doz-42", "Doz-34", "Doz-31", "Doz-37", "Doz-39", "Doz-41", "Doz-44", "Doz-38", "Doz-45", "Doz-56", "Doz-11", "Doz-14", "Doz-18", "Doz-35", "Doz-24", "Doz-16", "Doz-22"], lobby.Shown.Select(m => m._slotLabel).ToArray());
        Assert.Equal("1", lobby._tab._textSelectBetLevel[0]!.Value);
        lobby._tab.ClickBetLevel(3, force: false);
        Assert.Equal(["Doz-7", "Doz-8", "Doz-9"], lobby.Shown.Select(m => m._slotLabel).ToArray());
        Assert.Equal(3, Zqc.PlayerPrefs.GetInt(Zqc.PlayerPrefs.Key.SLOT_LOW_BETLEVEL, 1));
        _host.Step();

        // Tapping the hold machine asks to download it, with its size.
        var hold = ItemOf(lobby, "Doz-7");
        Assert.True(hold._downloadImage!.ActiveSelf);
        long asked = -1;
        lobby.DownloadAsked += (_, bytes) => asked = bytes;
        Assert.Empty(PopupManager.Instance!.OpenPopups());
        _host.Invoke(hold.OnClickSlot);
        PopupMsg? popup = null;
        Assert.True(_host.RunUntil(() => (popup = PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault()) is not null, Patience), "the download question did not open");
        Assert.True(asked > 0, $"asked {asked}; popup: {popup!.MsgText}; " + string.Join(" | ", log.Errors.TakeLast(4)));
        Assert.Contains(UI_CheckAddressable.FormatBytes(asked), popup!.MsgText);
        _host.Invoke(popup.OnClick_OK);
        Assert.True(_host.RunUntil(() => UI_Slot.CheckedState("Doz-7") == UI_Slot.SlotDownloadState.Complete && !lobby.IsListing, Patience),
            "the machine did not download: " + string.Join(" | ", log.Errors.TakeLast(5)));
        Assert.Equal(UI_Slot.SlotDownloadState.Complete, UI_Slot.CheckedState("Doz-Common"));
        Assert.False(hold._downloadImage.ActiveSelf, $"{hold._itemData?._slotLabel} {hold._itemData?.isDownload} {hold._downloadSlider!.SceneObject.ActiveSelf} " + string.Join(" | ", log.Errors.TakeLast(5)));

        // Now the tap opens it, and it spins.
        _host.Invoke(hold.OnClickSlot);
        Assert.True(_host.RunUntil(() => MainIn("Slot-7") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience), "the machine did not open");
        Assert.StartsWith("Doz-7", Zqc.PlayerPrefs.GetString(Zqc.PlayerPrefs.Key.SLOT_FAVORITE_LIST, ""));
        var main = MainIn("Slot-7")!;
        main.IsFast = true;
        SpinOnce(main, Patience);
    }
}
