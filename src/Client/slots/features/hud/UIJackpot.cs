using System.Collections;
using System.Globalization;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// A jackpot machine's panel of tiers above the reels. Each tier pays a multiple of the total bet for a number of
/// jackpot symbols ("J"); the panel shows each tier's amount at the current bet, lights the tiers the symbols
/// landed so far would win while the reels stop, and on progressive machines adds the pool the server holds for
/// each tier, asking for it every 30 seconds of real time and counting up slowly between asks.
/// </summary>
public class UIJackpot : UI_Base
{
    public const string JackpotSymbol = "J";
    public const float PollSeconds = 30;

    /// <summary>What every tier shows when the server gave no pools (the local test mode).</summary>
    public const decimal TestPool = 123_456_789;

    private SlotMain? _slotMain;
    public bool _isProgressive;
    private List<PayTable>? _payTable;
    private Routine? coUpdateJackpot;
    private UIJackpotItem[] _items = [];

    public SlotMain? Main { get => _slotMain; set => _slotMain = value; }
    public int count => _items.Length;
    public IReadOnlyList<UIJackpotItem> Items => _items;
    public int Polls { get; private set; }

    protected override void Init()
    {
        _items = Utils.FindChild<UIJackpotItem>(SceneObject, true).ToArray();
        foreach (var item in _items) item.EnsureBound();
        Initialize();
    }

    /// <summary>A machine variant's own set-up after the tiers are bound.</summary>
    protected virtual void Initialize() { }

    public void SetData(SlotMain main) => _slotMain = main;

    /// <summary>Every tier's amount at the bet; the pools keep counting.</summary>
    public virtual void UpdateDefaultJackpotText(decimal betMoney)
    {
        EnsureBound();
        _payTable ??= _slotMain?.virtualServer?.GetDuplicateSymbolPaytable(JackpotSymbol);
        if (_payTable is not { Count: > 0 } rows) return;
        for (var i = 0; i < count && i < rows.Count; i++)
        {
            var amount = _slotMain?.virtualServer?.GetJackpotPrize(betMoney, rows[i].value) ?? betMoney * rows[i].value;
            _items[i].UpdateDefaultJackpotText(i, amount, rows);
        }
    }

    /// <summary>Lights the tiers whose symbol counts include the count landed so far.</summary>
    public virtual void DoStartJackpot(int landed)
    {
        foreach (var item in _items) item.DoStartJackpot(landed);
    }

    /// <summary>Restarts the ask for the pools (progressive machines only).</summary>
    public void UpdateJackpot()
    {
        if (!_isProgressive) return;
        if (coUpdateJackpot is { IsRunning: true }) StopRoutine(coUpdateJackpot);
        coUpdateJackpot = StartRoutine(Poll());
    }

    private IEnumerator Poll()
    {
        if (_slotMain?.virtualServer is not { } server) yield break;
        Polls++;
        var slotIdx = _slotMain.slotDataProperty?.slotIndex ?? 0;
        server.RecvJackpotData(slotIdx, _slotMain.BetLevel, reply =>
        {
            if (IsDestroyed) return;
            UpdateProgressiveJackpotText(reply?.jackpot);
        });
        yield return new WaitForSecondsRealtime(PollSeconds);
        coUpdateJackpot = StartRoutine(Poll());
    }

    /// <summary>The server lists the pools from the lowest tier: tier i takes the element at length - 1 - i.</summary>
    public virtual void UpdateProgressiveJackpotText(decimal[]? pools)
    {
        for (var i = 0; i < count; i++)
        {
            if (pools is null) _items[i].UpdateJackpotText(TestPool);
            else if (pools.Length - 1 - i >= 0) _items[i].UpdateJackpotText(pools[pools.Length - 1 - i]);
        }
    }
}

/// <summary>One tier of the jackpot panel: its symbol counts, its amount at the bet and the pool counted onto it.</summary>
public class UIJackpotItem : UI_Base
{
    public enum Texts { TextJackpot = 0, TextCount = 1 }
    public enum Objects { ImageSelect = 0 }
    public enum FadeType { None = 0, In = 1, Out = 2 }

    public FadeType _fadeType;
    public bool isKMB;
    private float _countTimer;
    private Routine? coAddCounting;
    private Routine? _fade;
    private decimal _curAddValue;
    private decimal _defaultValue;
    private decimal _addValue;
    public bool isInit;
    public int _startCount;
    public int _endCount;

    public decimal CountedPool => _curAddValue;
    public decimal DefaultValue => _defaultValue;
    public string Shown => GetText((int)Texts.TextJackpot)?.Value ?? "";
    public string CountShown => GetText((int)Texts.TextCount)?.Value ?? "";
    public bool IsSelected => GetObject((int)Objects.ImageSelect)?.ActiveSelf == true;

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<SceneObject>(typeof(Objects));
        GetObject((int)Objects.ImageSelect)?.SetActive(false);
        Initialize();
    }

    protected virtual void Initialize() { }

    /// <summary>An endless back-and-forth fade of the highlight image to nothing, kept with the tier's tweens.</summary>
    protected void BlinkSelect(float seconds)
    {
        if (GetObject((int)Objects.ImageSelect)?.GetComponent<Image>() is not { } image) return;
        SetTweener(MainLoop.Tweens.To(() => image.Color.A, a => image.Color = image.Color with { A = a }, 0f, seconds).SetLoops(-1, LoopType.Yoyo));
    }

    public CanvasGroup? GetCanvasGroup() => GetComponent<CanvasGroup>();

    /// <summary>The tier's amount at the bet; the first call also fixes its symbol counts and starts its fade loop.</summary>
    public virtual void UpdateDefaultJackpotText(int index, decimal amount, IReadOnlyList<PayTable> rows)
    {
        EnsureBound();
        if (!isInit)
        {
            isInit = true;
            _startCount = rows[index].index;
            _endCount = index == 0 ? rows[0].index + 1000 : rows[index].index + rows[index].count - 1;
            if (GetText((int)Texts.TextCount) is { } countText)
                countText.Value = index == 0 ? string.Format(CultureInfo.InvariantCulture, "{0}+", _startCount) : _startCount.ToString(CultureInfo.InvariantCulture);
            InitItemAnimation();
        }
        _defaultValue = amount;
        Show(_defaultValue);
        StartCounting();
    }

    /// <summary>Lights the tier when the count lies in its range; answers whether it did.</summary>
    public virtual bool DoStartJackpot(int landed) => ActiveSelectImage(_startCount <= landed && landed <= _endCount);

    public virtual bool ActiveSelectImage(bool on)
    {
        GetObject((int)Objects.ImageSelect)?.SetActive(on);
        return on;
    }

    /// <summary>A new pool amount; a pool below both the previous target and the counted amount was won and starts again.</summary>
    public void UpdateJackpotText(decimal add)
    {
        EnsureBound();
        if (_addValue > add && _curAddValue > add)
        {
            Show(_defaultValue);
            _curAddValue = 0;
        }
        _addValue = add;
        _countTimer = (float)(add / 1000);
        StartCounting();
    }

    private void StartCounting()
    {
        if (coAddCounting is { IsRunning: true }) StopRoutine(coAddCounting);
        if ((IsDestroyed || !SceneObject.ActiveInHierarchy)) return;
        coAddCounting = StartRoutine(Count(_curAddValue, _addValue, _countTimer));
    }

    private IEnumerator Count(decimal from, decimal to, float duration)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            _curAddValue = from + (to - from) * (decimal)(elapsed / duration);
            Show(_defaultValue + _curAddValue);
            yield return null;
            elapsed = Math.Min(duration, elapsed + Clock.UnscaledDeltaTimeF);
        }
        _curAddValue = to;
        Show(_defaultValue + _curAddValue);
    }

    private void Show(decimal value)
    {
        if (GetText((int)Texts.TextJackpot) is { } text)
            text.Value = isKMB ? SlotUtils.ConvertToStringKMB(value, "N0") : value.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>The tier's endless fade: 5 seconds at the start opacity, 1 to the end, 5 there, 1 back.</summary>
    public virtual void InitItemAnimation()
    {
        if (GetCanvasGroup() is not { } group || (IsDestroyed || !SceneObject.ActiveInHierarchy)) return;
        var (start, end) = _fadeType switch { FadeType.In => (0f, 1f), FadeType.Out => (1f, 0f), _ => (0f, 0f) };
        if (_fade is { IsRunning: true }) StopRoutine(_fade);
        _fade = StartRoutine(Fade(group, start, end));
    }

    private IEnumerator Fade(CanvasGroup group, float start, float end)
    {
        while (true)
        {
            group.Alpha = start;
            yield return new WaitForSecondsRealtime(5);
            yield return Lerp(group, start, end);
            yield return new WaitForSecondsRealtime(5);
            yield return Lerp(group, end, start);
        }
    }

    private IEnumerator Lerp(CanvasGroup group, float from, float to)
    {
        for (var t = 0f; t < 1f; t += Clock.UnscaledDeltaTimeF)
        {
            group.Alpha = from + (to - from) * t;
            yield return null;
        }
        group.Alpha = to;
    }
}
