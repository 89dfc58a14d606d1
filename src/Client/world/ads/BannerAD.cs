using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Zqc.World;

public enum BannerType
{
    None = -1,
    MOVE_X = 0,
    STOP_MOVE_X = 1,
}

/// <summary>
/// A strip of banner pictures that scrolls sideways without end: its slots sit one unit apart and all move one
/// unit left at a time; the slot that leaves on the left comes back on the right with the next picture.
/// </summary>
public sealed class BannerAD : Behaviour
{
    public static readonly Vector3 MOVEVEC_X = new(-1.5f, 0, 0);

    public SceneObject? _bannerObject;
    public BannerType _type = BannerType.MOVE_X;
    public BannerItem[] _bannerImages = [];
    public List<Sprite> _adImages = new();
    public float _endPos;
    public float _moveTime = 1f;
    public float _delayTime = 1f;
    public int _adCurrentIndex;
    public Vector3 _moveVec;
    public float _maxWaitTime = 1.5f;

    /// <summary>How far one unit of the strip is in its canvas (the slot width).</summary>
    public float UnitSize = 1f;

    protected override void Start() => StartRoutine(WaitForStore());

    protected override void OnDestroy() => _adImages.Clear();

    private IEnumerator WaitForStore()
    {
        _bannerObject?.SetActive(false);
        var elapsed = 0f;
        var store = BannerData.Instance;
        while (!store.CheckSetEnd())
        {
            elapsed += (float)Clock.DeltaTime;
            if (elapsed >= _maxWaitTime)
            {
                SceneObject.SetActive(false);
                yield break;
            }
            yield return null;
        }
        _adImages = store.GetImageAll();
        if (_adImages.Count == 0)
        {
            SceneObject.SetActive(false);
            yield break;
        }
        _bannerObject?.SetActive(true);
        BannerImageSetting();
    }

    public void BannerImageSetting()
    {
        _endPos = float.MinValue;
        SetMoveVec();
        for (var i = 0; i < _bannerImages.Length; i++)
        {
            _bannerImages[i].SetBanner(this, i, _moveVec, _bannerImages.Length);
            _endPos = _bannerImages[i].UnitX;
        }
    }

    public void SetMoveVec()
    {
        if (_type is BannerType.MOVE_X or BannerType.STOP_MOVE_X) _moveVec = MOVEVEC_X;
    }

    public Sprite? GetAdImage()
    {
        if (_adImages.Count == 0) return null;
        if (_adCurrentIndex >= _adImages.Count) _adCurrentIndex = 0;
        return _adImages[_adCurrentIndex++];
    }

    public Vector3 GetBannerImagePos(int slot) => _type is BannerType.MOVE_X or BannerType.STOP_MOVE_X ? new Vector3(slot - 0.5f, 0, 0) : Vector3.Zero;

    public void SetPos(BannerItem slot) => slot.UnitPosition = slot.UnitPosition with { X = _endPos };

    /// <summary>Moves the slot to the target over the move time (after the pause for the stopping strip); none for a still strip.</summary>
    public void MoveBanner(BannerItem slot, Vector3 target, Action completion)
    {
        switch (_type)
        {
            case BannerType.MOVE_X: MoveTweening(slot, target, completion); break;
            case BannerType.STOP_MOVE_X: MoveStopTweening(slot, target, completion); break;
        }
    }

    /// <summary>The scrolling strip's step: straight to the target over the move time, evenly.</summary>
    public void MoveTweening(BannerItem slot, Vector3 target, Action completion)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.StartMove(target, 0, _moveTime, completion);
    }

    /// <summary>The stopping strip's step: each picture rests for the pause before it moves on.</summary>
    public void MoveStopTweening(BannerItem slot, Vector3 target, Action completion)
    {
        ArgumentNullException.ThrowIfNull(slot);
        slot.StartMove(target, _delayTime, _moveTime, completion);
    }
}

/// <summary>One slot of a banner strip: its picture and where it stands in the strip, in strip units.</summary>
public sealed class BannerItem : CacheObject
{
    public BannerAD? _bannerAD;
    public Image? _bannerImage;
    public int _moveCount;
    public Vector3 _moveVec;
    public int _indexPos;

    private Vector3 m_unit;
    private Action? m_goEnd;

    // The move in progress, stepped in Update: every slot of every strip moves on once a second for as long as
    // the street is open, so a move is a few fields set again rather than a routine made each time.
    private bool m_moving, m_waiting;
    private Vector3 m_from, m_target;
    private float m_elapsed, m_seconds;
    private double m_waitUntil;
    private long m_waitFrame;
    private Action? m_completion;

    /// <summary>The slot's place in strip units; the rectangle follows it scaled by the strip's unit size.</summary>
    public Vector3 UnitPosition
    {
        get => m_unit;
        set
        {
            m_unit = value;
            var size = _bannerAD?.UnitSize ?? 1f;
            if (MyRT is { } rect) rect.AnchoredPosition = new Vector2(value.X * size, value.Y * size);
            else MyTrans.LocalPosition = value * size;
        }
    }

    public float UnitX => m_unit.X;

    public void SetBanner(BannerAD strip, int slot, Vector3 step, int slotCount)
    {
        ArgumentNullException.ThrowIfNull(strip);
        _bannerAD = strip;
        _moveCount = slot;
        _moveVec = step;
        _indexPos = slotCount - 1;
        UnitPosition = strip.GetBannerImagePos(slot);
        if (_bannerImage is not null) _bannerImage.Sprite = strip.GetAdImage();
        strip.MoveBanner(this, GetMoveVecPos(), m_goEnd ??= GoEnd);
    }

    public Vector3 GetMoveVecPos() => new(
        _moveVec.X != 0 ? _moveVec.X + _moveCount : m_unit.X,
        _moveVec.Y != 0 ? _moveVec.Y + _moveCount : m_unit.Y,
        _moveVec.Z != 0 ? _moveVec.Z + _moveCount : m_unit.Z);

    public void GoEnd()
    {
        if (_bannerAD is not { } strip) return;
        _moveCount--;
        if (_moveCount < 0)
        {
            _moveCount = _indexPos;
            strip.SetPos(this);
            if (_bannerImage is not null) _bannerImage.Sprite = strip.GetAdImage();
        }
        strip.MoveBanner(this, GetMoveVecPos(), m_goEnd ??= GoEnd);
    }

    /// <summary>Moves to the target over the seconds, after a pause of <paramref name="delay"/> scaled seconds, then calls back.</summary>
    internal void StartMove(Vector3 target, float delay, float seconds, Action completion)
    {
        m_target = target;
        m_seconds = seconds;
        m_completion = completion;
        m_moving = true;
        m_waiting = delay > 0;
        if (m_waiting)
        {
            // As a pause in a routine: not before the next frame, and then once the scaled time has passed.
            m_waitUntil = Clock.Time + delay;
            m_waitFrame = Clock.FrameCount + 1;
            return;
        }
        BeginMove();
    }

    protected override void Update()
    {
        if (!m_moving || m_waiting && (Clock.FrameCount < m_waitFrame || !Clock.HasReached(m_waitUntil, unscaled: false))) return;
        if (m_waiting) BeginMove();
        else StepMove();
    }

    private void BeginMove()
    {
        m_waiting = false;
        m_from = m_unit;
        m_elapsed = 0;
        StepMove();
    }

    // One frame of the move; the first is taken as it begins, and the last lands on the target and calls back.
    private void StepMove()
    {
        if (m_elapsed < m_seconds)
        {
            m_elapsed += (float)Clock.DeltaTime;
            UnitPosition = Vector3.Lerp(m_from, m_target, Math.Clamp(m_elapsed / m_seconds, 0, 1));
            if (m_elapsed < m_seconds) return;
        }
        UnitPosition = m_target;
        m_moving = false;
        var completion = m_completion;
        m_completion = null;
        // Last: the callback may start the next move.
        completion?.Invoke();
    }

    protected override void OnDisable()
    {
        m_moving = false;
        m_completion = null;
    }
}
