using Engine;
using Zqc.UI;

namespace Zqc.Slots;

/// <summary>
/// The window on top of a win effect: the amount counted up (and a second number). Its texts change when the
/// effect fires its event, when it ends and when the player skips.
/// </summary>
public class WinPopupWindow : UI_Popup
{
    public enum AnimationTexts { ScoreText = 0, CountText = 1 }

    protected SceneObject? m_ufx;
    protected WinPopupEvent? m_event;
    protected bool isPlay;
    private List<ParticleEffect> _particles = new();

    /// <summary>The kind being shown in this window; None while it is closed.</summary>
    public eWinPopupType Type { get; internal set; } = eWinPopupType.None;

    /// <summary>The value last given to the window.</summary>
    public WinPopupEventValue? Value { get; private set; }

    public BaseAnimationText? ScoreText => GetAnimationText((int)AnimationTexts.ScoreText);
    public BaseAnimationText? CountText => GetAnimationText((int)AnimationTexts.CountText);

    protected override void Init()
    {
        Bind<BaseAnimationText>(typeof(AnimationTexts));
        _particles = SceneObject.GetComponentsInChildren<ParticleEffect>(includeInactive: true).ToList();
    }

    public virtual void SetValue(WinPopupEventValue value)
    {
        EnsureBound();
        isPlay = false;
        Value = value;
        if (m_event is { } effect) effect.SetValue(value, SetText);
        else SetText(value);
    }

    public virtual void SetText(WinPopupEventValue value) { }

    public void SetParentObject(SceneObject? effect)
    {
        if (effect is null) return;
        m_ufx = effect;
        m_event ??= effect.GetComponent<WinPopupEvent>();
        SetParticles(true);
    }

    public void SetParticles(bool on)
    {
        foreach (var particle in _particles)
            if (particle is { IsDestroyed: false }) particle.SceneObject.SetActive(on);
    }

    public void CloseParticle() => SetParticles(false);

    public virtual void CloseWindow()
    {
        m_ufx = null;
        m_event = null;
        Type = eWinPopupType.None;
    }

    /// <summary>The amount at once after a skip; otherwise counted up once, over the value's duration.</summary>
    protected void ScoreRule(WinPopupEventValue value)
    {
        if (ScoreText is not { } score) return;
        if (value.skip)
        {
            score.OnUpdate(value.win, 0, format: "N0");
            return;
        }
        if (isPlay) return;
        isPlay = true;
        score.OnUpdate(value.win, value.duration, format: "N0");
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        EnsureBound();
        OnEnabled();
    }

    protected virtual void OnEnabled() { }
}

/// <summary>A win: the amount counted up.</summary>
public class WinPopup_Win : WinPopupWindow
{
    protected override void OnEnabled()
    {
        ScoreText?.Reset();
        ScoreText?.OnUpdate(0);
    }

    public override void SetText(WinPopupEventValue value) => ScoreRule(value);
}

/// <summary>Free spins begin or are added: the number of free spins.</summary>
public sealed class WinPopup_Freespin : WinPopupWindow
{
    protected override void OnEnabled()
    {
        ScoreText?.Reset();
        ScoreText?.OnUpdate(0);
    }

    public override void SetText(WinPopupEventValue value)
    {
        ScoreText?.SceneObject.SetActive(true);
        ScoreRule(value);
    }
}

/// <summary>Free spins ended: how many were played and what they won.</summary>
public sealed class WinPopup_FreespinResult : WinPopupWindow
{
    protected override void OnEnabled()
    {
        CountText?.Reset();
        CountText?.OnUpdate(0);
        ScoreText?.Reset();
        ScoreText?.OnUpdate(0);
    }

    public override void SetText(WinPopupEventValue value)
    {
        CountText?.OnUpdate(value.count, 0, format: "N0");
        ScoreRule(value);
    }
}
