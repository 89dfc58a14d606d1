using System.Globalization;
using System.Numerics;
using Command.Server;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.Util;
using Color = Engine.Color;

namespace Zqc.UI.TableGame.Baccara;

/// <summary>
/// One round of a shoe as the history lists carry it: exactly five characters "0" or "1" (player win, banker
/// win, tie, player pair, banker pair), read as a binary number 16, 8, 4, 2, 1.
/// </summary>
public static class BaccaraRecord
{
    public const string ParseError = "Record data parsing error!!";

    /// <summary>The five flags of a record of exactly five binary digits; false (and nothing) otherwise.</summary>
    public static bool TryParse(string? record, out bool p, out bool b, out bool t, out bool pp, out bool bp)
    {
        p = b = t = pp = bp = false;
        if (record is not { Length: 5 } || record.Any(c => c is not ('0' or '1'))) return false;
        (p, b, t, pp, bp) = BaccaratTableau.BeadFlags(Convert.ToInt32(record, 2));
        return true;
    }

    /// <summary>The record string of a round's result.</summary>
    public static string From(BACCARA_RESULT r) => Convert.ToString(BaccaratTableau.Bead(r), 2).PadLeft(5, '0');

    /// <summary>A share in per cent as the boards write it: "0.#" and "%", "0%" for none.</summary>
    public static string Percent(int count, int total) =>
        count == 0 || total == 0 ? "0%" : (count * 100.0 / total).ToString("0.#", CultureInfo.InvariantCulture) + "%";
}

/// <summary>The record of one road cell: the round's flags, how many rounds it stands for, a tie noted on a win cell.</summary>
public sealed class RecordData
{
    public bool IsPlayerWin, IsPlayerPair, IsBankerWin, IsBankerPair, IsTie;
    public int OverCount;
    public bool IsAddTie;

    public void SetData(BACCARA_RESULT r)
    {
        IsPlayerWin = r.IsPlayerWin;
        IsPlayerPair = r.IsPlayerPair;
        IsBankerWin = r.IsBankerWin;
        IsBankerPair = r.IsBankerPair;
        IsTie = r.IsTie;
        IsAddTie = false;
    }

    /// <summary>Fills the record from a record string; a malformed one leaves it empty and is logged.</summary>
    public void SetData(string? record)
    {
        IsPlayerWin = IsBankerWin = IsTie = IsPlayerPair = IsBankerPair = IsAddTie = false;
        OverCount = 0;
        if (!BaccaraRecord.TryParse(record, out IsPlayerWin, out IsBankerWin, out IsTie, out IsPlayerPair, out IsBankerPair))
            Debug.LogError(BaccaraRecord.ParseError);
    }

    /// <summary>1 player win, 2 banker win, 3 tie, 0 none.</summary>
    public int GetIndex() => IsPlayerWin ? 1 : IsBankerWin ? 2 : IsTie ? 3 : 0;

    public int GetPairIndex() => IsPlayerPair ? 1 : IsBankerPair ? 2 : 0;

    public bool IsNull => !IsPlayerWin && !IsBankerWin && !IsTie;

    public void SetTie()
    {
        IsTie = true;
        IsAddTie = true;
    }

    /// <summary>Not a bare tie: no tie, or a win beside it.</summary>
    public bool IsNonTie => !IsTie || IsPlayerWin || IsBankerWin;

    public RecordData Copy() => (RecordData)MemberwiseClone();

    /// <summary>A new record of a record string (empty, and logged, when malformed).</summary>
    public static RecordData Parse(string? record)
    {
        var r = new RecordData();
        r.SetData(record);
        return r;
    }

    /// <summary>A new record of a round's result.</summary>
    public static RecordData From(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        var r = new RecordData();
        r.SetData(result);
        return r;
    }
}

/// <summary>One bead cell of the bead board: five markers.</summary>
public sealed class PBTUI : Behaviour
{
    public SceneObject? P, B, T, PP, BP;

    public void Set(bool p, bool b, bool t, bool pp, bool bp)
    {
        GameUtil.SafeActive(P, p);
        GameUtil.SafeActive(B, b);
        GameUtil.SafeActive(T, t);
        GameUtil.SafeActive(PP, pp);
        GameUtil.SafeActive(BP, bp);
    }
}

/// <summary>
/// The bead board lying on a baccarat table: the last 66 rounds of the shoe in 11 columns of 6, with the player,
/// banker and tie rates; a tap on it opens the full chart.
/// </summary>
public sealed class PBTTable : Behaviour, Zqc.Characters.IRaycastObject
{
    public const int CellCount = 66;
    public const int Rows = 6;

    public struct Data
    {
        public bool p, b, t, pp, bp;
    }

    public Transform? RootTransform;
    public Text? PlayerRate, BankRate, TieRate;
    public Behaviour? tableCollider;
    public readonly List<Data> dataList = new();
    public readonly List<PBTUI> PBTList = new();
    public float dx, dy;
    public SceneObject? Chart;
    private Camera? m_cam;

    public Camera? Cam
    {
        get => m_cam;
        set
        {
            m_cam = value;
            GameMaster.Instance?.SceneObject.GetComponent<Zqc.Characters.PlayerRaycastController>()?.SetCamera(value);
        }
    }

    protected override void Awake()
    {
        var root = RootTransform ?? Transform;
        for (var i = 0; i < CellCount; i++)
        {
            var obj = ResourceData_Table.Instance.LoadResources(ResourceType.PBTObject, root);
            var cell = obj?.GetComponent<PBTUI>() ?? new SceneObject(MainLoop, "PBT" + i, root).AddComponent<PBTUI>();
            cell.SceneObject.SetActive(false);
            cell.Transform.LocalPosition = new Vector3(i / Rows * -0.0519f, 0, i % Rows * 0.05102f);
            PBTList.Add(cell);
        }
        EnableChartOpen();
    }

    public void Init()
    {
        dataList.Clear();
        UpdateUI();
    }

    public void Add(bool p, bool b, bool t, bool pp, bool bp)
    {
        // A full board drops its oldest column first.
        if (dataList.Count > CellCount - 1) dataList.RemoveRange(0, Rows);
        dataList.Add(new Data { p = p, b = b, t = t, pp = pp, bp = bp });
        UpdateUI();
    }

    public void Add(string? record)
    {
        if (record is not { Length: 5 } || record.Any(c => !char.IsAsciiDigit(c)))
        {
            Debug.LogError(BaccaraRecord.ParseError);
            return;
        }
        Add(record[0] == '1', record[1] == '1', record[2] == '1', record[3] == '1', record[4] == '1');
    }

    public void UpdateUI()
    {
        for (var i = 0; i < PBTList.Count; i++)
        {
            bool has = i < dataList.Count;
            PBTList[i].SceneObject.SetActive(has);
            if (has) PBTList[i].Set(dataList[i].p, dataList[i].b, dataList[i].t, dataList[i].pp, dataList[i].bp);
        }
        int n = dataList.Count;
        if (PlayerRate is not null) PlayerRate.Value = BaccaraRecord.Percent(dataList.Count(d => d.p), n);
        if (BankRate is not null) BankRate.Value = BaccaraRecord.Percent(dataList.Count(d => d.b), n);
        if (TieRate is not null) TieRate.Value = BaccaraRecord.Percent(dataList.Count(d => d.t), n);
    }

    public void EnableChartOpen()
    {
        if (tableCollider is not null) tableCollider.Enabled = true;
    }

    public void DisableChartOpen()
    {
        if (tableCollider is not null) tableCollider.Enabled = false;
    }

    public bool isMaintain => false;

    public void OnClickDownObject() { }

    public void OnClickUpObject()
    {
        if (Chart is { ActiveSelf: false }) Chart.SetActive(true);
    }
}

/// <summary>One cell of a road chart: the win, tie and pair markers, the over markers and the count of a mini road.</summary>
public sealed class ChartObject : Behaviour
{
    public SceneObject? P, B, T, PP, BP, P_OVER, B_OVER;
    public Text? COUNT;

    public void Init(bool isMiniChart)
    {
        foreach (var m in new[] { P, B, T, PP, BP }) GameUtil.SafeActive(m, false);
        if (!isMiniChart) return;
        GameUtil.SafeActive(P_OVER, false);
        GameUtil.SafeActive(B_OVER, false);
        GameUtil.SafeActive(COUNT?.SceneObject, false);
    }

    public void SetIcon(RecordData r)
    {
        GameUtil.SafeActive(P, r.IsPlayerWin);
        GameUtil.SafeActive(B, r.IsBankerWin && !r.IsPlayerWin);
        GameUtil.SafeActive(T, (r.IsTie && !r.IsPlayerWin && !r.IsBankerWin) || r.IsAddTie);
        GameUtil.SafeActive(PP, r.IsPlayerPair);
        GameUtil.SafeActive(BP, r.IsBankerPair && !r.IsPlayerPair);
    }

    public void SetIcon_MiniChart(RecordData r, int count)
    {
        SetIcon(r);
        if (count < 2)
        {
            GameUtil.SafeActive(P_OVER, false);
            GameUtil.SafeActive(B_OVER, false);
            GameUtil.SafeActive(COUNT?.SceneObject, false);
            return;
        }
        GameUtil.SafeActive(P_OVER, r.IsPlayerWin);
        GameUtil.SafeActive(B_OVER, r.IsBankerWin && !r.IsPlayerWin);
        GameUtil.SafeActive(COUNT?.SceneObject, true);
        if (COUNT is not null) COUNT.Value = "+" + count.ToString(CultureInfo.InvariantCulture);
    }

    public void SetScoreIcon(int index)
    {
        GameUtil.SafeActive(P, index == 2);
        GameUtil.SafeActive(B, index == 1);
    }
}

/// <summary>
/// The in-game mini road beside a baccarat table: a 7 × 5 road the player can fold, open and drag, with the
/// player, banker and tie shares of the rounds it has seen.
/// </summary>
public sealed class BaccaraIngameMiniChart : Behaviour
{
    private static readonly LoopLocal<bool> s_dragging = new();

    /// <summary>A drag of the mini road is in progress; the seats ignore their squeeze input meanwhile.</summary>
    public static bool isChartDragging { get => s_dragging.Value; set => s_dragging.Value = value; }

    public Button? m_maximizeButton, m_minimizeButton;
    public Text? m_playerWinRateText, m_bankerWinRateText, m_tieRateText;
    public Zqc.Lobby.BaccaraMiniChart_7x5? m_chart;
    public RectTransform? m_rect;
    public int m_playerWinCount, m_bankerWinCount, m_tieCount;
    public Vector2 m_dragOffset, size;

    public void InitChart()
    {
        m_chart?.DataInit();
        m_maximizeButton?.OnClick.RemoveAllListeners();
        m_minimizeButton?.OnClick.RemoveAllListeners();
        m_maximizeButton?.OnClick.AddListener(() => OnClickResizeChart(true));
        m_minimizeButton?.OnClick.AddListener(() => OnClickResizeChart(false));
    }

    public void OnClickResizeChart(bool maximise)
    {
        GameUtil.SafeActive(m_maximizeButton?.SceneObject, !maximise);
        GameUtil.SafeActive(m_minimizeButton?.SceneObject, maximise);
        GameUtil.SafeActive(m_chart?.SceneObject, maximise);
    }

    public void SetChart(IEnumerable<string> records)
    {
        foreach (var r in records)
        {
            m_chart?.AddMainChartData(r);
            CalculateRate(r);
        }
        m_chart?.DrawingChart();
        UpdateRateText();
    }

    public void CalculateRate(string? record)
    {
        if (!BaccaraRecord.TryParse(record, out bool p, out bool b, out bool t, out _, out _))
        {
            Debug.LogError(BaccaraRecord.ParseError);
            return;
        }
        if (p) m_playerWinCount++;
        if (b) m_bankerWinCount++;
        if (t) m_tieCount++;
    }

    public void AddChart(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        m_chart?.AddRecordData(RecordData.From(result));
        if (result.IsPlayerWin) m_playerWinCount++;
        if (result.IsBankerWin) m_bankerWinCount++;
        if (result.IsTie) m_tieCount++;
        m_chart?.DrawingChart();
        UpdateRateText();
    }

    public static string Rate(int count, int total) =>
        count == 0 || total == 0 ? "0%" : string.Format(CultureInfo.InvariantCulture, "{0:##.#}%", count * 100.0 / total);

    public void UpdateRateText()
    {
        int total = m_playerWinCount + m_bankerWinCount + m_tieCount;
        if (m_playerWinRateText is not null) m_playerWinRateText.Value = Rate(m_playerWinCount, total);
        if (m_bankerWinRateText is not null) m_bankerWinRateText.Value = Rate(m_bankerWinCount, total);
        if (m_tieRateText is not null) m_tieRateText.Value = Rate(m_tieCount, total);
    }

    public void OnBeginDrag(Vector2 pointer)
    {
        var rect = m_rect ?? SceneObject.RectTransform;
        if (rect is null) return;
        m_dragOffset = pointer - ScreenPos(rect);
        size = new Vector2(rect.ScreenRect.Width, rect.ScreenRect.Height);
        isChartDragging = true;
    }

    public void OnDrag(Vector2 pointer)
    {
        var rect = m_rect ?? SceneObject.RectTransform;
        if (rect?.ParentRect is not { } parent) return;
        int w = MainLoop.Window.Width, h = MainLoop.Window.Height;
        var p = pointer - m_dragOffset;
        p = new Vector2(Math.Clamp(p.X, size.X / 2, Math.Max(size.X / 2, w - size.X / 2)), Math.Clamp(p.Y, size.Y / 2, Math.Max(size.Y / 2, h - size.Y / 2)));
        // The pivot's place in the parent is where the clamped screen point falls.
        if (parent.TryScreenToLocal(p, out var local)) rect.AnchoredPosition += local - LocalOf(rect, parent);
    }

    public void OnEndDrag(Vector2 pointer) => isChartDragging = false;

    private static Vector2 ScreenPos(RectTransform rect) => new(rect.ScreenRect.X + rect.ScreenRect.Width / 2, rect.ScreenRect.Y + rect.ScreenRect.Height / 2);

    private static Vector2 LocalOf(RectTransform rect, RectTransform parent) => parent.TryScreenToLocal(ScreenPos(rect), out var l) ? l : Vector2.Zero;
}

/// <summary>The result paper: the last games' winning scores in the winner's colour and the three shares.</summary>
public sealed class BaccaraPaper : Behaviour
{
    public enum Winner { Player = 0, Banker = 1, Tie = 2 }

    public readonly record struct GameResult(Winner winner, int num);

    public static readonly Color BankerColour = Color.FromBytes(246, 1, 0, 255);
    public static readonly Color PlayerColour = Color.FromBytes(41, 92, 238, 255);
    public static readonly Color TieColour = Color.FromBytes(2, 149, 0, 255);

    public Text? playerRate, bankRate, tieRate;
    public List<Text> recentGames = new();
    public readonly List<GameResult> _gameResults = new();

    protected override void Start() => Init();

    public void Init()
    {
        foreach (var t in recentGames) GameUtil.SafeActive(t.Transform.Parent?.SceneObject, false);
    }

    public void Add(Winner winner, int num)
    {
        _gameResults.Add(new GameResult(winner, num));
        UpdateMiniPaper();
    }

    public void UpdateMiniPaper()
    {
        for (int r = _gameResults.Count - 1, t = recentGames.Count - 1; r >= 0 && t >= 0; r--, t--)
        {
            var text = recentGames[t];
            GameUtil.SafeActive(text.Transform.Parent?.SceneObject, true);
            text.Value = _gameResults[r].num.ToString(CultureInfo.InvariantCulture);
            text.Color = _gameResults[r].winner switch { Winner.Banker => BankerColour, Winner.Player => PlayerColour, _ => TieColour };
        }
        // The shares are taken over every result of the scene, the same set for all three.
        int n = _gameResults.Count;
        string Share(Winner w) => string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("DEFINE_PERCENT"),
            (n == 0 ? 0 : _gameResults.Count(g => g.winner == w) * 100.0 / n).ToString("0.#", CultureInfo.CurrentCulture));
        if (playerRate is not null) playerRate.Value = Share(Winner.Player);
        if (bankRate is not null) bankRate.Value = Share(Winner.Banker);
        if (tieRate is not null) tieRate.Value = Share(Winner.Tie);
    }

    public void OnClick() { }
}
