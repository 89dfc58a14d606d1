using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;
using AA.Network.Http;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The minutes-jackpot race on the bar's right: the countdown, the prize pool, the ranking around the player and
/// the detail of places and prizes. It asks the slot server for the race every 30 seconds of real time while a
/// race runs, adds the player's own wins to the shown ranking between asks, and queues the machine's race event
/// once a race has ended so that the machine collects the player's prize. Nothing of it runs in a divided room.
/// </summary>
public sealed class HudMinutesJackpot : UI_Base, IGameUIAction
{
    public enum Texts { RemainTimeTextM = 0, RemainTimeTextS = 1, WaitTimeText = 2, TotalWinPrizeText = 3 }
    public enum Objects { ResultPanel = 0, Base_Root = 1, Topback = 2 }
    public enum Images { TotalWinPrizeImage = 0 }

    public const string ImageGoldKey = "Tolk-Gold";
    public const string ImageSilverKey = "Tolk-Silver";
    public const float PollSeconds = 30;
    /// <summary>The slid-out position: 500 to the right for a panel at the screen's right edge; the layout of a panel at the left edge makes it −500.</summary>
    public float HIDEPOSX = 500;

    private SlotMain? _slotMain;
    private int _coinType = PlayerWallets.Gold;
    private SlotMinutesJackpotData? _jackpotData;
    private Routine? coStart;
    private bool _isUpdateTimer;
    private int _prevGameIdx = -1;
    private int _state = -1;
    private DateTime _nextTime;
    private TimeSpan _remainTime;
    public TimeSpan diffTime;
    private MinutesJackpotRankPanel? _rank;
    private MinutesJackpotDetail? _detail;

    /// <summary>The device's clock; a test sets its own.</summary>
    public TimeProvider DeviceClock { get; set; } = TimeProvider.System;

    public SlotMinutesJackpotData? JackpotData => _jackpotData;
    public int State => _state;
    public int Requests { get; private set; }
    public MinutesJackpotRankPanel? GetJackpotRank() => _rank;
    public MinutesJackpotDetail? GetJackpotDetail() => _detail;
    public string CoinSpriteKey => _coinType == PlayerWallets.Gold ? ImageGoldKey : ImageSilverKey;
    public bool IsPolling => coStart is { IsRunning: true };

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<SceneObject>(typeof(Objects));
        Bind<Image>(typeof(Images));
        _rank = Utils.FindChild<MinutesJackpotRankPanel>(SceneObject, "", true);
        _detail = Utils.FindChild<MinutesJackpotDetail>(SceneObject.Transform.Parent?.SceneObject ?? SceneObject, "", true);
        _rank?.EnsureBound();
        _detail?.EnsureBound();
        GetObject((int)Objects.ResultPanel)?.SetActive(false);
        GetObject((int)Objects.Base_Root)?.SetActive(false);
        GetObject((int)Objects.Topback)?.GetComponent<Button>()?.OnClick.AddListener(() => _detail?.OnClickDetail());
        if (GameMaster.Instance is not { } master || SlotDivisionManager.Instance is not null) return;
        if (master.webExecuter is { IsDestroyed: false } web)
        {
            _symbolExecuter = web;
            web.AddNetworkResponse<SymbolEquipResponse>(OnSymbolEquip);
        }
        GameUIManager.Instance?.AddGameUIActionObject(this);
        if (master.masterCanvas?.mainMenu?.goButton is { } go)
        {
            _goButton = go;
            go.OnclickGoButtonAction_Slot -= ShowHUD;
            go.OnclickGoButtonAction_Slot += ShowHUD;
        }
    }

    private WebExecuter? _symbolExecuter;
    private GoButton? _goButton;

    // The player equipped another symbol: their rows in the ranking and the detail show it.
    internal void OnSymbolEquip(SymbolEquipResponse response)
    {
        if (!response.IsDone()) return;
        var me = PlayerNickname;
        if (_jackpotData is { } data)
        {
            foreach (var row in data.top3 ?? []) if (row.nickname == me) row.symbol = response.id;
            foreach (var row in data.aroundMe ?? []) if (row.nickname == me) row.symbol = response.id;
        }
        _rank?.SetMySymbol(response.id);
        _detail?.SetMySymbol(response.id);
    }

    /// <summary>The state check of the machine, for the panels that act only while it is idle.</summary>
    public void SetStateCheck(Func<eState> check)
    {
        _rank?.SetStateCheck(check);
        _detail?.SetStateCheck(check);
    }

    /// <summary>Starts (or restarts) asking the server for the race.</summary>
    public void StartPlatformJackpot(SlotMain? main)
    {
        if (SlotDivisionManager.Instance is not null) return;
        EnsureBound();
        if (_slotMain is null)
        {
            if (main is null) return;
            _slotMain = main;
            _coinType = main.virtualServer?.walletKind ?? PlayerWallets.Gold;
            var sprite = SlotCoinArt.Sprite(_coinType == PlayerWallets.Gold);
            if (GetImage((int)Images.TotalWinPrizeImage) is { } image) image.Sprite = sprite;
            _detail?.SetData(main, sprite);
            _rank?.SetData(main, sprite);
        }
        if (coStart is { IsRunning: true }) StopRoutine(coStart);
        coStart = StartRoutine(Polling());
    }

    private IEnumerator Polling()
    {
        SetText(Texts.RemainTimeTextM, "0");
        SetText(Texts.RemainTimeTextS, "0");
        SetText(Texts.WaitTimeText, "");
        var answered = false;
        if (_slotMain?.virtualServer is not { } server) yield break;
        Requests++;
        server.RecvMinutesJackpotData(answer =>
        {
            answered = true;
            if (answer is not null && !IsDestroyed) OnAnswer(answer);
        });
        while (!answered) yield return null;
        if (_state == 0) yield break;
        yield return new WaitForSecondsRealtime(PollSeconds);
        if (_slotMain is not { IsDestroyed: false } main) yield break;
        var idle = main.curMachine?.GetCurrState() == eState.Idle;
        if (idle && !main.IsNextTurn(1))
        {
            StartPlatformJackpot(main);
            yield break;
        }
        if (main.GetTurn() is not { } turn) yield break;
        if (!(turn.miniGame is { Length: > 0 } games && games[0].prize > 0)) StartPlatformJackpot(main);
    }

    /// <summary>Takes the server's answer: queues the race event on a first answer and on each new result, then shows it.</summary>
    public void OnAnswer(SlotMinutesJackpotData answer)
    {
        var status = (int)answer.status;
        if (_slotMain is not null && (_state == -1 || (status == 0 && answer.gameIdx != _prevGameIdx)))
            _slotMain.EventState = eState.Event_MinutesJackpot;
        _jackpotData = answer;
        _prevGameIdx = answer.gameIdx;
        _state = status;
        _nextTime = DateTime.SpecifyKind(answer.time, DateTimeKind.Utc);
        diffTime = DeviceClock.GetUtcNow().UtcDateTime - DateTime.SpecifyKind(answer.now, DateTimeKind.Utc);
        _isUpdateTimer = true;
        var shown = _state != (int)MinutesJackpotState.NONE;
        _detail?.SceneObject.SetActive(shown && _detail.IsActive);
        GetObject((int)Objects.Base_Root)?.SetActive(shown);
        UpdateMinutesJackpot();
    }

    /// <summary>A round's win is credited: ask the server when the round is fully shown, else add it locally.</summary>
    public void CheckStartPlatformJackpot(decimal addPrize)
    {
        if (SlotDivisionManager.Instance is not null || _slotMain is null) return;
        var turn = _slotMain.GetTurn();
        var shown = (turn is null || !(turn.miniGame is { Length: > 0 } games && games[0].prize > 0)) && !_slotMain.IsNextTurn(1);
        if (shown) StartPlatformJackpot(_slotMain);
        else NonePacketUpdate(addPrize);
    }

    /// <summary>Adds the player's win to the shown ranking without asking the server.</summary>
    public void NonePacketUpdate(decimal addPrize)
    {
        // Only the lobby's player is ranked, only while a race runs, and ticket spins do not enter it.
        if (GameMaster.Instance is null || _jackpotData is not { } data || _slotMain is null) return;
        if (data.status == MinutesJackpotState.RESULT || _slotMain.slotDataProperty?.ticket.Value is not null) return;
        if (addPrize <= 0) addPrize = _slotMain.GetTurn()?.prize ?? 0;
        var me = PlayerNickname;
        if (data.top3 is { } top && Array.FindIndex(top, t => t.nickname == me) is >= 0 and var ti)
        {
            top[ti].score += addPrize;
            var ordered = top.OrderByDescending(static t => t.score).ToArray();
            for (var i = 0; i < ordered.Length; i++) ordered[i].rank = i + 1;
            data.top3 = ordered;
        }
        if (data.aroundMe is { Length: > 0 } around && Array.FindIndex(around, t => t.nickname == me) is >= 0 and var ai)
        {
            around[ai].score += addPrize;
            var first = around[0].rank;
            var ordered = around.OrderByDescending(static t => t.score).ToArray();
            for (var i = 0; i < ordered.Length; i++) ordered[i].rank = first + i;
            data.aroundMe = ordered;
        }
        UpdateMinutesJackpot();
    }

    // The name the race ranks the player under is the one the server signed them in with, as every screen reads it.
    internal static string PlayerNickname => GameMaster.Instance?.GetPlayerName() ?? "";

    private void UpdateMinutesJackpot()
    {
        if (_jackpotData is not { } data) return;
        SetText(Texts.TotalWinPrizeText, data.total.ToString("N0", CultureInfo.InvariantCulture));
        GetObject((int)Objects.ResultPanel)?.SetActive(_state == 0);
        _rank?.Refresh(data);
        _detail?.Refresh(data);
    }

    /// <summary>Time left in the phase; setting it shows the countdown, the break or the result.</summary>
    public TimeSpan RemainTime
    {
        get => _remainTime;
        set
        {
            _remainTime = value;
            if (value.TotalSeconds > 0)
            {
                if (_state == 0) ShowBreak(value);
                else if (_state == 1) ShowCountdown(value);
            }
            else if (value.TotalSeconds > -1)
            {
                GetObject((int)Objects.ResultPanel)?.SetActive(true);
                SetText(Texts.WaitTimeText, "");
            }
            else
            {
                _isUpdateTimer = false;
                StartPlatformJackpot(_slotMain);
            }
        }
    }

    /// <summary>The countdown digits' colour: steady while 31 seconds or more remain, then blinking red and white.</summary>
    public static Color DigitColor(TimeSpan remain)
    {
        if (remain.TotalSeconds >= 31) return Color.Black;
        var phase = remain.TotalSeconds % 2;
        return phase < 1 ? Color.Red : Color.White;
    }

    private void ShowCountdown(TimeSpan remain)
    {
        var color = DigitColor(remain);
        SetText(Texts.RemainTimeTextM, TwoDigits(remain.Minutes), color);
        SetText(Texts.RemainTimeTextS, TwoDigits(remain.Seconds), color);
    }

    // The countdown is set every frame: its digits are made once, the break's line only when its second changes.
    private static readonly string[] s_twoDigits = Enumerable.Range(0, 60).Select(static n => n.ToString("00", CultureInfo.InvariantCulture)).ToArray();
    private readonly Zqc.UI.TextMemo<(string, int, int)> m_breakLine = new();

    private static string TwoDigits(int n) => n >= 0 && n < s_twoDigits.Length ? s_twoDigits[n] : n.ToString("00", CultureInfo.InvariantCulture);

    private void ShowBreak(TimeSpan remain)
    {
        SetText(Texts.RemainTimeTextM, "-", Color.Black);
        SetText(Texts.RemainTimeTextS, "-", Color.Black);
        SetText(Texts.WaitTimeText, m_breakLine.Get((Lang.GET_UI("SLOT_MINUTES_JACKPOT_NEXT"), remain.Minutes, remain.Seconds),
            static k => string.Format(CultureInfo.InvariantCulture, k.Item1, TwoDigits(k.Item2) + ":" + TwoDigits(k.Item3))));
    }

    protected override void LateUpdate()
    {
        if (!_isUpdateTimer || _state == (int)MinutesJackpotState.NONE) return;
        RemainTime = _nextTime - (DeviceClock.GetUtcNow().UtcDateTime - diffTime);
    }

    /// <summary>Closes the detail; the spin button does so.</summary>
    public void OnCloseDetail() => _detail?.OnCloseDetail();

    /// <summary>Whether the race blocks other game UI: while the ranking is expanded or the detail is open.</summary>
    public bool GetBlockUIState() => _rank?.IsActive == true || _detail?.IsActive == true;

    // While the ranking is open or the detail shows, the go menu (which slides the panel away) stays shut.
    UIStateTableScriptData.GAME_UI_STATE IGameUIAction.GetBlockUIState() =>
        GetBlockUIState() ? UIStateTableScriptData.GAME_UI_STATE.GoButton : UIStateTableScriptData.GAME_UI_STATE.None;

    /// <summary>Slides the panel in (show) or out, as the go menu opens and closes.</summary>
    public void ShowHUD(bool show)
    {
        if (rectTransform is not { } rect || IsDestroyed) return;
        var target = show ? 0 : HIDEPOSX;
        var tweens = MainLoop.Tweens;
        if (tweens.IsTweening(rect)) tweens.Kill(rect, complete: false);
        if (rect.AnchoredPosition.X == target) return;
        tweens.To(() => rect.AnchoredPosition.X, x => rect.AnchoredPosition = rect.AnchoredPosition with { X = x }, target, SlideSeconds).SetTarget(rect);
    }

    public const float SlideSeconds = 0.1f;

    public void ShowPaenl() => ShowHUD(true);
    public void HidePaenl() => ShowHUD(false);

    public string Shown(Texts text) => GetText((int)text)?.Value ?? "";
    public Color ShownColor(Texts text) => GetText((int)text)?.Color ?? Color.Clear;

    private void SetText(Texts which, string value, Color? color = null)
    {
        if (GetText((int)which) is not { } text) return;
        text.Value = value;
        if (color is { } c) text.Color = c;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (coStart is { IsRunning: true }) StopRoutine(coStart);
        if (rectTransform is { } rect && MainLoop.Tweens.IsTweening(rect)) MainLoop.Tweens.Kill(rect, complete: false);
        if (_goButton is not null) _goButton.OnclickGoButtonAction_Slot -= ShowHUD;
        _goButton = null;
        GameUIManager.Instance?.RemoveGameUIActionObject(this);
        if (_symbolExecuter is { IsDestroyed: false } web) web.RemoveNetworkResponse<SymbolEquipResponse>(OnSymbolEquip);
        _symbolExecuter = null;
    }
}

/// <summary>Placeholder pictures of the profile symbols: one coloured badge a symbol id; 0 and 1 are the same.</summary>
public static class MinutesJackpotSymbols
{
    private static readonly Dictionary<int, Engine.Rendering.Sprite> s_sprites = new();

    private static readonly Color[] s_colors =
    [
        new(0.35f, 0.6f, 0.95f), new(0.95f, 0.45f, 0.35f), new(0.4f, 0.85f, 0.45f), new(0.85f, 0.55f, 0.95f),
        new(0.95f, 0.8f, 0.3f), new(0.3f, 0.85f, 0.85f),
    ];

    /// <summary>The symbol table's sprite of the id from the symbol atlas (ids 0 and 1 are symbol 1); a coloured badge when the atlas lacks it.</summary>
    public static Engine.Rendering.Sprite Sprite(int symbol)
    {
        var id = Math.Max(1, symbol);
        if (Zqc.DataModel.ResourceData_Table.IsLoaded
            && global::ScriptDataLoader.GetScript<Zqc.DataModel.SymbolScript>()?.GET(id) is { name.Length: > 0 } row
            && Zqc.DataModel.ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Symbols, row.name) is { } atlas)
            return atlas;
        return Badge(id);
    }

    private static Engine.Rendering.Sprite Badge(int id)
    {
        lock (s_sprites)
        {
            if (s_sprites.TryGetValue(id, out var sprite)) return sprite;
            var name = "symbol_" + id.ToString(CultureInfo.InvariantCulture);
            sprite = new(name, new Engine.Rendering.Texture(name, SlotSymbolArt.Size, SlotSymbolArt.Size,
                rgba: SlotSymbolArt.Draw(SlotSymbolArt.Shape.Circle, s_colors[(id - 1) % s_colors.Length])));
            s_sprites[id] = sprite;
            return sprite;
        }
    }
}
