/*
 * One signed-in session is led through a fixed chain of screens, and the layout findings of each
 * are collected under its name. Road hands out a name and an action at a time; the test runs the
 * action, then Check reads the frame, and only then is the next step asked for. The steps depend
 * on one another: many first put away the popup, menu or machine the step before left open, and
 * some pass objects on through shared locals. Moving or inserting a step therefore means adjusting
 * its neighbours. Findings wait until the end, while a wait that runs out stops the road at once.
 */
using App.Tests.Slots;
using Engine;
using Zqc;
using Zqc.Settings;
using Zqc.Slots;
using Zqc.Tables.Tournament;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace App.Tests.Layout;

/// <summary>
/// Nothing on the program's own screens hides anything else at 1280x720: the road walks the screens as the app
/// composes them against the development servers and reads each drawn frame with <see cref="DrawnLayout"/>.
/// </summary>
public sealed class ScreenLayoutRoadTests(RepoContentServer server) : LoopbackAppTest(server, "screen-layout-road")
{
    private const int Width = 1280, Height = 720;
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private readonly List<string> _findings = new();
    /// <summary>
    /// Sizes the window had before it was set back. They are printed with a failure to help explain
    /// it, but do not fail the test themselves.
    /// </summary>
    private readonly List<string> _resized = new();

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    private bool AtHome() => GameMaster.isHomeScene && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main && GameUIManager.Instance?.IsFinishFade == true;

    private void Check(string screen)
    {
        // Two steps bring the effect of the action into the drawn frame. Distinct works within one
        // screen only, so a clash seen both at home and with the GO menu open is listed twice,
        // once under each name. A wrong window size is not collected but ends the test here.
        _host.Step(2);
        Assert.Equal((Width, Height), (_host.Window.Width, _host.Window.Height));
        _findings.AddRange(DrawnLayout.Findings(_host.Loop).Distinct().Select(f => $"{screen}: {f}"));
    }

    /// <summary>The window stays at 1280x720 for the whole road, whatever size a stored setting asks for.</summary>
    private void PinWindow()
    {
        var option = SettingPanel.LoadOption();
        option.resolutionType = 0;
        SettingPanel.SaveOption(option);
        _host.FrameRun += _ =>
        {
            // The usual frame leaves here; any other records the size it found and then restores
            // the pinned one.
            if (_host.Window.Width == Width && _host.Window.Height == Height) return;
            _resized.Add($"{_host.Window.Width}x{_host.Window.Height}");
            _host.Window.SetSize(Width, Height, fullscreen: false);
        };
    }

    private void OpenMachine(string label, string scene)
    {
        var master = GameMaster.Instance!;
        // Remembers whether SceneToSlot has accepted the request. While it returns false the
        // request is repeated on the next poll; once it returns true the loop only answers
        // questions and waits for the machine.
        var asked = false;
        Assert.True(_host.RunUntil(() =>
        {
            // The condition also drives the opening, and its order counts. A machine that is
            // connected and idle ends the wait, an open message popup is confirmed next, and only
            // with neither is the machine asked for. A run might go: refused, accepted, question
            // confirmed, idle.
            if (MachineIn(scene) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (!asked) asked = master.SceneToSlot(label, isRightPanel: false);
            return false;
        }, Patience), scene + " did not open");
        _host.StepSeconds(1);
    }

    /// <summary>
    /// Leaves the popup open on purpose so that Check sees it; the following step on the road has
    /// to call ClosePopups.
    /// </summary>
    private void ShowPopup()
    {
        _host.Invoke(() => PopupManager.Instance!.ShowPopup(POPUP_TYPE.ContentDevelopment));
        Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(), RoadPatience), "the popup did not open");
        _host.StepSeconds(1);
    }

    private void ClosePopups()
    {
        // A copy is walked because closing alters the list of open popups.
        foreach (var popup in PopupManager.Instance!.OpenPopups().ToList()) _host.Invoke(popup.OnClick_Close);
        Assert.True(_host.RunUntil(() => !PopupManager.Instance!.OpenPopups().Any(), RoadPatience), "the popup did not close");
        _host.StepSeconds(0.5);
    }

    private void SetGoMenu(bool open)
    {
        var go = GameMaster.Instance!.masterCanvas!.mainMenu!.goButton!;
        // The GO button switches the menu over, so it is pressed only when the menu is not yet as
        // wanted. Calling this twice with the same value is harmless, which lets steps ask for a
        // closed menu without knowing its state.
        if (go.IsShowMenu() != open) Press("GO");
        Assert.True(_host.RunUntil(() => go.IsShowMenu() == open, 600), "the go menu did not " + (open ? "open" : "close"));
        _host.StepSeconds(0.5);
    }

    private void LeaveToHome()
    {
        SlotAppServices.LeaveMachine(_host.Loop);
        Assert.True(_host.RunUntil(AtHome, Patience), "leaving did not lead home");
        _host.StepSeconds(1);
    }

    /// <summary>
    /// The road, screen by screen: each step brings the screen up as a player does (or as the app's own event
    /// would), and its name goes with every finding on it.
    /// </summary>
    private IEnumerable<(string Screen, Action Reach)> Road()
    {
        // As an iterator, this body does not start until the first step is requested, which is
        // after the sign-in, so GameMaster already exists here.
        var master = GameMaster.Instance!;
        yield return ("home", () => SetGoMenu(open: false));
        yield return ("home, a popup", ShowPopup);
        yield return ("home, GO menu", () =>
        {
            ClosePopups();
            SetGoMenu(open: true);
        });
        // The menu stays open beneath this popup; the closet step closes the popup first and the
        // menu after it.
        yield return ("home, a popup over the GO menu", ShowPopup);
        yield return ("closet", () =>
        {
            ClosePopups();
            SetGoMenu(open: false);
            Press(Lang.GET_UI("SIDE_BUTTON_CLOSET"));
            Assert.True(_host.RunUntil(() => Top is UI_ClosetMount, RoadPatience), "the closet did not open");
            _host.StepSeconds(0.5);
        });
        yield return ("closet, accessories", () =>
        {
            Press(Lang.GET_UI("CLOSET_TAB_ACC"));
            _host.StepSeconds(0.5);
        });

        yield return ("slot lobby", () =>
        {
            Press(Lang.GET_UI("CLOSET_CLOSE"));
            Assert.True(_host.RunUntil(AtHome, RoadPatience), "the closet did not close");
            _host.StepSeconds(1);
            OpenSlotLobby();
        });
        // Set by the next step and used by the one after it, which must end the shown download
        // before a machine is opened.
        SlotListItem? downloading = null;
        // A cell while its machine downloads, as the download's progress shows it.
        yield return ("slot lobby, a machine downloading", () =>
        {
            // Picks the first visible cell whose _minmaxText is active. SetDownload is called on
            // the cell directly, so its progress look is checked without waiting on a real
            // download.
            downloading = SlotLobbyRoad.Lobby()!._scrollView!.SceneObject.GetComponentsInChildren<SlotListItem>()
                .First(static c => c.SceneObject.ActiveInHierarchy && c._minmaxText is { SceneObject.ActiveSelf: true });
            _host.Invoke(downloading.SetDownload);
        });

        // The machine's HUD, filled in once Slot-7 is open and used by the steps up to the leaving
        // of that machine. It must not be used after LeaveToHome.
        HudManager? hud = null;
        yield return ("slot machine", () =>
        {
            _host.Invoke(downloading!.DownloadComplete);
            OpenMachine("Doz-7", "Slot-7");
            hud = MachineIn("Slot-7")!.Resource!.HudManager!;
            // The jackpot's data comes after the machine is idle; without this wait its panel
            // could be read before it has its figures.
            Assert.True(_host.RunUntil(() => hud.minutesJackpot?.JackpotData is not null, Patience), "the minutes jackpot did not answer");
            _host.StepSeconds(1);
        });
        yield return ("slot machine, GO menu", () => SetGoMenu(open: true));
        yield return ("slot machine, bet list", () =>
        {
            SetGoMenu(open: false);
            _host.Invoke(() => hud!.hudBet!.OnClickSelectList());
            _host.StepSeconds(1);
        });
        yield return ("slot machine, auto-spin choices", () =>
        {
            // The bet list was left open for the previous check, so it is clicked again before the
            // spin choices come up, to keep the two from being judged together.
            _host.Invoke(() => hud!.hudBet!.OnClickSelectList());
            _host.StepSeconds(1);
            _host.Invoke(() => hud!.hudSpin!.OnClickSpinHold());
            _host.StepSeconds(1);
        });

        // A machine opened from its lobby cell brings the shared content: the lobby over it then offers the
        // four-machine room.
        yield return ("slot lobby with the room's button", () =>
        {
            // The auto-spin choices are put away before the machine is left, as each screen here
            // is cleared by the step that follows it.
            _host.Invoke(() => hud!.hudSpin!.SetAutospinPanel(false));
            LeaveToHome();
            OpenSlotLobby();
            OpenFromLobbyCell("Doz-1", "Slot-1");
            master.masterCanvas!.mainMenu!.ShowSlotPanel();
            Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, _divisionButton.ActiveInHierarchy: true }, Patience), "the lobby did not offer the room");
            _host.StepSeconds(1);
        });
        yield return ("four-machine room, the stake question", () =>
        {
            Press(Lang.GET_UI("SLOT_LOBBY_DIVISION"));
            // The wait needs both the room and its stake popup, since the question is the screen
            // to be checked and stays open for it.
            Assert.True(_host.RunUntil(() => SlotDivisionManager.Instance is not null && PopupManager.Instance?.OpenPopups().OfType<PopupBuyInSlot>().Any() == true, Patience),
                "the room did not open with its stake question");
            _host.StepSeconds(1);
        });
        // The whole step is the closing of the stake question: it is dismissed rather than
        // confirmed, and the room is left standing.
        yield return ("four-machine room", ClosePopups);
        // A whisper arrives as the world channel hands it over: the chat button shows its unread badge.
        yield return ("four-machine room, a whisper", () =>
        {
            _host.Invoke(() => ChatManager.Instance!.UpdateChatText(new Zqc.Net.World.PlayerChat
            {
                kind = Zqc.Net.World.PlayerChat.TOPIC_KIND.WHISPER, nickname = "Rosa S.", value = "Room for one more?",
                time = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).Ticks,
            }));
            Assert.True(_host.RunUntil(() => master.masterCanvas!.mainMenu!.sidePanel!.m_chatCount is { ActiveInHierarchy: true }, 600), "the chat button showed no unread badge");
            _host.StepSeconds(1);
        });
        yield return ("four-machine room, a seat taken", () =>
        {
            // The first seat's add button opens the slot list; the machine picked there asks for its stake.
            var stake = SlotLobbyRoad.AddToRoom(_host, SlotDivisionManager.Instance!, 0, "Doz-1");
            _host.Invoke(() =>
            {
                // The amount is handed over through the field's end-of-edit event and confirmed in
                // the same invoke, so no frame runs between the two.
                stake._currentBuyIn!.OnEndEdit.Invoke("1,000");
                stake.OnClick_OK();
            });
            Assert.True(_host.RunUntil(() => MachineIn("Slot-1") is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle, Patience), "the machine did not take its seat in the room");
            _host.StepSeconds(1);
        });
        yield return ("four-machine room, GO menu", () => SetGoMenu(open: true));

        // Every other machine at rest, each with the panels of its own content.
        foreach (var number in new[] { 2, 3, 4, 5, 7, 8, 9, 10, 11, 12, 13, 14, 15, 16, 17, 18, 19, 20, 21, 22, 23, 24, 25, 26, 27, 28, 29, 30, 31, 32, 33, 34, 35, 36, 37, 38, 39, 40, 41, 42, 43, 44, 45, 46, 47, 48, 49, 50, 51, 52, 53, 54, 56, 58, 59, 60, 61, 62, 63, 64, 65, 66, 67, 68, 69, 70, 71, 72, 73, 74, 75, 76, 77, 78, 79, 80 })
            yield return ($"machine Doz-{number}", () =>
            {
                // The room's GO menu is still open when the first machine of the list is reached;
                // for the later ones this does nothing. The machine or room before must then be
                // left, and the number gives both names, so 8 opens "Doz-8" and waits for
                // "Slot-8".
                SetGoMenu(open: false);
                LeaveToHome();
                OpenMachine($"Doz-{number}", $"Slot-{number}");
            });

        yield return ("street", () =>
        {
            // The last machine of the list is still open at this point.
            LeaveToHome();
            SetGoMenu(open: false);
            Press("To the world");
            AnswerMapQuestionThenArrive(() => ArrivedIn(SceneNames.SceneName_Street_Main));
            _host.StepSeconds(2);
        });
        yield return ("street, GO menu", () => SetGoMenu(open: true));
        yield return ("street, a popup", ShowPopup);
        yield return ("main hall", () =>
        {
            // The popup lies over the GO menu from two steps back, so they are cleared in that
            // order before the sign is pressed.
            ClosePopups();
            SetGoMenu(open: false);
            PetRoadTests.PressSign(_host, "WORLD_PLACE_INDOOR");
            Assert.True(_host.RunUntil(() => ArrivedIn(SceneNames.SceneName_Indoor_Main), RoadPatience), "the main hall was not reached");
            _host.StepSeconds(2);
        });

        yield return ("tournaments", () =>
        {
            SetGoMenu(open: true);
            Press("Tournament");
            // An empty list counts as not yet come, so the development servers must offer at least
            // one tournament or the wait runs out.
            Assert.True(_host.RunUntil(() => Top is UI_Tournament { IsListPending: false, m_tournamentScrollView.tournamentList.Count: > 0 }, Patience), "the tournament list did not come");
            _host.StepSeconds(1);
        });
        yield return ("tournament detail", () =>
        {
            var screen = (UI_Tournament)Top!;
            Press("Hold'em Cup");
            // The state alone is not enough, because the next step presses the join button and
            // needs it visible.
            Assert.True(_host.RunUntil(() => screen.tournamentUIState == UI_Tournament.TOURNAMENT_UI_STATE.DETAIL && screen.m_detailPanel!.m_joinBtn!.SceneObject.ActiveInHierarchy, Patience),
                "the detail did not open");
            _host.StepSeconds(1);
        });
        yield return ("tournament detail, the sign-up question", () =>
        {
            Press("Sign up");
            // This popup is never closed, since the road ends with it; a step added after this one
            // would have to close it first.
            Assert.True(_host.RunUntil(() => PopupManager.Instance!.OpenPopups().Any(), RoadPatience), "the sign-up asked nothing");
            _host.StepSeconds(1);
        });
    }

    /// <summary>
    /// Has to start where "Slot machines" can be pressed, in practice from home, and closes the GO
    /// menu itself. It returns only when the listing is over and has cells, so callers can pick one
    /// straight away.
    /// </summary>
    private void OpenSlotLobby()
    {
        SetGoMenu(open: false);
        Press("Slot machines");
        Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the slot lobby did not open");
        _host.StepSeconds(1);
    }

    /// <summary>Presses the machine's lobby cell (again, as a player does, until its download question is answered) until it stands idle.</summary>
    private void OpenFromLobbyCell(string label, string scene)
    {
        // Counts only the polls on which the cell could be pressed, because the increment is the
        // last operand of the condition below. With the remainder by 30 the presses fall on counts
        // 0, 30, 60 and so on, which leaves time for each press to take effect.
        var frames = 0;
        Assert.True(_host.RunUntil(() =>
        {
            if (MachineIn(scene) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            // A question is confirmed before another press is considered, so the cell is not
            // pressed while a message popup is open.
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (MachineIn(scene) is null && SlotLobbyRoad.Lobby() is { IsListing: false } shown && SlotLobbyRoad.ItemOf(shown, label) is { } cell && frames++ % 30 == 0) cell.OnClickSlot();
            return false;
        }, Patience), label + " did not open from its cell");
        _host.StepSeconds(1);
    }

    [Fact]
    public void No_screen_on_the_road_hides_a_text_or_a_button_under_another_at_1280x720()
    {
        // The handler has to be in place before the sign-in, so that a size change on the way is
        // already recorded and undone.
        PinWindow();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        foreach (var (screen, reach) in Road())
        {
            // The action must finish before Check, and Check before the loop moves on, because the
            // next action takes this screen apart.
            reach();
            Check(screen);
        }
        Assert.True(_findings.Count == 0, $"{_findings.Count} findings:\n{string.Join("\n", _findings)}\nresized: {string.Join(", ", _resized)}");
    }
}
