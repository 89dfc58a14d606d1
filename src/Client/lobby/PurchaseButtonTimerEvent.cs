using System.Collections;
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Lobby;

/// <summary>
/// The countdown on the side panel's shop button: the time left of the first-purchase offer while the player has
/// not bought it, gone once the offer ends. The offer's end is the server's, from the player's purchase list.
/// </summary>
public sealed class PurchaseButtonTimerEvent : Behaviour
{
    public Text? _timerText;
    public SceneObject? _timerBoxObject;

    /// <summary>The rectangles laid out again when the box shows or goes: the shop button, then its column.</summary>
    public RectTransform? _layout;
    public RectTransform? _purchaseBttonRT;

    private Routine? _rebuildingCo;
    private DateTime _endTime = DateTime.MinValue;
    private TimeSpan _leftTime;
    private bool _ticking;
    private readonly Zqc.UI.TextMemo<(int, int, int)> _shown = new();

    /// <summary>When the offer ends (UTC); the smallest date without an offer.</summary>
    public DateTime EndTime => _endTime;

    /// <summary>The time left, written as "{0}d {1}h {2}m"; nothing is stored without the text.</summary>
    public TimeSpan timerSet
    {
        get => _leftTime;
        set
        {
            if (_timerText is null) return;
            _leftTime = value;
            // Asked every second, written once a minute: a text made each second was garbage in every scene.
            _timerText.Value = _shown.Get((value.Days, value.Hours, value.Minutes),
                static k => string.Format(CultureInfo.InvariantCulture, "{0}d {1}h {2}m", k.Item1, k.Item2, k.Item3));
        }
    }

    /// <summary>Finds the player's unbought first-purchase offer and counts down to its end, or hides the box.</summary>
    public void InitTimer()
    {
        var products = ScriptDataLoader.GetScript<ProductScript>();
        var offer = GameMaster.Instance?.purchaseList.FirstOrDefault(p =>
            p.count < 1 && products?.GET(p.id) is { Kind: ProductScriptData.ProductKind.First });
        _endTime = offer?.endTime ?? DateTime.MinValue;
        if (_endTime <= UtcTime.Now) _timerBoxObject?.SetActive(false);
        else
        {
            _timerBoxObject?.SetActive(true);
            if (!_ticking && TimeManager.Instance is { } time)
            {
                _ticking = true;
                time.ActionSafeAdd(TimeActionType.Every_Seconds, DoTimer);
                time.StartTimer(TimeActionType.Every_Seconds);
            }
            timerSet = _endTime - UtcTime.Now;
        }
        ReBuildingRT();
    }

    /// <summary>Each second: the time left, and the box goes once the offer has ended.</summary>
    public void DoTimer(int _)
    {
        timerSet = _endTime - UtcTime.Now;
        if (_endTime > UtcTime.Now) return;
        _timerBoxObject?.SetActive(false);
        StopTicking();
        ReBuildingRT();
    }

    /// <summary>Lays the shop button out again after the frame, then its column after the next.</summary>
    public void ReBuildingRT()
    {
        _rebuildingCo?.Stop();
        _rebuildingCo = IsActiveAndEnabled ? StartRoutine(Rebuild()) : null;
    }

    private IEnumerator Rebuild()
    {
        if (_purchaseBttonRT is { } button) yield return MasterCanvasLayout.RebuildingCo(button);
        if (_layout is { } layout) yield return MasterCanvasLayout.RebuildingCo(layout);
        _rebuildingCo = null;
    }

    private void StopTicking()
    {
        if (!_ticking) return;
        _ticking = false;
        if (TimeManager.IsCreateInstance) TimeManager.Instance?.ActionRemove(TimeActionType.Every_Seconds, DoTimer);
    }

    protected override void OnDestroy()
    {
        StopTicking();
        _rebuildingCo = null;
    }
}
