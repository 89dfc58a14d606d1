using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Tables;
using Color = Engine.Color;

namespace Zqc.UI.TableGame.Baccara;

// The boards the table scene builds for the canvas: the two scores with their natural and pair marks, the road
// chart (the big road of the shoe), the bead board on the felt with its shares, the result paper and the shuffle
// panel. Placed for a 1920 x 1080 reference screen so they keep clear of the table's fixed panels: the scores in one
// low row between the result line and the felt's Player and Banker signs (each side's name, points and marks side
// by side), the road chart and the paper in the right-hand column between the banker close-up and the bet spots.
public sealed partial class BaccaraCanvas
{
    public const int RoadColumns = 8;
    public const int PaperGames = 8;

    /// <summary>Where the bead board lies, from the cards' root: behind the cards, in front of the dealer.</summary>
    public static readonly Vector3 BeadBoardOffset = new(0.28f, TablePlace.FeltTop + 0.003f, 0.58f);

    /// <summary>The big road's cells, column by column, 6 rows each.</summary>
    public Text[] RoadCells = [];

    /// <summary>The first big-road column the chart shows: the latest columns stay in view.</summary>
    public int RoadFirstColumn { get; private set; }

    public WaitShuffleUI? waitShuffleUI;

    /// <summary>Builds the boards on the canvas <paramref name="parent"/>; the bead board at <paramref name="boardAt"/> in the world.</summary>
    public static void BuildBoards(BaccaraCanvas canvas, RectTransform parent, Vector3 boardAt)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(parent);
        canvas.gameType = 2;
        var loop = parent.SceneObject.MainLoop;

        var scores = Panel(parent, "Scores", new Vector2(0.5f, 1), ScoresAt, ScoresSize);
        // Opaque: the names stand over the far felt, where other seats' chips would show through them.
        scores.SceneObject.GetComponent<Image>()!.Color = ScoresBack;
        canvas.ScoresPanel = scores;
        (canvas.playerScore, canvas.PNImage, canvas.PPImage) = Side(scores, "Player", -(SideSize.X + SideGap) / 2, BaccaraPaper.PlayerColour, "BACCARA_PLAYER_PAIR");
        (canvas.bankerScore, canvas.BNImage, canvas.BPImage) = Side(scores, "Banker", (SideSize.X + SideGap) / 2, BaccaraPaper.BankerColour, "BACCARA_BANKER_PAIR");

        var road = Panel(parent, "RoadChart", new Vector2(1, 1), new Vector2(-390, -470), new Vector2(220, 300));
        Caption(road, "Title", new Vector2(0, -20), new Vector2(200, 30), Lang.GET_UI("BACCARA_BIG_ROAD"), 22);
        var grid = UIBuild.Box(road, "Cells", new Vector2(0.5f, 1), new Vector2(0, -146), new Vector2(208, 204));
        UIBuild.Fill(grid, new Color(0.95f, 0.95f, 0.92f, 1), 6).RaycastTarget = false;
        var cells = new List<Text>();
        for (var c = 0; c < RoadColumns; c++)
            for (var r = 0; r < BaccaraRoads.MAX_LINE; r++)
            {
                var cell = UIBuild.TextOn(UIBuild.Box(grid, "Cell" + (c * BaccaraRoads.MAX_LINE + r), new Vector2(0, 1), new Vector2(13 + c * 26, -17 - r * 34), new Vector2(26, 34)), "", 20, FontStyle.Bold);
                cells.Add(cell);
            }
        canvas.RoadCells = [.. cells];
        canvas.RoadPanel = road;
        // A press on the big road opens the whole scoreboard.
        var open = road.SceneObject.AddComponent<Button>();
        open.TargetGraphic = road.SceneObject.GetComponent<Image>();
        open.TargetGraphic!.RaycastTarget = true;
        open.OnClick.AddListener(canvas.OpenChart);
        canvas.Chart = FullChart(parent);

        // The bead board's shares: the board itself lies on the felt, its figures stay legible on the screen.
        var shares = UIBuild.Box(road, "BeadShares", new Vector2(0.5f, 0), new Vector2(0, 24), new Vector2(210, 36));
        var rates = new Text[3];
        (string Key, Color Colour)[] kinds = [("BACCARA_SHORT_PLAYER", BaccaraPaper.PlayerColour), ("BACCARA_SHORT_BANKER", BaccaraPaper.BankerColour), ("BACCARA_SHORT_TIE", BaccaraPaper.TieColour)];
        for (var i = 0; i < 3; i++)
        {
            var box = UIBuild.Box(shares, kinds[i].Key, new Vector2(0.5f, 0.5f), new Vector2((i - 1) * 70, 0), new Vector2(68, 34));
            UIBuild.Fill(box, kinds[i].Colour with { A = 0.55f }, 8).RaycastTarget = false;
            rates[i] = UIBuild.TextOn(UIBuild.Stretch(box, "Text"), "0%", 18, FontStyle.Bold);
        }
        canvas.ChartTable = BeadBoard(loop, boardAt, rates[0], rates[1], rates[2]);

        var paperBox = Panel(parent, "ResultPaper", new Vector2(1, 1), new Vector2(-390, -690), new Vector2(220, 120));
        var paper = paperBox.SceneObject.AddComponent<BaccaraPaper>();
        for (var i = 0; i < PaperGames; i++)
        {
            var slot = UIBuild.Box(paperBox, "Game" + i, new Vector2(0, 1), new Vector2(20 + i * 25, -28), new Vector2(24, 36));
            paper.recentGames.Add(UIBuild.TextOn(slot, "", 22, FontStyle.Bold));
            slot.SceneObject.SetActive(false);
        }
        paper.playerRate = Caption(paperBox, "PlayerRate", new Vector2(-70, -82), new Vector2(70, 34), "", 18);
        paper.bankRate = Caption(paperBox, "BankRate", new Vector2(0, -82), new Vector2(70, 34), "", 18);
        paper.tieRate = Caption(paperBox, "TieRate", new Vector2(70, -82), new Vector2(70, 34), "", 18);
        paper.playerRate.Color = BaccaraPaper.PlayerColour;
        paper.bankRate.Color = BaccaraPaper.BankerColour;
        paper.tieRate.Color = BaccaraPaper.TieColour;
        canvas.baccaraPaper = paper;

        if (Zqc.DataModel.ResourceData_Table.Instance.LoadResources(ResourceType.WaitCardShuffle, parent) is { } shuffle)
        {
            canvas.waitShuffleUI = shuffle.GetComponent<WaitShuffleUI>();
            if (canvas.waitShuffleUI is not null) canvas.waitShuffleUI.GameType = () => Background.GameType.BaccaraMulti;
        }
        else Debug.LogError("BaccaraCanvas: no template for the shuffle panel");
    }

    /// <summary>Where the scoreboard's panel stands from the screen's top centre: over the top rows, above the
    /// felt's cards, the banker's close-up and the betting bar (on a 16:9 screen it takes its smaller scale).</summary>
    public static readonly Vector2 ChartAt = new(0, -4);

    // The scoreboard, made hidden: it fades in when the big road is pressed and out with its close button.
    private static Zqc.Lobby.BaccaraChart FullChart(RectTransform parent)
    {
        var root = UIBuild.Box(parent, "BaccaraChart", new Vector2(0.5f, 1), ChartAt, Zqc.Lobby.BaccaraChartTemplate.PanelSize);
        root.Pivot = new Vector2(0.5f, 1);
        root.SceneObject.SetActive(false);
        return Zqc.Lobby.BaccaraChartTemplate.Build(root.SceneObject);
    }

    /// <summary>Shows the scoreboard (its start button belongs to the room list and stays hidden here).</summary>
    public void OpenChart()
    {
        if (Chart is not { } chart) return;
        // Over every other board of the canvas while it is open.
        chart.Transform.SetAsLastSibling();
        chart.SceneObject.SetActive(true);
        chart.Show();
    }

    /// <summary>The score row's place from the screen's top centre, and its size: under the result line (which ends
    /// 305 units down), over the felt's side signs (which start about 345 units down in the first view).</summary>
    public static readonly Vector2 ScoresAt = new(0, -326), ScoresSize = new(860, 34);

    /// <summary>The score row's background.</summary>
    public static readonly Color ScoresBack = new(0.05f, 0.06f, 0.09f, 1f);

    /// <summary>One side of the score row: name, points, natural mark and pair mark in a line.</summary>
    public static readonly Vector2 SideSize = new(370, 34);

    /// <summary>The room between the two sides, where the tie's word and a centred natural stand.</summary>
    public const float SideGap = 100;

    /// <summary>The boards' panels on the screen: the scores, the road chart and the paper.</summary>
    public IEnumerable<RectTransform> BoardPanels =>
        new[] { ScoresPanel, RoadPanel, baccaraPaper?.SceneObject.RectTransform }.OfType<RectTransform>();

    /// <summary>The panel of the latest big-road columns; a press on it opens the scoreboard.</summary>
    public RectTransform? RoadPanel;

    /// <summary>The panel of the two scores.</summary>
    public RectTransform? ScoresPanel;

    /// <summary>
    /// Makes this canvas the handler's boards: the winner's side of the scores lights up, a tie shows its word
    /// between them. Development builds also get the two test buttons, hidden.
    /// </summary>
    public void BindResultMarks(Zqc.Tables.Baccara_Dealer_Handler handler)
    {
        ArgumentNullException.ThrowIfNull(handler);
        handler.baccaraCanvas = this;
        if (ScoresPanel is not { } scores) return;
        SceneObject Frame(string side)
        {
            var box = UIBuild.Box(scores.Find(side)!, "WinMark", new Vector2(0.5f, 0.5f), Vector2.Zero, SideSize);
            UIBuild.Fill(box, new Color(1f, 0.75f, 0.2f, 0.35f), 10).RaycastTarget = false;
            box.SetSiblingIndex(0);
            box.SceneObject.SetActive(false);
            return box.SceneObject;
        }
        handler.PlayerWinImage = Frame("Player");
        handler.BankerWinImage = Frame("Banker");
        var tie = UIBuild.Box(scores, "TieMark", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(76, 30));
        UIBuild.Fill(tie, BaccaraPaper.TieColour, 8).RaycastTarget = false;
        UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Stretch(tie, "Text"), Lang.GET_UI("BACCARA_TIE"), 22, FontStyle.Bold), 12);
        tie.SceneObject.SetActive(false);
        handler.TieImage = tie.SceneObject;
        var natural = UIBuild.Box(scores, "CenterNatural", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(SideGap - 6, 28));
        UIBuild.Fill(natural, new Color(0.85f, 0.65f, 0.15f, 1), 6).RaycastTarget = false;
        UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Stretch(natural, "Text"), Lang.GET_UI("BACCARA_NATURAL"), 18, FontStyle.Bold), 12);
        natural.SceneObject.SetActive(false);
        handler.CNImage = natural.SceneObject;
#if DEBUG
        if (handler is not BaccaraMultiHandler multi) return;
        TestNextButton = UIBuild.LabelledButton(scores, "TestNext", "", new Vector2(120, 40), multi.OnClickDebugNextButton, out _);
        TestRoomButton = UIBuild.LabelledButton(scores, "TestRoom", "", new Vector2(120, 40), multi.OnClickROOMCMDButton, out _);
        TestNextButton.SceneObject.SetActive(false);
        TestRoomButton.SceneObject.SetActive(false);
#endif
    }

    // The bead board: its cells on the felt (made when it wakes), its shares on the screen.
    private static PBTTable BeadBoard(MainLoop loop, Vector3 at, Text player, Text banker, Text tie)
    {
        var obj = new SceneObject(loop, "PBTTable");
        obj.SetActive(false);
        obj.Transform.Position = at;
        var board = obj.AddComponent<PBTTable>();
        board.PlayerRate = player;
        board.BankRate = banker;
        board.TieRate = tie;
        obj.SetActive(true);
        board.Init();
        return board;
    }

    private static (Text Score, SceneObject Natural, SceneObject Pair) Side(RectTransform parent, string name, float x, Color colour, string pairKey)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(x, 0), SideSize);
        Caption(box, "Name", new Vector2(-135, 0), new Vector2(96, 32), Lang.GET_UI(name == "Player" ? "BACCARA_HUD_PLAYER" : "BACCARA_HUD_BANKER"), 22, fromTop: false).Color = colour;
        var score = Caption(box, "Score", new Vector2(-66, 0), new Vector2(38, 32), "", 26, fromTop: false);
        score.SceneObject.SetActive(false);
        return (score, Mark(box, "Natural", new Vector2(8, 0), new Vector2(100, 28), "BACCARA_NATURAL"), Mark(box, "Pair", new Vector2(122, 0), new Vector2(122, 28), pairKey));
    }

    private static SceneObject Mark(RectTransform parent, string name, Vector2 at, Vector2 size, string key)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), at, size);
        UIBuild.Fill(box, new Color(0.85f, 0.65f, 0.15f, 1), 6).RaycastTarget = false;
        UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Stretch(box, "Text"), Lang.GET_UI(key), 18, FontStyle.Bold), 12);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }

    private static RectTransform Panel(RectTransform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var box = UIBuild.Box(parent, name, anchor, position, size);
        UIBuild.Fill(box, new Color(0.05f, 0.06f, 0.09f, 0.78f), cornerRadius: 12).RaycastTarget = false;
        return box;
    }

    // A bold text box placed from its parent's top centre (or its centre, for the one-line score boxes).
    private static Text Caption(RectTransform parent, string name, Vector2 at, Vector2 size, string value, float fontSize, bool fromTop = true) =>
        UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, fromTop ? 1 : 0.5f), at, size), value, fontSize, FontStyle.Bold);

    /// <summary>Draws the latest big-road columns into the road chart's cells.</summary>
    public void DrawRoadChart()
    {
        if (RoadCells.Length == 0) return;
        int last = -1;
        for (var x = 0; Roads.BigRoadCell(x, 0) is not null; x++) last = x;
        RoadFirstColumn = Math.Max(0, last - RoadColumns + 1);
        for (var c = 0; c < RoadColumns; c++)
            for (var r = 0; r < BaccaraRoads.MAX_LINE; r++)
            {
                var cell = RoadCells[c * BaccaraRoads.MAX_LINE + r];
                var record = Roads.BigRoadCell(RoadFirstColumn + c, r);
                cell.Value = record is null ? "" : RoadLetter(record);
                cell.Color = record is { IsPlayerWin: true } ? BaccaraPaper.PlayerColour : BaccaraPaper.BankerColour;
            }
    }

    /// <summary>A big-road cell as the chart writes it: the winner's letter, a slash when a tie followed it.</summary>
    public static string RoadLetter(RecordData record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var letter = record.IsPlayerWin ? Lang.GET_UI("BACCARA_SHORT_PLAYER") : record.IsBankerWin ? Lang.GET_UI("BACCARA_SHORT_BANKER") : "";
        return record.IsAddTie ? letter + "/" : letter;
    }
}
