using System.Collections;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.MainMenus;
using Zqc.UI.TableGame.Baccara;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// The scoreboard of a shoe: the bead road, the big road and the three derived roads side by side, what each
/// derived road would add for a next player or banker win, and the player, banker and tie shares. Its owner
/// feeds it hands and clears it for a new shoe; the road rules live in <see cref="BaccaraRoads"/>, the chart
/// draws what they decide, one new cell at a time.
/// </summary>
public sealed partial class BaccaraChart : Behaviour, IResolutionAction
{
    /// <summary>The five grids: the big road, the three derived roads (k compares with the column k back) and the bead road.</summary>
    public enum GridType
    {
        Normal = 0,
        First = 1,
        Second = 2,
        Third = 3,
        Base = 4,
    }

    public const int MAX_LINE = BaccaraRoads.MAX_LINE;
    public const int BaseColumns = 15;
    public const int NormalColumns = 40;
    public const int ScoreBackColumns = 35;
    public const int ScoreBackRows = 3;
    public const float FadeSpeed = 5;

    private static readonly LoopLocal<Action?> s_startAction = new();

    /// <summary>What the start button does (the room list joins the room the chart was opened for).</summary>
    public static Action? StartAction
    {
        get => s_startAction.Value;
        set => s_startAction.Value = value;
    }

    public Func<Transform, ChartObject>? BaseObject, NormalObject;
    public Func<Transform, ChartObject>?[] ScoreObjects = new Func<Transform, ChartObject>?[3];
    public RectTransform? BaseChartRect, NormalChartRect;
    public RectTransform?[] ScoreBoardRects = new RectTransform?[3];
    public Vector2 BigEyeDistance = new(20, 20);
    public Vector2 SmallEyeDistance = new(10, 10);
    public Vector2 BaseDistance = new(62, 62);
    public Func<Transform, RectTransform>? ScoreBackObject;
    public RectTransform?[] ScoreBackRects = new RectTransform?[3];
    public Text? PlayerRate, BankerRate, TieRate;
    public ChartObject?[] PlayerScoreObjects = new ChartObject?[3], BankerScoreObjects = new ChartObject?[3];
    public Button? startButton;
    public CanvasGroup? canvasGroup;
    public bool isShow;
    public Routine? fadeRoutine;

    private ClosetPool<ChartObject>? baseObjectPool, normalObjectPool;
    private readonly Dictionary<GridType, ClosetPool<ChartObject>> scoreObjectPool = new();
    public readonly List<ChartObject> baseObjectList = new(), normalObjectList = new(), scoreObjectList = new();

    public RectTransform? panel;
    public Vector3 originalScale = Vector3.One;
    public Vector3 smallScale = new(0.9f, 0.9f, 0.9f);
    public float LeftAreaWidth = 170;
    public float panelWidth;

    /// <summary>The roads of the hands fed so far.</summary>
    public BaccaraRoads Roads { get; private set; } = new();

    /// <summary>Every hand fed so far as its record string, in order.</summary>
    public IReadOnlyList<string> Records => [.. Roads.BeadRoad.Select(ToRecordString)];

    protected override void Awake()
    {
        canvasGroup ??= SceneObject.GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();
        var authored = panel ?? SceneObject.RectTransform;
        if (authored is not null)
        {
            originalScale = authored.LocalScale;
            panelWidth = authored.SizeDelta.X;
        }
        LayScoreBacks();
    }

    protected override void OnEnable()
    {
        Show();
        startButton?.SceneObject.SetActive(false);
        GameUIManager.Instance?.AddDeviceActionObject(this, useNotify: true);
    }

    protected override void OnDisable()
    {
        StopRoutine(fadeRoutine);
        fadeRoutine = null;
        GameUIManager.Instance?.RemoveDeviceActionObject(this);
        CloseActionOnDisable();
    }

    // The background squares of the derived roads, each covering 2 x 2 mark places.
    private void LayScoreBacks()
    {
        if (ScoreBackObject is not { } make) return;
        foreach (var area in ScoreBackRects)
        {
            if (area is null || area.ChildCount > 0) continue;
            for (var j = 0; j < ScoreBackRows; j++)
                for (var i = 0; i < ScoreBackColumns; i++)
                    make(area).AnchoredPosition = new Vector2(20 * i, -20 * j);
        }
    }

    /// <summary>Makes the cell pools; called once when the owner first sets the chart up, before the first clearing.</summary>
    public void ChartInit()
    {
        baseObjectPool = BaccaraChartCells.Pool(BaseObject, BaseChartRect, BaseColumns * MAX_LINE, false);
        normalObjectPool = BaccaraChartCells.Pool(NormalObject, NormalChartRect, NormalColumns * MAX_LINE, false);
        for (var k = 0; k < 3; k++) scoreObjectPool[(GridType)(k + 1)] = BaccaraChartCells.Pool(ScoreObjects[k], ScoreBoardRects[k], 120, false);
        startButton?.OnClick.RemoveAllListeners();
        startButton?.OnClick.AddListener(OnClickStart);
        DataInit();
    }

    /// <summary>Clears every road, cell, share and prediction.</summary>
    public void DataInit()
    {
        Roads = new BaccaraRoads();
        foreach (var area in ScoreBoardRects.Append(BaseChartRect).Append(NormalChartRect))
            if (area is not null)
                foreach (var child in area.Children.ToArray()) child.SceneObject.Destroy();
        baseObjectList.Clear();
        normalObjectList.Clear();
        scoreObjectList.Clear();
        string zero = BaccaraRoads.Percent(0);
        foreach (var rate in new[] { PlayerRate, BankerRate, TieRate })
            if (rate is not null) rate.Value = zero;
        foreach (var mark in PlayerScoreObjects.Concat(BankerScoreObjects)) GameUtil.SafeActive(mark?.SceneObject, false);
    }

    /// <summary>Draws the empty grids: the bead and big-road cells, column by column.</summary>
    public void DrawingInit()
    {
        if (baseObjectPool is null || normalObjectPool is null) return;
        for (var i = 0; i < NormalColumns; i++)
            for (var j = 0; j < MAX_LINE; j++)
            {
                if (i < BaseColumns) baseObjectList.Add(Place(baseObjectPool.Get(), BaseDistance, i, j));
                normalObjectList.Add(Place(normalObjectPool.Get(), BigEyeDistance, i, j));
            }
    }

    private static ChartObject Place(ChartObject cell, Vector2 distance, int x, int y)
    {
        cell.SceneObject.RectTransform!.AnchoredPosition = new Vector2(distance.X * x, -distance.Y * y);
        cell.Init(false);
        return cell;
    }

    public void AddMainChartData(string? record) => AddRecord(RecordData.Parse(record));

    public void AddMainChartData(BACCARA_RESULT result) => AddRecord(RecordData.From(result));

    private void AddRecord(RecordData record)
    {
        var counts = new[] { 1, 2, 3 }.Select(k => Roads.DerivedMarks(k).Count).ToArray();
        Roads.Add(record);
        // A hand beyond the grids still counts; it is only left undrawn.
        int bead = Roads.BeadRoad.Count - 1;
        if (bead < baseObjectList.Count) baseObjectList[bead].SetIcon(Roads.BeadRoad[bead]);
        UpdateRates();
        if (Roads.LastDrawnCell is var (x, y) && y + MAX_LINE * x < normalObjectList.Count && Roads.BigRoadCell(x, y) is { } cell)
            normalObjectList[y + MAX_LINE * x].SetIcon(cell);
        for (var k = 1; k <= 3; k++)
        {
            foreach (var mark in Roads.DerivedMarks(k).Skip(counts[k - 1])) DrawMark(k, mark);
            setPrediction(k);
        }
    }

    private void UpdateRates()
    {
        var (p, b, t) = Roads.Shares;
        if (PlayerRate is not null) PlayerRate.Value = BaccaraRoads.Percent(p);
        if (BankerRate is not null) BankerRate.Value = BaccaraRoads.Percent(b);
        if (TieRate is not null) TieRate.Value = BaccaraRoads.Percent(t);
    }

    private void DrawMark(int k, BaccaraRoads.Mark mark)
    {
        // A mark right of the background squares still counts in the road; it is only left undrawn.
        if (mark.X >= ScoreBackColumns * 2 || !scoreObjectPool.TryGetValue((GridType)k, out var pool)) return;
        var cell = Place(pool.Get(), SmallEyeDistance, mark.X, mark.Y);
        cell.SetScoreIcon(mark.Value);
        scoreObjectList.Add(cell);
    }

    private void setPrediction(int k)
    {
        var (player, banker) = Roads.Prediction(k);
        Show(PlayerScoreObjects[k - 1], player);
        Show(BankerScoreObjects[k - 1], banker);

        static void Show(ChartObject? mark, int value)
        {
            if (mark is null) return;
            mark.SceneObject.SetActive(value != 0);
            if (value != 0) mark.SetScoreIcon(value);
        }
    }

    /// <summary>Fades the panel in; nothing while it is already shown.</summary>
    public void Show()
    {
        if (isShow) return;
        isShow = true;
        panel?.SceneObject.SetActive(true);
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(coFadeInOut(true));
    }

    /// <summary>Fades the panel out; nothing while it is already hidden.</summary>
    public void Hide()
    {
        if (!isShow) return;
        isShow = false;
        StopRoutine(fadeRoutine);
        fadeRoutine = StartRoutine(coFadeInOut(false));
    }

    private IEnumerator coFadeInOut(bool fadeIn)
    {
        var group = canvasGroup;
        float alpha = fadeIn ? 0 : 1;
        if (group is not null) group.Alpha = alpha;
        while (fadeIn ? alpha < 1 : alpha > 0)
        {
            yield return null;
            alpha += (fadeIn ? 1 : -1) * FadeSpeed * MainLoop.Clock.DeltaTimeF;
            if (group is not null) group.Alpha = Math.Clamp(alpha, 0, 1);
        }
        fadeRoutine = null;
        if (fadeIn) yield break;
        s_closeAction.Value?.Invoke();
        if (group is not null) group.Alpha = 0;
        panel?.SceneObject.SetActive(false);
    }

    public void OnClickClose() => Hide();

    public void OnClickStart()
    {
        Hide();
        StartAction?.Invoke();
    }

    public void OnClickExit() { }

    /// <summary>Full size while the screen leaves the left area free beside the panel, a little smaller otherwise.</summary>
    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        if (resolution is null || (panel ?? SceneObject.RectTransform) is not { } target) return;
        var size = resolution.resolution;
        // The panel is authored in reference units; the screen's width in them follows from its height.
        float width = size.Y > 0 ? size.X * UIBuild.ReferenceResolution.Y / size.Y : 0;
        target.LocalScale = LeftAreaWidth < width - panelWidth ? originalScale : smallScale;
    }

    /// <summary>A hand's record string: player win, banker win, tie, player pair, banker pair.</summary>
    public static string ToRecordString(RecordData r)
    {
        ArgumentNullException.ThrowIfNull(r);
        return string.Concat(new[] { r.IsPlayerWin, r.IsBankerWin, r.IsTie, r.IsPlayerPair, r.IsBankerPair }.Select(static f => f ? '1' : '0'));
    }
}
