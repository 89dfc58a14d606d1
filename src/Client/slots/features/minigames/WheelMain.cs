/*
 * Runs a prize wheel round whose stopping sector is decided before it starts. StartMinigame opens
 * the panel and then stays in WaitMinigame, while the first tap or the idle timer starts
 * PlayMinigame as a separate routine through OnClick. That routine spins the wheels, slides the
 * panel away and calls Complete, whose End state releases the waiting one. Each wheel turns its
 * sector widths into stopping angles and eases its rotation there. Initialized must run first,
 * because it sets the outcome and fills the sectors.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// One or more prize wheels that all stop on the server's outcome: the wheel opens, spins on a tap (or by
/// itself after a while), settles on the outcome's sector, then leaves the screen.
/// </summary>
public class WheelMain : BaseMinigame
{
    public const string StartSound = "wheel_start";
    public const string ResultSound = "wheel_result";

    public SceneObject? panel;
    public AnimationCtrl? _animPanel;
    public List<Wheel> wheels = new();
    public float waitTime = 2.0f;
    public float currentTime;
    /// <summary>
    /// A duration in seconds, not a rate. With the defaults the panel is held at zero scale for 1.7
    /// seconds, then grows for 1.5.
    /// </summary>
    public float scaleSpeed = 1.5f;
    public float DelayTime = 1.7f;
    public float EndDelayTime = 1.0f;
    public float MoveSpeed = 3.0f;
    public float AfterDelayTime = 3.0f;
    public float EndEffectDelayTime = 0.5f;
    public SceneObject? objEff;

    private Vector3 _panelScale = Vector3.One;

    protected override void Init()
    {
        // Taken before OpenAnimation shrinks the panel to zero, which then grows it back to this
        // scale.
        if (panel is not null) _panelScale = panel.Transform.LocalScale;
        // A copied game keeps the list of the template's wheels: its own are those below it.
        wheels = SceneObject.GetComponentsInChildren<Wheel>(includeInactive: true).ToList();
    }

    /// <summary>The machine's own atlas for the sector pictures; many machines have none, and draw them by name.</summary>
    protected static SpriteAtlas? MachineAtlas(SlotMain slotMain) => ResourceManager.Instance?.TryLoadResourceAtlas(slotMain?.slotDataProperty?.atlasPath);

    public override void Initialized(SlotMain slotMain, int gameIndex, int resultIndex)
    {
        base.Initialized(slotMain, gameIndex, resultIndex);
        var atlas = MachineAtlas(slotMain);
        foreach (var wheel in wheels)
        {
            // Binding collects the wheel's sector items; Initialized loops over them and would
            // fill nothing without it.
            wheel.EnsureBound();
            wheel.Initialized(GameList, atlas);
        }
    }

    public override IEnumerator StartMinigame(Action? onComplete)
    {
        _onComplete = onComplete;
        objEff?.SetActive(false);
        yield return StartRoutine(OpenAnimation());
        yield return StartRoutine(WaitMinigame());
    }

    public override IEnumerator OpenAnimation()
    {
        if (panel is not null)
        {
            // MovePanel leaves a played board below the screen, so its place is reset before it
            // opens again.
            panel.Transform.LocalPosition = Vector3.Zero;
            panel.Transform.LocalScale = Vector3.Zero;
            yield return YieldCache.WaitForSeconds(DelayTime);
            for (var t = 0f; t < scaleSpeed;)
            {
                yield return null;
                t += Clock.DeltaTimeF;
                panel.Transform.LocalScale = _panelScale * Math.Min(1, t / scaleSpeed);
            }
            panel.Transform.LocalScale = _panelScale;
        }
        _state = eMinigameState.Ready;
    }

    /// <summary>Counts the idle time while the wheel waits for its tap; past the wait it spins by itself.</summary>
    public IEnumerator WaitMinigame()
    {
        while (true)
        {
            if (_state != eMinigameState.Ready)
            {
                currentTime = 0;
                break;
            }
            if (currentTime > waitTime) OnClick();
            else currentTime += Clock.DeltaTimeF;
            yield return null;
        }
        // The game's routine lasts until the game has ended, so its loader waits for all of it.
        while (_state != eMinigameState.End) yield return null;
    }

    public void OnClick()
    {
        // Taps and the idle timer both come through here, so leaving Ready at once lets only the
        // first start a spin.
        if (_state != eMinigameState.Ready) return;
        _state = eMinigameState.Play;
        StartRoutine(PlayMinigame());
    }

    public override IEnumerator PlayMinigame()
    {
        PlaySound(StartSound);
        // Only the last wheel is waited for; one that turns longer would still be moving when the
        // result sound plays.
        for (var i = 0; i < wheels.Count - 1; i++) StartRoutine(wheels[i].Spining(_resultIndex, null));
        if (wheels.Count > 0) yield return StartRoutine(wheels[^1].Spining(_resultIndex, null));
        StopSound(StartSound);
        PlaySound(ResultSound);
        if (objEff is not null)
        {
            yield return YieldCache.WaitForSeconds(EndEffectDelayTime);
            objEff.SetActive(true);
            yield return YieldCache.WaitForSeconds(EndDelayTime);
            objEff.SetActive(false);
        }
        else yield return YieldCache.WaitForSeconds(EndDelayTime);
        yield return StartRoutine(EndAnimation());
    }

    public override IEnumerator EndAnimation()
    {
        // The slide runs beside the delay below, which alone decides when the game completes. Keep
        // MoveSpeed within AfterDelayTime, or the board is handed back mid-slide.
        if (panel is not null) StartRoutine(MovePanel(panel.Transform, -2000f, MoveSpeed));
        yield return YieldCache.WaitForSeconds(AfterDelayTime);
        Complete();
    }

    /// <summary>
    /// Slides to a world height, keeping x and z. The loop ends early if the panel's object is
    /// gone, and zero seconds skips it, so nothing is divided by zero.
    /// </summary>
    private IEnumerator MovePanel(Transform target, float y, float seconds)
    {
        var from = target.Position;
        var to = new Vector3(from.X, y, from.Z);
        for (var t = 0f; t < seconds && target.SceneObject.IsAlive;)
        {
            yield return null;
            t += Clock.DeltaTimeF;
            target.Position = Vector3.Lerp(from, to, Math.Min(1, t / seconds));
        }
    }
}

/// <summary>One wheel of sectors: turns some full turns and eases onto the sector of the outcome.</summary>
public class Wheel : UI_Base
{
    /// <summary>
    /// Fallback stops for a wheel with neither sector items nor angles of its own.
    /// </summary>
    private static readonly float[] s_defaultAngles = [0, 60, 120, 180, 240, 300];

    public List<float>? sectorsAngles;
    public float _currentLerpRotationTime;
    public float _finalAngle;
    public float _addAngle;
    public float _startAngle;
    public bool _isStarted;
    public int Speed = 5;
    public float maxLerpRotationTime = 5.0f;
    public bool _isInit;

    private readonly List<WheelItem> _items = new();

    public IReadOnlyList<WheelItem> Items => _items;
    public bool IsStarted => _isStarted;

    protected override void Init()
    {
        _items.Clear();
        _items.AddRange(SceneObject.GetComponentsInChildren<WheelItem>(includeInactive: true));
        foreach (var item in _items) item.EnsureBound();
        // Turned back half a sector, the wheel rests with the middle of sector 0 at the top: -22.5
        // for 45-degree sectors.
        if (_items.Count > 0) Transform.EulerAngles = new Vector3(0, 0, -0.5f * _items[0].Size);
        _startAngle = Transform.LocalEulerAngles.Z;
    }

    public WheelItem? GetWheelItem(int i) => i >= 0 && i < _items.Count ? _items[i] : null;

    public void Initialized(MiniGameList? list, SpriteAtlas? atlas)
    {
        // Sectors are filled on the first call only. An item past the end of the list gets icon 0
        // and amount 0.
        if (_isInit) return;
        _isInit = true;
        for (var i = 0; i < _items.Count; i++)
        {
            var icon = list?.gameIdx is { } games && i < games.Length ? games[i] : 0;
            var amount = list?.count is { } counts && i < counts.Length ? counts[i] : 0;
            _items[i].SetData(atlas, icon, amount);
        }
    }

    public void SetStartAngles(float angle) => _startAngle = angle;

    /// <summary>
    /// Counts only for a wheel without sector items, since TurnWheel calls SetSize, which otherwise
    /// replaces the list. A count of zero or less leads to the default angles.
    /// </summary>
    public void SetAngles(int count)
    {
        sectorsAngles = new List<float>();
        if (count <= 0) return;
        for (var i = 0; i < count; i++) sectorsAngles.Add(360 / count * i);
    }

    public void SetAngles(List<float> angles) => sectorsAngles = angles;

    /// <summary>The middle of each sector, from the first one's middle on.</summary>
    public void SetSize()
    {
        if (_items.Count == 0) return;
        sectorsAngles = new List<float> { _items[0].Size * 0.5f };
        for (var i = 1; i < _items.Count; i++) sectorsAngles.Add(sectorsAngles[i - 1] + _items[i].Size);
    }

    /// <summary>
    /// Shifts the stop by part of the first sector's width: at 60 degrees, 1 gives -30 and 2 gives
    /// -60. TurnWheel reads it, so set it before the turn.
    /// </summary>
    public void SetAddAngle(int index)
    {
        var first = _items.Count > 0 ? _items[0].Size : 0;
        _addAngle = index switch { 2 => -first, 1 => -0.5f * first, _ => 0 };
    }

    public void TurnWheel(int winIndex)
    {
        if (_isStarted) return;
        SetSize();
        var angles = sectorsAngles is { Count: > 0 } set ? set : [.. s_defaultAngles];
        if (winIndex >= angles.Count)
        {
            Debug.LogError($"mini-game: the wheel has no sector {winIndex} ({angles.Count} sectors); it stops on sector 0");
            winIndex = 0;
        }
        _currentLerpRotationTime = 0;
        _isStarted = true;
        // Speed is the number of full turns. Sector 2 of eight 45-degree ones has its middle at
        // 112.5, so the target is -(112.5 + 1800) = -1912.5, which looks like -112.5 and brings
        // that sector to the top.
        _finalAngle = _addAngle - (angles[winIndex] + Speed * 360);
    }

    /// <summary>The eased turn onto the outcome's sector; a negative index stops on sector 0.</summary>
    public IEnumerator Spining(int index, Action? onComplete)
    {
        TurnWheel(Math.Max(index, 0));
        while (_currentLerpRotationTime <= maxLerpRotationTime)
        {
            _currentLerpRotationTime += Clock.DeltaTimeF;
            var p = maxLerpRotationTime > 0 ? _currentLerpRotationTime / maxLerpRotationTime : 1;
            // Slow at both ends: p = 0.5 gives 0.125 * 4 = 0.5. The last pass has p above 1, which
            // the clamp cuts to 1, so the wheel lands exactly on the final angle.
            var eased = Math.Clamp(p * p * p * (p * (6 * p - 15) + 10), 0, 1);
            Transform.EulerAngles = new Vector3(0, 0, _startAngle + (_finalAngle - _startAngle) * eased);
            yield return null;
        }
        _currentLerpRotationTime = maxLerpRotationTime;
        _isStarted = false;
        // Dropping whole turns keeps the look (-1912.5 becomes -112.5) and lets the next spin make
        // its full turns again, not just cover the gap between two stops.
        _startAngle = _finalAngle % 360;
        WheelEnd();
        onComplete?.Invoke();
    }

    public virtual void WheelEnd() { }
}

/// <summary>One sector of a wheel: its width in degrees, its amount and its icon.</summary>
public class WheelItem : UI_Base
{
    public enum Texts { TextValue }

    public enum Images { ImageIcon }

    /// <summary>
    /// In degrees. The widths set both the stopping angles and the rest position, so they must
    /// match the sectors as drawn.
    /// </summary>
    public float _size = 60f;

    public float Size => _size;

    protected override void Init()
    {
        Bind<Text>(typeof(Texts));
        Bind<Image>(typeof(Images));
    }

    public void SetData(SpriteAtlas? atlas, int gameIdx, int count)
    {
        if (GetText((int)Texts.TextValue) is { } text) text.Value = count.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Without an atlas or a matching sprite, the picture already on the sector stays.
        if (GetImage((int)Images.ImageIcon) is { } image && atlas?.GetSprite(string.Format(System.Globalization.CultureInfo.InvariantCulture, "feature_{0}", gameIdx)) is { } sprite) image.Sprite = sprite;
    }
}

/// <summary>A sector's size as a plain record.</summary>
public sealed record WheelItemData(float Size);
