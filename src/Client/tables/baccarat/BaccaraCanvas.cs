/*
 * Runs the baccarat canvas during play: it fades the scores and their marks, feeds results to the
 * boards and makes panels from templates. Start fixes the parent those panels hang from and
 * readies the charts. Score and mark changes go through Restart, which keeps the latest fade of
 * each scene object in _fades, so a new fade replaces the old one. Results go to the scoreboard
 * chart when there is one and to m_roads otherwise; DrawRoadChart then repaints from Roads, which
 * makes the same choice.
 */
using System.Collections;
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
/// The screen canvas of both baccarat table scenes: the scores with their natural and pair marks, the free-game
/// count, the boards (bead board, road chart, mini road, result paper), and the wins and result panels made on
/// first use. The baccarat handlers drive it.
/// </summary>
public sealed partial class BaccaraCanvas : Zqc.Tables.InGameTableCanvas<Zqc.Tables.Baccara_Dealer_Handler>
{
    /// <summary>
    /// Fade progress per second: progress runs from 0 to 1, so a fade takes 1 / 4 = 0.25 seconds.
    /// </summary>
    public const float FadeRate = 4;
    public static readonly Vector2 MiniChartPosition = new(-545, -150);

    /// <summary>
    /// With 1, Start shows betPanel; BuildBoards sets 2, which hides it.
    /// </summary>
    public int gameType = 1;
    public BaccaraPaper? baccaraPaper;
    public SceneObject? betPanel, betMultiPanel;
    public Text? playerScore, bankerScore;
    public Camera? cameraLeft, cameraRight;
    public SceneObject? PPImage, BPImage, PNImage, BNImage;
    public SceneObject? WaitGameUI, WaitGameSingle;
    public PBTTable? ChartTable;
    public Zqc.Lobby.BaccaraChart? Chart;
    public Text? FreeGameCount;
    public GameMaster? _gameMaster;
    public object? socketHandler;
    public Text? _minBetValueTMP, _maxBetValueTMP;
    public Button? TestNextButton, TestRoomButton;
    public Transform? playuiTrans;
    public SceneObject? m_winResultUI;
    public MainHUD? baccaraMainHUD;
    public Image? shuffleImage;
    public RectTransform? m_safeAreaTrs;
    public BaccaraIngameMiniChart? m_ingameMiniChart;
    private BaccaraWinsPanel? m_baccaraWinsPanel;
    private BaccaraResultPanel? m_baccaraResultPanel;
    /// <summary>
    /// The latest fade per score or mark object. Entries stay after a fade ends, and the value is
    /// null when StartOrSnap returned no routine.
    /// </summary>
    private readonly Dictionary<SceneObject, Routine?> _fades = new();

    private BaccaraRoads m_roads = new();

    /// <summary>The shoe's roads as the scoreboard draws them (kept here when the canvas has none).</summary>
    public BaccaraRoads Roads => Chart?.Roads ?? m_roads;

    protected override Transform TableGameTopUI_Parents => m_safeAreaTrs ?? MyTrans;

    /// <summary>The multi-player game at a table with a handler; the single-player game without one.</summary>
    public override Background.GameType MyGameType => CurrentInGameHandler is null ? Background.GameType.Baccara : Background.GameType.BaccaraMulti;

    /// <summary>
    /// Reading this makes the panel, hidden, on first use. A failed load leaves the field null, so
    /// the next read tries again.
    /// </summary>
    public BaccaraWinsPanel? BaccaraWinsPanel => m_baccaraWinsPanel ??= Lazy<BaccaraWinsPanel>(ResourceType.BaccaraWinsPanel);

    public BaccaraResultPanel? BaccaraResultPanel => m_baccaraResultPanel ??= Lazy<BaccaraResultPanel>(ResourceType.BaccaraResultPanel);

    private T? Lazy<T>(ResourceType type) where T : class
    {
        var obj = ResourceData_Table.Instance.LoadResources(type, m_safeAreaTrs ?? MyTrans);
        if (obj is null)
        {
            Debug.LogError("BaccaraCanvas: no template for " + type);
            return null;
        }
        obj.SetActive(false);
        return obj.GetComponent<T>();
    }

    protected override void Start()
    {
        _gameMaster = GameMaster.Instance;
        // Set before MiniChart, which uses it as the parent of the panel it loads.
        m_safeAreaTrs ??= MyRT;
        MiniChart();
        GameUtil.SafeActive(betPanel, gameType == 1);
        // DataInit and DrawingInit are the pair ClearBaccaraChart uses to empty the chart for a
        // new shoe, so history belongs after this point.
        Chart?.ChartInit();
        Chart?.DataInit();
        Chart?.DrawingInit();
        m_ingameMiniChart?.InitChart();
        if (m_ingameMiniChart?.SceneObject.RectTransform is { } r) r.AnchoredPosition = MiniChartPosition;
    }

    /// <summary>The bead road panel, made from its template the first time it is asked for.</summary>
    public BaccaraIngameMiniChart? MiniChart()
    {
        if (m_ingameMiniChart is null && ResourceData_Table.Instance.LoadResources(ResourceType.BaccaraIngameMiniChart, m_safeAreaTrs ?? MyTrans) is { } mini)
            m_ingameMiniChart = mini.GetComponent<BaccaraIngameMiniChart>();
        return m_ingameMiniChart;
    }

    protected override void OnDestroy()
    {
        // The counter may already have closed by itself or through CloseWinResult, hence the check
        // that it is alive.
        if (m_winResultUI is { IsAlive: true } w) w.Destroy();
        base.OnDestroy();
    }

    // ---- scores ----

    public void ShowPlayerScore(int score, int addedScore, bool isPair) => ShowSide(playerScore, PNImage, PPImage, score, addedScore, isPair);

    public void ShowBankerScore(int score, int addedScore, bool isPair) => ShowSide(bankerScore, BNImage, BPImage, score, addedScore, isPair);

    private void ShowSide(Text? text, SceneObject? natural, SceneObject? pair, int score, int added, bool isPair)
    {
        if (text is not null)
        {
            // Baccarat keeps only the last digit: 7 on the first cards plus an added 8 makes 15
            // and shows 5. The natural test below uses score without the added card, so 5 + 4
            // shows 9 but gets no natural mark.
            text.Value = ((score + added) % 10).ToString(CultureInfo.InvariantCulture);
            FadeText(text, true);
        }
        // A natural is 8 or 9 on the first two cards alone.
        if (BaccaratTableau.IsNatural(score) && natural is not null) FadeImageIn(natural);
        if (isPair && pair is not null) FadeImageIn(pair);
    }

    /// <summary>A natural of both sides opened together: marked between the scores, not at its side.</summary>
    public void ShowCenterNatural(bool banker, SceneObject? center)
    {
        // The side's own mark goes off first, so the natural is not shown twice.
        GameUtil.SafeActive(banker ? BNImage : PNImage, false);
        if (center is not null) FadeImageIn(center);
    }

    public void ShowScore()
    {
        if (playerScore is not null) FadeText(playerScore, true);
        if (bankerScore is not null) FadeText(bankerScore, true);
    }

    public void HideScore()
    {
        // Only a visible score fades out: CoFadeText starts by activating its object, so a hidden
        // score would flash up at full alpha first.
        if (playerScore is { SceneObject.ActiveSelf: true }) FadeText(playerScore, false);
        if (bankerScore is { SceneObject.ActiveSelf: true }) FadeText(bankerScore, false);
    }

    private void Restart(SceneObject key, IEnumerator routine)
    {
        // Two routines on one object would both write its alpha, and an old fade-out finishing
        // late would hide a score that had just been shown again.
        if (_fades.TryGetValue(key, out var running)) StopRoutine(running);
        _fades[key] = this.StartOrSnap(routine);
    }

    private void FadeText(Text text, bool fadeIn) => Restart(text.SceneObject, CoFadeText(text, fadeIn));

    private IEnumerator CoFadeText(Text text, bool fadeIn)
    {
        text.SceneObject.SetActive(true);
        var colour = text.Color;
        // Only alpha changes; the text keeps the colour it has when the fade starts. The fade
        // begins from 0 or 1 whatever the current alpha, so one that interrupts another jumps to
        // its own start.
        var from = colour with { A = fadeIn ? 0 : 1 };
        var to = colour with { A = fadeIn ? 1 : 0 };
        float t = 0;
        while (true)
        {
            // Drawn before the end test and clamped, so the last step lands exactly on the target
            // even when a long frame carries t past 1.
            text.Color = Blend(from, to, Math.Clamp(t, 0, 1));
            if (t >= 1) break;
            yield return null;
            t += FadeRate * (float)Clock.DeltaTime;
        }
        if (fadeIn) yield break;
        text.SceneObject.SetActive(false);
        // Either side's fade-out clears the natural and pair marks of both sides, since the marks
        // have no fade-out of their own.
        foreach (var image in new[] { PPImage, BPImage, PNImage, BNImage }) GameUtil.SafeActive(image, false);
    }

    private void FadeImageIn(SceneObject obj)
    {
        // Marks are built inactive, so the search has to include inactive objects. An object
        // without an image is not shown at all, because only the routine activates it.
        if (obj.GetComponentInChildren<Image>(includeInactive: true) is not { } image) return;
        Restart(obj, CoFadeImage(obj, image));
    }

    private IEnumerator CoFadeImage(SceneObject obj, Image image)
    {
        obj.SetActive(true);
        // The target alpha is forced to 1, so a mark whose last fade was cut short still ends
        // opaque.
        var to = image.Color with { A = 1 };
        var from = to with { A = 0 };
        float t = 0;
        while (true)
        {
            image.Color = Blend(from, to, Math.Clamp(t, 0, 1));
            if (t >= 1) yield break;
            yield return null;
            t += FadeRate * (float)Clock.DeltaTime;
        }
    }

    private static Color Blend(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);

    // ---- free games, charts, coins ----

    public void ShowFreeGameCount(int count, int max, Action? action)
    {
        // Without a count label there is nothing to wait for, so the action runs at once and the
        // caller's sequence goes on.
        if (FreeGameCount is null)
        {
            action?.Invoke();
            return;
        }
        FreeGameCount.Value = FreeGameCountText(count, max);
        // Normally CoFreeGames runs the action after its 2.5 seconds; with no routine returned, it
        // is run here instead.
        if (this.StartOrSnap(CoFreeGames(action)) is null) action?.Invoke();
    }

    /// <summary>The free-game count's text: the rounds left of the most.</summary>
    public static string FreeGameCountText(int count, int max) => string.Format(CultureInfo.CurrentCulture, Lang.GET_UI("TABLEGAME_FREE_GAME_COUNT"),
        string.Format(CultureInfo.CurrentCulture, "{0} / {1}", count, max));

    private IEnumerator CoFreeGames(Action? action)
    {
        FreeGameCount!.SceneObject.SetActive(true);
        yield return new WaitForSeconds(2.5);
        FreeGameCount.SceneObject.SetActive(false);
        action?.Invoke();
    }

    /// <summary>
    /// Takes one history record. The mini road is not fed here: AddRecords hands it the whole list
    /// in one SetChart call after the loop.
    /// </summary>
    public void AddBaccaraChart(string record)
    {
        if (Chart is { } chart) chart.AddMainChartData(record);
        else m_roads.Add(record);
        DrawRoadChart();
    }

    /// <summary>A new shoe: the road chart, the roads and the bead board start empty.</summary>
    public void ClearBaccaraChart()
    {
        // Both possible sources of Roads are emptied before DrawRoadChart, which reads them;
        // redrawing earlier would paint the old shoe again.
        Chart?.DataInit();
        Chart?.DrawingInit();
        m_roads = new BaccaraRoads();
        ChartTable?.Init();
        DrawRoadChart();
    }

    public void AddBaccaraChart(BACCARA_RESULT result)
    {
        ArgumentNullException.ThrowIfNull(result);
        if (Chart is { } chart) chart.AddMainChartData(result);
        else m_roads.Add(result);
        // Unlike the string overload, a live result goes to the mini road here, one round at a
        // time.
        m_ingameMiniChart?.AddChart(result);
        DrawRoadChart();
    }

    public void UpdateChartBoardCam(Camera? camera)
    {
        // A camera passed before BuildBoards has made the bead board is dropped, not kept for
        // later.
        if (ChartTable is not null) ChartTable.Cam = camera;
    }

    public void CoinUpdateAction(decimal amount, bool addToWallet, WalletKind kind)
    {
        // addToWallet governs only the floating coin. The gold status changes either way, except
        // in a friend room; with no GameData yet, the room counts as an ordinary one. Before Start
        // sets _gameMaster, neither happens.
        if (addToWallet) _gameMaster?.FloatingWalletCoin(amount, false, kind);
        if (!(GameData.Existing?.IsFriendRoom ?? false)) _gameMaster?.playerGoldStatusInfo.UpdateGoldStatus(amount);
    }

    public void TurnStartAction(bool isSingle)
    {
        // Without a tracking manager the turn goes unreported and play is unaffected.
        if (TrackingManager.Instance is not { } tracking) return;
        tracking.SendEvent(isSingle ? TrackingManager.EventKind.game_play_baccara : TrackingManager.EventKind.game_play_baccaraMulti).Done();
    }

    public void OnClickGo() { }
}
