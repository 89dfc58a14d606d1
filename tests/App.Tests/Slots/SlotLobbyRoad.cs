using Engine;
using Engine.Hosting;
using Zqc;
using Zqc.Slots;
using Zqc.Network.Http;
using Zqc.UI;

namespace App.Tests.Slots;

/// <summary>A guest's road to a machine: sign-in, home, the slot lobby, the machine's cell (and its download), until it stands idle.</summary>
internal static class SlotLobbyRoad
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    public static UI_Slot? Lobby() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Slot) as UI_Slot;

    public static SlotMain? MainIn(HeadlessHost host, string scene) =>
        host.Loop.Scenes.GetScene(scene)?.RootObjects.Select(static r => r.GetComponentInChildren<SlotMain>()).FirstOrDefault(static m => m is not null);

    /// <summary>
    /// The machine's cell, scrolled into view as a player would: the grid only makes the rows in view, so a cell
    /// further down the list is null until the frame after its row was scrolled to.
    /// </summary>
    public static SlotListItem? ItemOf(UI_Slot lobby, string label)
    {
        var view = lobby._scrollView!;
        var cell = view.SceneObject.GetComponentsInChildren<SlotListItem>().FirstOrDefault(i => !i.IsDestroyed && i.SceneObject.IsAlive && i.SceneObject.ActiveInHierarchy && i._itemData?._slotLabel == label);
        if (cell is null && view.Scroller?.Content is { } content)
        {
            var row = view.Rows.ToList().FindIndex(r => r.Any(m => m._slotLabel == label));
            if (row < 0) return null;
            content.AnchoredPosition = new System.Numerics.Vector2(content.AnchoredPosition.X, row * view.RowHeight);
            view.Refresh(force: false);
        }
        return cell;
    }

    /// <summary>
    /// A quarter's add button of the divided room, then the machine of the label picked in the slot list it opens
    /// (answering a download question on the way), until the room asks for the seat's stake.
    /// </summary>
    public static PopupBuyInSlot AddToRoom(HeadlessHost host, SlotDivisionManager room, int quarter, string label, LogCapture? log = null)
    {
        host.Invoke(() => room.addButtons[quarter].OnClick.Invoke());
        Assert.Equal(quarter, room._divisionIndex);
        Assert.True(host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the add button did not open the slot list");
        Assert.Empty(PopupManager.Instance!.OpenPopups().OfType<PopupBuyInSlot>());
        PopupBuyInSlot? stake = null;
        var frames = 0;
        Assert.True(host.RunUntil(() =>
        {
            if ((stake = PopupManager.Instance?.OpenPopups().OfType<PopupBuyInSlot>().FirstOrDefault()) is not null) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (Lobby() is { IsListing: false } list && ItemOf(list, label) is { } cell && frames++ % 30 == 0) cell.OnClickSlot();
            return false;
        }, Patience), $"picking {label} in the list did not ask for its stake: " + string.Join(", ", Lobby()?.Shown.Select(static m => m._slotLabel) ?? [])
            + " | " + string.Join(" | ", log?.Errors.Concat(log.Warnings).TakeLast(5) ?? []));
        return stake!;
    }

    /// <summary>Starts the program's composition on the servers' ports and content, and opens the machine of the label (and lobby name, when given) from the lobby.</summary>
    public static SlotMain Open(HeadlessHost host, HttpClient http, string folder, DevServer.DevServerPorts ports, Uri contentBase, string label, string scene, LogCapture log, string? name = null)
    {
        RoadScenes.Register(host.Loop, ServerStatus.InProcess, new ContentSetup(http, contentBase, Path.Combine(folder, "cache"), Path.Combine(RepoContentServer.ContentRoot, "Resources")),
            contentRoot: RepoContentServer.ContentRoot, client: LoopbackClient.Setup(ports, folder));
        host.Loop.Scenes.Load(RoadScenes.StartSceneName);
        Assert.True(host.RunUntil(() => GameUIManager.Instance?.GetUISequence(GAME_UI_MODE.UI_Intro) is IntroCanvas { provButtons.ActiveSelf: true }, Patience), "the sign-in buttons did not show");
        ((IntroCanvas)GameUIManager.Instance!.GetUISequence(GAME_UI_MODE.UI_Intro)!).OnClickAuthAnonymous();
        Assert.True(host.RunUntil(() => GameMaster.isHomeScene && GameMaster.Instance?.masterCanvas?.mainMenu is { } menu && menu.SceneObject.ActiveInHierarchy
            && GameUIManager.Instance?.IsFinishFade == true, Patience), "home was not reached after sign-in");
        EventFrameRoad.Dismiss(host);

        GameMaster.Instance!.masterCanvas!.mainMenu!.ShowSlotPanel();
        Assert.True(host.RunUntil(() => Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the lobby did not list the machines: " + string.Join(" | ", log.Errors.TakeLast(5)));
        var lobby = Lobby()!;
        // Under the low bets or, for a machine of high bets, under those; else among all.
        foreach (var tab in new[] { SlotListTab.TabLow, SlotListTab.TabHigh, SlotListTab.TabAll })
        {
            lobby._tab!.OnClickButton(tab);
            host.Step();
            host.RunUntil(() => lobby is { IsListing: false, Shown.Count: > 0 }, TimeSpan.FromSeconds(5));
            if (lobby.Shown.Any(m => m._slotLabel == label)) break;
        }
        var listed = lobby.Shown.SingleOrDefault(m => m._slotLabel == label);
        Assert.True(listed is not null, label + " is not listed: " + string.Join(", ", lobby.Shown.Select(static m => m._slotLabel)));
        Assert.False(listed!.Has(eSlotType.Comingsoon));
        // A cell further down the list is made once the list has been scrolled to it.
        Assert.True(host.RunUntil(() => ItemOf(lobby, label) is { _slotName.Value.Length: > 0 }, TimeSpan.FromSeconds(10)), label + " shows no name in the lobby");
        if (name is not null) Assert.Equal(name, ItemOf(lobby, label)!._slotName!.Value);

        SlotMain? main = null;
        var frames = 0;
        Assert.True(host.RunUntil(() =>
        {
            if ((main = MainIn(host, scene)) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (main is null && Lobby() is { IsListing: false } shown && ItemOf(shown, label) is { } cell && frames++ % 30 == 0) cell.OnClickSlot();
            return false;
        }, Patience), $"{label} did not open from the lobby: " + string.Join(" | ", log.Errors.TakeLast(5)));
        return MainIn(host, scene)!;
    }

    /// <summary>
    /// Spins once and waits until the round has settled on the base machine; answers the server's round. The
    /// patience is for a round that stops moving: a long round (tens of free spins) on a busy machine goes on
    /// waiting while its turns and states still change, up to four times the patience in all. A machine whose base
    /// game has several windows names the one the round rests on (<paramref name="restSid"/>).
    /// </summary>
    public static SlotBetData SpinAndSettle(HeadlessHost host, SlotMain main, TimeSpan patience, LogCapture log, Action? eachFrame = null, int restSid = 0)
    {
        SlotBetData? answer = null;
        var still = System.Diagnostics.Stopwatch.StartNew();
        (int?, eState?, int) last = default;
        main.OnClickSpinButton();
        Assert.True(host.RunUntil(() =>
        {
            eachFrame?.Invoke();
            answer ??= main.slotBetData;
            var now = (main.curMachine?.sid, main.curMachine?.GetCurrState(), main.TurnIndex);
            if (now != last)
            {
                last = now;
                still.Restart();
            }
            return answer is not null && main.curMachine is { } m && m.sid == restSid && m.GetCurrState() == eState.Idle && main.slotBetData is null
                || still.Elapsed > patience;
        }, patience * 4) && still.Elapsed <= patience, "the round did not settle: " + Where(main, answer) + " | " + string.Join(" | ", log.Errors.Where(static e => !e.Contains("linecoin", StringComparison.Ordinal)).TakeLast(5)));
        AssertSpinButtonBack(host, main);
        return answer!;
    }

    /// <summary>A settled round leaves the bar with its spin button: no free-spin or respin button stays in its place.</summary>
    public static void AssertSpinButtonBack(HeadlessHost host, SlotMain main)
    {
        host.Step(10);
        if (main.Resource?.HudManager?.hudSpin is not { } spin) return;
        foreach (var button in new[] { HudSpin.Buttons.ButtonFree, HudSpin.Buttons.ButtonRespin })
            Assert.False(spin.GetButton((int)button)?.SceneObject.ActiveSelf == true, $"the {button} stayed on the bar after the round settled");
    }

    /// <summary>
    /// Queues the servers' draws of a recorded round, spins and settles it: the server plays that round (as many
    /// turns), and the wallet moves by the stake and its prize alone. Answers the server's round.
    /// </summary>
    public static SlotBetData PlayRecorded(HeadlessHost host, ScriptedSlotServer server, SlotMain main, (int[] Draws, SlotBetData Round) recorded, TimeSpan patience, LogCapture log)
    {
        server.QueueStops(recorded.Draws);
        var before = main.TotalUserCoin;
        var answer = SpinAndSettle(host, main, patience, log);
        Assert.Equal(recorded.Round.turn!.Length, answer.turn!.Length);
        Assert.Equal(before - main.BetMoney + answer.totalPrize, main.TotalUserCoin);
        return answer;
    }

    /// <summary>
    /// Spins and settles a round with its popups closed as they open; answers the round and every panel tier
    /// that was lit on the way.
    /// </summary>
    public static (SlotBetData Answer, HashSet<int> Lit) SpinAndSettleLit(HeadlessHost host, SlotMain main, UIJackpot panel, TimeSpan patience, LogCapture log)
    {
        ArgumentNullException.ThrowIfNull(panel);
        var lit = new HashSet<int>();
        var answer = SpinAndSettle(host, main, patience, log, () =>
        {
            for (var i = 0; i < panel.Items.Count; i++)
                if (panel.Items[i].IsSelected) lit.Add(i);
            main.Resource?.WinPopupManager?.ClosePopupAll();
        });
        return (answer, lit);
    }

    /// <summary>Where a round stands: the machine's state, the turn shown, and each turn's machine and conversions.</summary>
    public static string Where(SlotMain main, SlotBetData? answer) =>
        $"{main.curMachine?.sid}:{main.curMachine?.GetCurrState()} at turn {main.TurnIndex} of "
        + string.Join("; ", answer?.turn?.Select(static t => t.reelIdx + " [" + string.Join(",", t.convert?.Select(static c => c.type) ?? []) + "]") ?? []);
}
