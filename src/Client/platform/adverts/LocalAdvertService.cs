/*
 * Simulates rewarded adverts inside the client. LoadRewarded starts a routine that holds the unit
 * id in _loading while it waits, then either adds it to _ready or raises the load failure.
 * ShowRewarded uses up that readiness, builds a placeholder canvas and keeps it in Shown, so one
 * advert is on screen at a time. AdvertCountdown raises the reward when its time runs out, and the
 * Skip and Close buttons both end in Close, which destroys the canvas and raises RewardedHidden. A
 * unit needs a new load before it can be shown again.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Platform.Adverts;

/// <summary>
/// Stands in for the rewarded-advert mediation network: a load takes <see cref="LoadSeconds"/> (or fails with
/// <see cref="NextLoadError"/>), and a shown advert is a placeholder on the UI canvas that counts down
/// <see cref="AdvertSeconds"/>; watching to the end gives the reward, "Skip" closes it without one, and
/// <see cref="FailNextDisplay"/> makes the next show fail.
/// </summary>
public sealed class LocalAdvertService : IAdvertService
{
    public const string CanvasName = "LocalAdvert";
    public const int CanvasSortOrder = 5000;

    private readonly HashSet<string> _ready = new();
    private readonly HashSet<string> _loading = new();
    private bool _initialised;

    public double LoadSeconds { get; set; } = 1;
    public double AdvertSeconds { get; set; } = 5;

    /// <summary>When set, the next load fails with this code instead of loading.</summary>
    public int? NextLoadError { get; set; }

    public bool FailNextDisplay { get; set; }

    public string SdkKey { get; private set; } = "";
    /// <summary>
    /// Counts loads actually started; requests ignored as duplicates are left out.
    /// </summary>
    public int LoadRequests { get; private set; }

    /// <summary>The advert on screen, or none.</summary>
    public SceneObject? Shown { get; private set; }

    public event Action? Initialized;
    public event Action<string>? RewardedLoaded;
    public event Action<string, AdError?>? RewardedLoadFailed;
    public event Action<string, AdError?>? RewardedDisplayFailed;
    public event Action<string>? RewardedDisplayed;
    public event Action<string>? RewardedHidden;
    public event Action<string>? RewardedClicked;
    public event Action<string>? RewardReceived;

    public void SetSdkKey(string key) => SdkKey = key ?? "";

    public void SetVerboseLogging(bool on) => EngineLog.Info($"[adverts] verbose logging {(on ? "on" : "off")}");

    public void Initialize()
    {
        if (_initialised) return;
        _initialised = true;
        // Posted rather than raised here, so a caller that subscribes just after calling
        // Initialize still gets the event.
        Post(() => Initialized?.Invoke());
    }

    public bool IsRewardedReady(string unitId) => _ready.Contains(unitId);

    public void LoadRewarded(string unitId)
    {
        // A unit already loading is left alone, so two quick calls give one load and one result
        // event.
        if (!_loading.Add(unitId)) return;
        LoadRequests++;
        MainLoop.Current.Routines.Start(null, Load(unitId));
    }

    private IEnumerator Load(string unitId)
    {
        yield return new WaitForSecondsRealtime(LoadSeconds);
        _loading.Remove(unitId);
        // Read after the wait, so an error set while a load is running still hits it; clearing it
        // below makes it fail one load only.
        if (NextLoadError is { } code)
        {
            NextLoadError = null;
            RewardedLoadFailed?.Invoke(unitId, new AdError(code, "local advert load failed"));
            yield break;
        }
        _ready.Add(unitId);
        RewardedLoaded?.Invoke(unitId);
    }

    public void ShowRewarded(string unitId)
    {
        // Remove runs first, so a show refused because another advert is up, or because
        // FailNextDisplay is set, still uses up the loaded advert and the unit must be loaded
        // again.
        if (!_ready.Remove(unitId) || Shown is not null || FailNextDisplay)
        {
            FailNextDisplay = false;
            Post(() => RewardedDisplayFailed?.Invoke(unitId, new AdError(-4205, "the advert could not be displayed")));
            return;
        }
        Shown = BuildAdvert(unitId);
        RewardedDisplayed?.Invoke(unitId);
    }

    private SceneObject BuildAdvert(string unitId)
    {
        var loop = MainLoop.Current;
        var root = UIBuild.Root(loop, CanvasName, null);
        root.DontDestroyOnLoad();
        UIBuild.ScreenCanvas(root, CanvasSortOrder);
        UIBuild.Fill(UIBuild.Stretch(root.Transform, "Dim"), UIBuild.Dim);
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520));
        UIBuild.Fill(panel, UIBuild.PanelColor, 24);
        var countdown = UIBuild.Label(panel, "Countdown", "", 44);
        var row = UIBuild.ButtonRow(panel, "Buttons", new Vector2(0, 70), new Vector2(800, 100));
        var watch = root.AddComponent<AdvertCountdown>();
        // Skip and Close share one method, and the flag only picks the log text: the countdown has
        // already given the reward by the time it reveals Close.
        watch.Begin(AdvertSeconds, countdown,
            UIBuild.LabelledButton(row, "Skip", "Skip", new Vector2(260, 90), () => Close(unitId, rewarded: false), out _),
            UIBuild.LabelledButton(row, "Close", "Close", new Vector2(260, 90), () => Close(unitId, rewarded: true), out _),
            () => RewardReceived?.Invoke(unitId));
        UIBuild.LabelledButton(panel, "Learn more", "Learn more", new Vector2(300, 70), () => RewardedClicked?.Invoke(unitId), out _)
            .RectTransform!.AnchoredPosition = new Vector2(0, 150);
        return UIBuild.Finish(root);
    }

    private void Close(string unitId, bool rewarded)
    {
        if (Shown is null) return;
        EngineLog.Info($"[adverts] closed {(rewarded ? "after the reward" : "skipped")}");
        Shown.Destroy();
        // Cleared before the event, so a RewardedHidden handler can show another ready advert
        // straight away.
        Shown = null;
        RewardedHidden?.Invoke(unitId);
    }

    private static void Post(Action action) => MainLoop.Current.Routines.Start(null, Later(action));

    private static IEnumerator Later(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>Counts the advert down in real time; at zero it gives the reward once and offers "Close" in place of "Skip".</summary>
    private sealed class AdvertCountdown : Behaviour
    {
        private double _left;
        private Text? _text;
        private Button? _skip;
        private Button? _close;
        /// <summary>
        /// Doubles as the running flag: null before Begin and again once the reward is given, which
        /// stops Update.
        /// </summary>
        private Action? _reward;

        public void Begin(double seconds, Text text, Button skip, Button close, Action reward)
        {
            (_left, _text, _skip, _close, _reward) = (seconds, text, skip, close, reward);
            close.SceneObject.SetActive(false);
            Show();
        }

        protected override void Update()
        {
            if (_reward is null) return;
            _left -= MainLoop.Clock.UnscaledDeltaTime;
            if (_left > 0) { Show(); return; }
            var reward = _reward;
            // Cleared before the call, so a handler that throws cannot lead to a second reward on
            // the next frame.
            _reward = null;
            _skip!.SceneObject.SetActive(false);
            _close!.SceneObject.SetActive(true);
            _text!.Value = "Reward earned";
            reward();
        }

        /// <summary>
        /// Rounds up, so 4.2 seconds left reads as 5 and the text does not show 0 while time
        /// remains.
        /// </summary>
        private void Show() => _text!.Value = "Advert: reward in " + Math.Ceiling(Math.Max(0, _left)).ToString(CultureInfo.InvariantCulture) + " s";
    }
}
