using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// The tournament's scenes: the stadium intro the entrance passes through, the tournament tables of the three
/// stages, and the winners' scene. Each is a lit backdrop with its canvas; the table follows the server's
/// tournament and shows the tournament panel over the felt.
/// </summary>
public static class TournamentScenes
{
    private static readonly Color Accent = new(0.95f, 0.75f, 0.25f);

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        TournamentTemplates.Register(loop.Templates);
        loop.Scenes.Register(SceneNames.SceneName_Game_Holdem_Tournament_Enter, _ => BuildIntro(loop));
        foreach (var name in new[] { SceneNames.SceneName_Game_Holdem_Tournament, SceneNames.SceneName_Game_Holdem_Tournament_2, SceneNames.SceneName_Game_Holdem_Tournament_3 })
            loop.Scenes.Register(name, _ => BuildTable(loop));
        loop.Scenes.Register(SceneNames.SceneName_Game_Holdem_Tournament_WIN, _ => BuildWinner(loop));
    }

    /// <summary>The tournament screen's entrance: through the stadium intro to the first table.</summary>
    public static bool EnterStadium()
    {
        if (SceneManager.Instance is not { } scenes)
        {
            Debug.LogError("the stadium cannot open: no scene manager");
            return false;
        }
        GameUIManager.Instance?.PopSequence(GAME_UI_MODE.UI_Main);
        return scenes.LoadScene(ScenePathType.Default, SceneType.Game_Holdem_Tournament_Enter, SceneType.None, null, false, showLoading: true);
    }

    /// <summary>The master canvas's menu set for a table: the home's menus hidden, the table's side buttons shown.</summary>
    public static void DressMenuForTable(bool sidePanels = true)
    {
        var menu = GameMaster.Instance?.masterCanvas?.mainMenu;
        menu?.SetUIByGameType(Background.GameType.HolemMulti);
        if (sidePanels) return;
        menu?.sidePanel?.HideRightPanel();
        menu?.sidePanel?.HideLeftPanel();
        menu?.goButton?.ActiveGoPanel(false);
    }

    private static SceneObject Backdrop(MainLoop loop, Background.GameType type, Color sky)
    {
        var background = new SceneObject(loop, "Background").AddComponent<Background>();
        background.gameType = type;
        var camera = new SceneObject(loop, "Camera").AddComponent<Camera>();
        camera.ClearColor = sky;
        camera.Transform.Position = new Vector3(0, 6, -10);
        var root = new SceneObject(loop, "TournamentCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 5);
        return root;
    }

    private static void BuildIntro(MainLoop loop)
    {
        // The table after the intro prepares its card animations before its own scene is built.
        TableTemplates.ProvideCardControllers();
        var root = Backdrop(loop, Background.GameType.Street, new Color(0.04f, 0.06f, 0.14f));
        var rect = root.RectTransform!;
        var stands = UIBuild.Box(rect, "Stands", new Vector2(0.5f, 0.5f), new Vector2(0, 120), new Vector2(1200, 300));
        UIBuild.Fill(stands, new Color(0.22f, 0.24f, 0.34f), 40).RaycastTarget = false;
        UIBuild.Label(stands, "Label", Lang.GET_UI("TOURNAMENT_STADIUM_TITLE"), 64, FontStyle.Bold).Color = Accent;
        var board = UIBuild.Box(rect, "Board", new Vector2(0.5f, 0.5f), new Vector2(0, -180), new Vector2(1000, 200));
        UIBuild.Fill(board, new Color(0.1f, 0.3f, 0.18f), 24).RaycastTarget = false;
        var welcome = UIBuild.TextOn(UIBuild.Box(board, "Welcome", new Vector2(0.5f, 1), new Vector2(0, -45), new Vector2(900, 60)), Lang.GET_UI("TOURNAMENT_STADIUM_WELCOME"), 32);
        welcome.RaycastTarget = false;
        var intro = root.AddComponent<UI_StadiumCanvas>();
        intro.m_boardNicknameText = UIBuild.TextOn(UIBuild.Box(board, "Nickname", new Vector2(0.5f, 0), new Vector2(0, 65), new Vector2(900, 80)), "", 54, FontStyle.Bold);
        var cover = UIBuild.Stretch(rect, "Cover");
        intro.m_background = UIBuild.Fill(cover, Color.Black);
        var tap = cover.SceneObject.AddComponent<Button>();
        tap.TargetGraphic = intro.m_background;
        var skip = UIBuild.Box(rect, "Tap", new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(900, 50));
        UIBuild.TextOn(skip, Lang.GET_UI("TOURNAMENT_STADIUM_TAP"), 26);
    }

    // A hold'em table whose join is the tournament's entry, with the tournament's panel over it.
    private static void BuildTable(MainLoop loop)
    {
        HoldemTournamentFlow? flow = null;
        var game = TableScenes.Holdem with
        {
            Handler = (o, socket) =>
            {
                var handler = TableScenes.Holdem.Handler(o, socket);
                flow = o.AddComponent<HoldemTournamentFlow>();
                flow.Socket = socket;
                flow.Attach(socket);
                if (handler is HoldemMultiHandler holdem)
                {
                    holdem.TournamentFlow = flow;
                    flow.ResetTable = holdem.ResetForChangeTable;
                }
                return handler;
            },
        };
        TableTemplates.ProvideCardControllers();
        TablePlace.Build(loop, game);
        var root = new SceneObject(loop, "TournamentCanvas", rect: true);
        UIBuild.ScreenCanvas(root, 6);
        var panel = BuildIngamePanel(root.RectTransform!);
        if (flow is not null) flow.m_ingameUI = panel;
    }

    /// <summary>The tournament panel: level group, entry banner, move notice and the information box.</summary>
    public static TournamentIngameUI BuildIngamePanel(RectTransform parent)
    {
        var holder = UIBuild.Stretch(parent, "TournamentIngameUI");
        holder.SceneObject.SetActive(false);
        var ui = holder.SceneObject.AddComponent<TournamentIngameUI>();
        // The level group stands at the top between the profile and the side buttons, clear of the seats' name
        // boxes; the banner and the move notice come between the pot and the player's own cards; the information
        // box stands in the left column under the side buttons, clear of the hand panel.
        var level = UIBuild.Box(holder, "Level", new Vector2(0.5f, 1), new Vector2(0, -85), new Vector2(600, 140));
        UIBuild.Fill(level, new Color(0.05f, 0.06f, 0.09f, 0.9f), 16).RaycastTarget = false;
        ui.m_levelObj = level.SceneObject;
        ui.m_blindLevel = Text(level, "BlindLevel", new Vector2(-140, 32), new Vector2(280, 56), 34, FontStyle.Bold);
        ui.m_blindLevel.Color = Accent;
        ui.m_remainTime = Text(level, "RemainTime", new Vector2(160, 32), new Vector2(200, 56), 34, FontStyle.Bold);
        ui.m_blindValue = Text(level, "BlindValue", new Vector2(0, -32), new Vector2(560, 50), 30);
        var tapBox = level.SceneObject.AddComponent<Button>();
        tapBox.OnClick.AddListener(ui.OnClickBox);

        var banner = UIBuild.Box(holder, "EnterBanner", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(760, 100));
        UIBuild.Fill(banner, new Color(0.3f, 0.22f, 0.05f, 0.95f), 20).RaycastTarget = false;
        ui.m_enterTournamentInfoText = UIBuild.Label(banner, "Label", Lang.GET_UI("TOURNAMENT_INGAME_ENTER_BANNER"), 40, FontStyle.Bold);
        banner.SceneObject.SetActive(false);
        ui.m_enterFadeInPanel = banner.SceneObject;

        var move = UIBuild.Box(holder, "TableMoveNotice", new Vector2(0.5f, 0.5f), new Vector2(0, -20), new Vector2(900, 90));
        UIBuild.Fill(move, new Color(0.1f, 0.2f, 0.4f, 0.95f), 18).RaycastTarget = false;
        UIBuild.Label(move, "Label", Lang.GET_UI("TOURNAMENT_INGAME_TABLE_MOVE"), 34, FontStyle.Bold);
        ui.m_tableMoveNotice = move.SceneObject;

        var box = UIBuild.Box(holder, "Info", new Vector2(0, 0.5f), new Vector2(236, -222), new Vector2(420, 396));
        var background = UIBuild.Stretch(box, "InfoBackground");
        UIBuild.Fill(background, new Color(0.2f, 0.16f, 0.06f, 0.6f), 20).RaycastTarget = false;
        background.SceneObject.SetActive(false);
        ui.m_infoBackground = background.SceneObject;
        UIBuild.Fill(UIBuild.Stretch(box, "Face"), new Color(0.05f, 0.06f, 0.09f), 20).RaycastTarget = false;
        var info = box.SceneObject.AddComponent<TournamentWaitPopup>();
        info.m_tournamentType = Text(box, "Name", new Vector2(0, 165), new Vector2(390, 44), 30, FontStyle.Bold);
        info.m_tournamentType.Color = Accent;
        string[] keys = ["TOURNAMENT_DETAIL_INFO_JOIN_COST", "TOURNAMENT_DETAIL_INFO_PRIZE_POOL", "TOURNAMENT_DETAIL_INFO_START_CHIP", "TOURNAMENT_DETAIL_INFO_START_BLIND",
            "TOURNAMENT_INGAME_INFO_ENROLLMENT", "TOURNAMENT_INGAME_INFO_START_AT"];
        var values = keys.Select((key, i) =>
        {
            var y = 120 - i * 36;
            var name = Text(box, "Title" + i, new Vector2(-110, y), new Vector2(170, 34), 20);
            name.Value = Lang.GET_UI(key);
            name.Alignment = TextAnchor.MiddleLeft;
            var value = Text(box, "Value" + i, new Vector2(88, y), new Vector2(210, 34), 22, FontStyle.Bold);
            value.Alignment = TextAnchor.MiddleRight;
            return value;
        }).ToArray();
        (info.m_joinCost, info.m_prizePool, info.m_startChips, info.m_startBlind, info.m_enrollment, info.m_gameStartTime) =
            (values[0], values[1], values[2], values[3], values[4], values[5]);
        var coin = UIBuild.Box(box, "PrizeCoin", new Vector2(0.5f, 0.5f), new Vector2(-12, 84), new Vector2(24, 24));
        info.m_prizeCoinIcon = UIBuild.Fill(coin, Accent, 12);
        var time = UIBuild.Box(box, "TimeGroup", new Vector2(0.5f, 0.5f), new Vector2(0, -132), new Vector2(390, 110));
        info.m_timeGroup = time.SceneObject;
        info.m_timeDescText = Text(time, "Caption", new Vector2(0, 30), new Vector2(380, 34), 22);
        info.m_timeTextH = Text(time, "H", new Vector2(-110, -18), new Vector2(90, 54), 40, FontStyle.Bold);
        Text(time, "Colon1", new Vector2(-55, -18), new Vector2(20, 54), 40, FontStyle.Bold).Value = ":";
        info.m_timeTextM = Text(time, "M", new Vector2(0, -18), new Vector2(90, 54), 40, FontStyle.Bold);
        Text(time, "Colon2", new Vector2(55, -18), new Vector2(20, 54), 40, FontStyle.Bold).Value = ":";
        info.m_timeTextS = Text(time, "S", new Vector2(110, -18), new Vector2(90, 54), 40, FontStyle.Bold);
        ui.m_info = info;
        holder.SceneObject.SetActive(true);
        return ui;
    }

    private static void BuildWinner(MainLoop loop)
    {
        var root = Backdrop(loop, Background.GameType.Street, new Color(0.1f, 0.08f, 0.03f));
        var rect = root.RectTransform!;
        var win = root.AddComponent<StadiumWinCanvas>();
        var stage = UIBuild.Box(rect, "Stage", new Vector2(0.5f, 0.5f), new Vector2(-420, -60), new Vector2(520, 700));
        UIBuild.Fill(stage, new Color(0.3f, 0.24f, 0.1f), 30).RaycastTarget = false;
        var figure = UIBuild.Box(stage, "Champion", new Vector2(0.5f, 0.5f), new Vector2(0, -60), new Vector2(220, 440));
        UIBuild.Fill(figure, new Color(0.25f, 0.45f, 0.85f), 110).RaycastTarget = false;
        UIBuild.Label(figure, "Label", GameMaster.Instance?.GetMyUserInfo().nickname ?? "", 30, FontStyle.Bold);
        win.parts = figure.SceneObject;
        var trophy = UIBuild.Box(stage, "Trophy", new Vector2(0.5f, 1), new Vector2(0, -90), new Vector2(200, 130));
        UIBuild.Fill(trophy, Accent, 30).RaycastTarget = false;
        UIBuild.Label(trophy, "Label", Lang.GET_UI("TOURNAMENT_TICKET_LOGO"), 40, FontStyle.Bold).Color = new Color(0.2f, 0.12f, 0.02f);
        win.m_trophy = trophy.SceneObject;
        var lights = UIBuild.Box(rect, "CameraLights", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1800, 60));
        UIBuild.Fill(lights, new Color(1f, 0.9f, 0.6f, 0.25f), 30).RaycastTarget = false;
        win.m_cameraAnim = lights.SceneObject;
        win.m_panelParent = rect;
        win.PanelTemplate = BuildWinsPanel;
        var cover = UIBuild.Stretch(rect, "Cover");
        win.m_backgroundCanvas = UIBuild.Fill(cover, Color.Black);
        win.m_backgroundCanvas.RaycastTarget = false;
    }

    public static TournamentWinsPanel BuildWinsPanel(Transform parent)
    {
        var rect = UIBuild.Box(parent, "TournamentWinsPanel", new Vector2(0.5f, 0.5f), new Vector2(380, 0), new Vector2(820, 600));
        UIBuild.Fill(rect, new Color(0.07f, 0.08f, 0.12f, 0.95f), 28).RaycastTarget = false;
        var group = rect.SceneObject.AddComponent<CanvasGroup>();
        var panel = rect.SceneObject.AddComponent<TournamentWinsPanel>();
        panel.cg = group;
        Text(rect, "Title", new Vector2(0, 230), new Vector2(760, 70), 52, FontStyle.Bold).Value = Lang.GET_UI("TOURNAMENT_WIN_TITLE");
        panel.m_roundText = Text(rect, "Round", new Vector2(0, 150), new Vector2(760, 50), 32);
        var symbol = UIBuild.Box(rect, "Symbol", new Vector2(0.5f, 0.5f), new Vector2(0, 40), new Vector2(120, 120));
        panel.m_symbolImg = UIBuild.Fill(symbol, Accent, 60);
        panel.m_nicknameText = Text(rect, "Nickname", new Vector2(0, -60), new Vector2(760, 60), 42, FontStyle.Bold);
        Text(rect, "PrizeTitle", new Vector2(0, -135), new Vector2(760, 44), 28).Value = Lang.GET_UI("TOURNAMENT_WIN_PRIZE");
        panel.m_winResultValueText = Text(rect, "Prize", new Vector2(30, -200), new Vector2(600, 70), 54, FontStyle.Bold);
        panel.m_winResultValueText.Color = Accent;
        var coin = UIBuild.Box(rect, "Coin", new Vector2(0.5f, 0.5f), new Vector2(-280, -200), new Vector2(56, 56));
        panel.m_coinIcon = UIBuild.Fill(coin, Accent, 28);
        group.Alpha = 0;
        panel.Init();
        group.Alpha = 1;
        return panel;
    }

    private static Text Text(Transform parent, string name, Vector2 position, Vector2 size, float fontSize, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), position, size), "", fontSize, style);
        text.BestFit = true;
        text.MinSize = 12;
        text.MaxSize = fontSize;
        return text;
    }
}
