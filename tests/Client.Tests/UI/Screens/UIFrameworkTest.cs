using System.Numerics;
using System.Text;
using Client.Tests.Core.Support;
using Engine;
using Engine.UI;
using Zqc;
using Zqc.DataModel;
using Zqc.Lobby;
using Zqc.UI;

namespace Client.Tests.UI;

/// <summary>A headless app with the UI framework's templates registered, and screens and popups to put on them.</summary>
public abstract class UIFrameworkTest : ClientTest
{
    protected UIFrameworkTest()
    {
        TestScreen.Log.Clear();
        UITemplates.RegisterAll(Host.Loop);
    }

    protected static GameUIManager Screens => GameUIManager.Instance!;

    protected static PopupManager Popups => PopupManager.Instance!;

    /// <summary>Registers a screen template for the mode: a <see cref="TestScreen"/> with a centred panel and an "Ok" button.</summary>
    protected void RegisterScreen(GAME_UI_MODE mode, Action<TestScreen>? configure = null)
    {
        Host.Loop.Templates.Register(GameUIManager.ScreenAddress(mode), (MainLoop loop, Transform? parent) => MakeScreen(loop, mode.ToString(), parent, configure));
    }

    protected static SceneObject MakeScreen(MainLoop loop, string name, Transform? parent, Action<TestScreen>? configure = null)
    {
        var root = new SceneObject(loop, name, parent, rect: true);
        root.SetActive(false);
        var screen = root.AddComponent<TestScreen>();
        configure?.Invoke(screen);
        var panel = new SceneObject(loop, "Panel", root.Transform, rect: true).RectTransform!;
        panel.SizeDelta = new Vector2(600, 400);
        panel.SceneObject.AddComponent<Image>().Color = Color.FromName(name);
        var ok = new SceneObject(loop, "Ok", panel, rect: true).RectTransform!;
        ok.SizeDelta = new Vector2(200, 80);
        ok.SceneObject.AddComponent<Image>();
        ok.SceneObject.AddComponent<Button>().OnClick.AddListener(() => TestScreen.Log.Add("pressed " + name));
        root.SetActive(true);
        return root;
    }

    /// <summary>Loads the UI state table with rows whose seven columns are written as letters: T on, F off, N leave.</summary>
    protected static void SetStateTable(params (GAME_UI_MODE Mode, string Columns)[] rows) =>
        LoadStateTable(rows.Select(r => $"{r.Mode},True,{string.Join(",", r.Columns.Select(Column))}"));

    /// <summary>Loads the UI state table from its file lines, through the script-table loader.</summary>
    protected static void LoadStateTable(IEnumerable<string> lines)
    {
        var path = $"{ScriptDataLoader.CsvFolder}ui_state_table_{Interlocked.Increment(ref s_tables)}.csv";
        var bytes = Encoding.UTF8.GetBytes(string.Join(ScriptLines.Terminator, lines));
        ResourceManager.Instance!.AddProtectObject(path, new TextAsset("ui_state_table", bytes));
        ScriptDataLoader.ResetForTests();
        ScriptDataLoader.AddScript<UIStateTableScript>(path);
    }

    private static int s_tables;

    private static string Column(char letter) => letter switch { 'T' => "True", 'F' => "False", _ => "Nothing" };

    /// <summary>Loads the popup table with one row per kind, all on the message popup's template unless given.</summary>
    protected static void SetPopupRows(params UIPopup_DataProperty[] rows) => UIPopup_Table.Instance.TableDataList = rows;

    protected static UIPopup_DataProperty PopupRow(POPUP_TYPE type, string msg = "MSG", string yes = "", string no = "", string cancel = "",
        string path = PopupManager.MessagePopupName, string title = "") =>
        new() { TYPE = type, Path = path, MSG_String = msg, ButtonYes_String = yes, ButtonNo_String = no, ButtonCancel_String = cancel, Title_String = title };

    /// <summary>A game master with a master canvas whose main menu has a side panel and a go button, each with its switched groups.</summary>
    protected Lobby BuildLobby()
    {
        var master = new SceneObject(Host.Loop, "GameMaster").AddComponent<GameMaster>();
        var canvas = new SceneObject(Host.Loop, "MasterCanvas", master.Transform).AddComponent<MasterCanvas>();
        var menu = new SceneObject(Host.Loop, "MainMenu", canvas.Transform).AddComponent<MainMenu>();
        var side = new SceneObject(Host.Loop, "SidePanel", menu.Transform).AddComponent<SidePanel>();
        side.m_rightIconRect = new SceneObject(Host.Loop, "RightIcons", side.Transform, rect: true).RectTransform;
        side.m_leftIconRect = new SceneObject(Host.Loop, "LeftIcon", side.Transform, rect: true).RectTransform;
        side.m_rightTopRect = new SceneObject(Host.Loop, "RightTop", side.Transform, rect: true).RectTransform;
        var go = new SceneObject(Host.Loop, "GoButton", menu.Transform).AddComponent<GoButton>();
        go.goPanel = new SceneObject(Host.Loop, "GoPanel", go.Transform);
        var board = MessageController.Build(master.Transform, null).GetMessageBoard(MessageController.Kind.SystemMessage)!;
        canvas.mainMenu = menu;
        menu.sidePanel = side;
        menu.goButton = go;
        master.masterCanvas = canvas;
        return new Lobby(master, side, go, board.SceneObject);
    }

    protected sealed record Lobby(GameMaster Master, SidePanel Side, GoButton Go, SceneObject SystemBoard);
}

/// <summary>A screen that writes what the stack asks of it into <see cref="Log"/>.</summary>
public sealed class TestScreen : GameUISequence
{
    // Each loop's screens write their own log.
    private static readonly LoopLocal<List<string>> s_log = new(() => new List<string>());

    public static List<string> Log => s_log.Value;

    public override void StartGameSequence(params object[] parameters) =>
        Log.Add($"start {MyGameUIMode}" + (parameters.Length > 0 ? " " + string.Join(",", parameters) : ""));

    public override void EndGameSequence(GameUISequence? togameseq) => Log.Add($"end {MyGameUIMode}>{togameseq?.MyGameUIMode.ToString() ?? "none"}");

    public override void EndGameSequenceForRoot(GameUISequence? togameseq) => Log.Add($"root-end {MyGameUIMode}");

    public override void EndGameSequenceForPopup(GameUISequence? togameseq) => Log.Add($"popup-end {MyGameUIMode}");
}
