using System.Text.RegularExpressions;
using App.Play;
using App.Tests.Slots;
using App.Tests.Tables;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.Slots;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace App.Tests;

/// <summary>
/// What a player reads on the program's own composition against the development servers, screen by screen:
/// the home, the closet's tabs, the slot lobby, a jackpot machine with its pay table, the first machine, the
/// world map's question, the street with its name plates, the emotion window, the main hall, a blackjack table
/// and the notice of an idle removal from it, and the street again. No shown text is a raw key, a picture's or
/// a scene's name, or a made-up caption; no text key is missing; no shown picture is a placeholder.
/// </summary>
public sealed class ShownTextsRoadTests(RepoContentServer server) : TableRoadTest(server, "shown-texts-road")
{
    // A word joined by '_' is an id or a key ("SLOT_SYMBOL_S", "Symbol_Star", "Indoor_Main"), never a word.
    private static readonly Regex s_rawName = new(@"\w_\w|^_|_$", RegexOptions.CultureInvariant);

    // One element reading the same word twice ("Wave Wave") shows a name and its title side by side.
    private static readonly Regex s_doubled = new(@"\b(\p{L}{2,}) \1\b", RegexOptions.CultureInvariant);

    private static readonly string[] s_madeUp = ["Top 2", "Shoes 2", "Hair 2", "Example", "Jackpot J", "Main Street"];

    private readonly List<string> _walked = new();

    private static GameUISequence? Top => GameUIManager.Instance?.GetCurrentUISequence();

    /// <summary>What this screen shows that a player should never read; the screen's name goes with every finding.</summary>
    private void Check(string screen)
    {
        _host.Step();
        _walked.Add(screen);
        var findings = new List<string>();
        var texts = _host.ShownTexts().Select(static t => t.Trim()).Where(static t => t.Length > 0).Distinct().ToArray();
        Assert.NotEmpty(texts);
        findings.AddRange(texts.Where(static t => s_rawName.IsMatch(t)).Select(static t => $"raw name \"{t}\""));
        findings.AddRange(texts.Where(t => s_madeUp.Any(m => t.Contains(m, StringComparison.Ordinal))).Select(static t => $"made-up name \"{t}\""));
        var drawn = _host.Loop.UI.DrawnGraphics;
        // Each element a player presses reads as its texts together.
        foreach (var element in drawn.OfType<Text>().Select(static t => t.SceneObject.GetComponentInParent<Selectable>()).OfType<Selectable>().Distinct())
        {
            var reads = string.Join(' ', drawn.OfType<Text>().Where(t => t.Color.A > 0 && t.VisibleText.Length > 0 && t.Transform.IsChildOf(element.Transform))
                .Select(static t => t.VisibleText.Trim()));
            if (s_doubled.IsMatch(reads)) findings.Add($"\"{reads}\" on {element.Transform.GetPath()}");
        }
        findings.AddRange(drawn.OfType<Image>().Where(static i => i.Color.A > 0 && i.Sprite is { Texture.IsPlaceholder: true })
            .Select(static i => $"placeholder picture \"{i.Sprite!.Name}\" on {i.Transform.GetPath()}").Distinct());
        Assert.True(findings.Count == 0, $"{screen}:\n{string.Join("\n", findings)}\nshown: {UITargets.ShownTexts(_host.Loop)}");
    }

    private PopupMsgBase? Open(POPUP_TYPE type) =>
        PopupManager.Instance?.OpenPopups().OfType<PopupMsgBase>().FirstOrDefault(p => p.IsCurrentType(type));

    private bool AtHome() => ArrivedIn(SceneNames.SceneName_Home) && Top?.MyGameUIMode == GAME_UI_MODE.UI_Main;

    /// <summary>
    /// Opens a machine as a player does: asks, answers its download question, and asks again (as the lobby's cell
    /// is pressed again) until the machine stands idle.
    /// </summary>
    private void OpenMachine(string scene, Action open)
    {
        var frames = 0;
        Assert.True(_host.RunUntil(() =>
        {
            if (MachineIn(scene) is { IsConnect: true } m && m.curMachine?.GetCurrState() == eState.Idle) return true;
            if (PopupManager.Instance?.OpenPopups().OfType<PopupMsg>().FirstOrDefault() is { } question) question.OnClick_OK();
            else if (MachineIn(scene) is null && frames++ % 30 == 0) open();
            return false;
        }, Patience), scene + " did not open");
        _host.StepSeconds(1);
    }

    private void LeaveMachine()
    {
        SlotAppServices.LeaveMachine(_host.Loop);
        Assert.True(_host.RunUntil(AtHome, Patience), "leaving the machine did not lead home");
        _host.StepSeconds(1);
    }

    [Fact]
    public void Every_screen_on_the_road_reads_in_words_and_shows_its_pictures()
    {
        using var log = EngineLog.Capture();
        SignInToHome();
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the home's menu did not come");
        _host.StepSeconds(1);
        var master = GameMaster.Instance!;
        Check("home");

        // The closet's items by their names.
        Press(Lang.GET_UI("SIDE_BUTTON_CLOSET"));
        Assert.True(_host.RunUntil(() => Top is UI_ClosetMount, RoadPatience), "the closet did not open");
        _host.StepSeconds(0.5);
        Check("closet, clothes");
        Assert.True(UITargets.IsShown(_host.Loop, ItemNames.Of("BodyUp-" + (master.playerParts!.gender == Gender.Woman ? "W" : "M") + "-2")), "the second top is not shown by its name");
        foreach (var tab in new[] { "CLOSET_TAB_MAKEUP", "CLOSET_TAB_HEAD", "CLOSET_TAB_ACC", "CLOSET_TAB_RIDE" })
        {
            Press(Lang.GET_UI(tab));
            _host.StepSeconds(0.5);
            Check("closet, " + Lang.GET_UI(tab));
        }
        Press(Lang.GET_UI("CLOSET_CLOSE"));
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "the closet did not close");
        _host.StepSeconds(1);
        if (master.masterCanvas!.mainMenu!.goButton!.IsShowMenu()) Press("GO");
        _host.StepSeconds(0.5);

        // The slot lobby, and a jackpot machine opened from its cell: its jackpot panel and every pay table page.
        Press("Slot machines");
        Assert.True(_host.RunUntil(() => SlotLobbyRoad.Lobby() is { IsListing: false, Shown.Count: > 0 }, Patience), "the slot lobby did not open");
        _host.StepSeconds(1);
        Check("slot lobby");
        OpenMachine("Slot-9", () =>
        {
            if (SlotLobbyRoad.Lobby() is { IsListing: false } lobby && SlotLobbyRoad.ItemOf(lobby, "Doz-9") is { } cell) cell.OnClickSlot();
        });
        var candy = MachineIn("Slot-9")!;
        Check("Candy Land");
        candy.Resource!.HudManager!.hudBet!.OnClickPaytable();
        _host.Step(3);
        var table = (UIPopupPaytable)candy.Resource.UIPopupManager!.GetOpenPopup(eUIPopupType.Paytable)!;
        var jackpotLines = 0;
        for (var page = 0; page < table.PageCount; page++)
        {
            _host.StepSeconds(0.5);
            Check($"Candy Land's pay table, page {page + 1}");
            jackpotLines += UITargets.ShownStarting(_host.Loop, Lang.GET_UI("SLOT_SYMBOL_J") + " - ").Count;
            table.OnClickNext();
        }
        Assert.True(jackpotLines > 0, "the pay table has no line of the jackpot symbol by its name");
        table.OnClickClose();
        _host.StepSeconds(1);
        LeaveMachine();

        // The first machine by its table name.
        var asked = false;
        OpenMachine("Slot-1", () =>
        {
            if (!asked) Assert.True(master.SceneToSlot("Doz-1", isRightPanel: false));
            asked = true;
        });
        Check("the first machine");
        Assert.True(UITargets.IsShown(_host.Loop, "Classic Bells"), "the first machine does not show its name");
        LeaveMachine();
        if (master.masterCanvas.mainMenu.goButton.IsShowMenu()) Press("GO");
        _host.StepSeconds(0.5);

        // The world: the map's question names the map the player asked for and what it costs.
        Press("To the world");
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.AskDownloadingWorldMap) is not null, RoadPatience), "the street's download was not asked for");
        var question = Open(POPUP_TYPE.AskDownloadingWorldMap)!;
        Assert.StartsWith(Lang.GET_UI("WORLD_PLACE_STREET") + " needs a download of ", question.MsgText, StringComparison.Ordinal);
        Assert.Matches(@"needs a download of \d+(\.\d+)? \w+\. Download now\?$", question.MsgText);
        Check("the map question");
        _host.Invoke(question.OnClick_OK);
        Assert.True(_host.RunUntil(() => ArrivedIn(SceneNames.SceneName_Street_Main), RoadPatience), "the street was not reached");
        _host.StepSeconds(2);
        Check("street");
        // The plates' symbols load beside the frames; a loaded machine can take longer than the two seconds above.
        Image[] PlateSymbols() => _host.Loop.UI.DrawnGraphics.OfType<Image>()
            .Where(static i => i.SceneObject.GetComponentInParent<Zqc.World.CharacterHUD_Base>() is { } plate && plate.SymbolImage == i).ToArray();
        Assert.True(_host.RunUntil(() => PlateSymbols() is { Length: > 0 } symbols && symbols.All(static i => i.Sprite is { Texture.IsPlaceholder: false }), RoadPatience),
            $"no name plate shows its player's symbol as a picture ({PlateSymbols().Length} plate symbols drawn, "
            + $"{PlateSymbols().Count(static i => i.Sprite is not { Texture.IsPlaceholder: false })} of them without their picture)");

        // The emotion window's tabs, slots by their titles and pictures.
        Press(Lang.GET_UI("SIDE_BUTTON_EMOTION"));
        Assert.True(_host.RunUntil(() => GameUIManager.Instance!.SceneObject.GetComponentsInChildren<EmotionPanel>().Any(), RoadPatience), "the emotion window did not open");
        _host.StepSeconds(0.5);
        Check("emotions, quick");
        foreach (var tab in new[] { "EMOTION_TAB_TABLE", "EMOTION_TAB_WORLD" })
        {
            Press(Lang.GET_UI(tab));
            _host.StepSeconds(0.5);
            Check("emotions, " + Lang.GET_UI(tab));
        }
        var panel = GameUIManager.Instance!.SceneObject.GetComponentsInChildren<EmotionPanel>().Single();
        Assert.Contains(panel.m_emotionListItems.Where(static r => r.SceneObject.ActiveInHierarchy).SelectMany(static r => r.m_emotions),
            static b => b.emotion is not null && b.m_iconPicture is { SceneObject.ActiveInHierarchy: true, Sprite.Texture.IsPlaceholder: false });
        panel.OnClickClose();
        Assert.True(_host.RunUntil(() => !GameUIManager.Instance.SceneObject.GetComponentsInChildren<EmotionPanel>().Any(), RoadPatience), "the emotion window did not close");

        // Through the hall's door to a blackjack table, and away from it for sitting idle: the notice names the hall.
        PetRoadTests.PressSign(_host, "WORLD_PLACE_INDOOR");
        Assert.True(_host.RunUntil(() => ArrivedIn(SceneNames.SceneName_Indoor_Main), RoadPatience), "the main hall was not reached");
        _host.StepSeconds(1);
        Check("main hall");
        var (handler, _, _) = SitAtBlackjackTable(Account());
        _host.StepSeconds(1);
        _host.Invoke(handler.SendIdlePlayerAway);
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.MoveTimeout) is not null && GameUIManager.Instance?.IsFinishFade == true, RoadPatience), "the idle removal told nothing");
        var told = Open(POPUP_TYPE.MoveTimeout)!;
        var where = SceneManager.Instance!.CurrentSceneType;
        Assert.Equal(SceneType.Indoor_Main, where);
        Assert.Equal(string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI(Zqc.Tables.TableLeaveNotice.IdleTextKey), Lang.GET_UI("WORLD_PLACE_INDOOR")), told.MsgText);
        Check("the idle notice in the main hall");
        _host.Invoke(told.OnClick_OK);
        _host.StepSeconds(1);

        // Home and out again: the map is on the device, so nothing is asked.
        master.SceneToHome(false, null, false);
        Assert.True(_host.RunUntil(AtHome, RoadPatience), "home was not reached from the hall");
        _host.StepSeconds(1);
        if (master.masterCanvas.mainMenu.goButton.IsShowMenu()) Press("GO");
        _host.StepSeconds(0.5);
        Press("To the world");
        Assert.True(_host.RunUntil(() => Open(POPUP_TYPE.AskDownloadingWorldMap) is not null || ArrivedIn(SceneNames.SceneName_Street_Main), RoadPatience), "the street was not reached again");
        Assert.Null(Open(POPUP_TYPE.AskDownloadingWorldMap));

        Assert.True(_walked.Count > 15, "the road walked only " + string.Join(", ", _walked));
        var missing = log.Errors.Where(static e => e.Contains("not exist key", StringComparison.Ordinal) || e.Contains("has no picture", StringComparison.Ordinal)).Distinct().ToArray();
        Assert.True(missing.Length == 0, "texts or pictures missing on the road:\n" + string.Join("\n", missing));
    }
}
