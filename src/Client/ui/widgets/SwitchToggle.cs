using System.Collections;
using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// An on/off switch over the engine toggle on the same object: the knob slides to the negative of its laid-out
/// x when on (the laid-out x is the off side), and the two labels swap colours halfway through the slide.
/// </summary>
public sealed class SwitchToggle : CacheObject
{
    public const float SlideSeconds = 0.4f;
    public const float ColorDelaySeconds = 0.2f;

    public Color activeColor = new(1, 1, 1, 1);
    public Color deactiveColor = new(0.23529412f, 0.23529412f, 0.23529412f, 1);

    /// <summary>The sliding knob.</summary>
    public RectTransform? handle;

    private Text? on;
    private Text? off;
    private Toggle? m_toggle;
    private float handlePosition;
    private Routine? colorRoutine;

    /// <summary>The engine toggle, prepared on first use: labels taken, knob position read, the switch listening.</summary>
    public Toggle? toggle
    {
        get
        {
            if (m_toggle is not null) return m_toggle;
            m_toggle = GetComponent<Toggle>();
            if (m_toggle is null)
            {
                Debug.LogError($"[SwitchToggle] '{Name}' has no toggle");
                return null;
            }
            on = LabelOfChild(3);
            off = LabelOfChild(2);
            handlePosition = handle?.AnchoredPosition.X ?? 0;
            m_toggle.OnValueChanged.AddListener(OnSwitch);
            return m_toggle;
        }
    }

    public bool isOn
    {
        get => toggle?.IsOn ?? false;
        set { if (toggle is { } t) t.IsOn = value; }
    }

    public void AddListener(Action<bool> listener) => toggle?.OnValueChanged.AddListener(listener);

    public void RemoveListener(Action<bool> listener) => toggle?.OnValueChanged.RemoveListener(listener);

    /// <summary>Removes every listener, the switch's own too: the knob and labels then no longer follow the value.</summary>
    public void RemoveAllListeners() => toggle?.OnValueChanged.RemoveAllListeners();

    /// <summary>Changes the value without raising the change; knob and colours stay until the next change.</summary>
    public void SetIsOnWithoutNotify(bool value) => toggle?.SetIsOnWithoutNotify(value);

    public void UpdateColor()
    {
        var value = isOn;
        if (on is not null) on.Color = value ? activeColor : deactiveColor;
        if (off is not null) off.Color = value ? deactiveColor : activeColor;
    }

    public void OnSwitch(bool ison)
    {
        if (handle is not null)
        {
            var knob = handle;
            var target = ison ? -handlePosition : handlePosition;
            MainLoop.Tweens.Kill(knob);
            MainLoop.Tweens.To(() => knob.AnchoredPosition.X, x => knob.AnchoredPosition = new Vector2(x, knob.AnchoredPosition.Y), target, SlideSeconds)
                .SetEase(Ease.InOutBack)
                .SetTarget(knob);
        }
        StopRoutine(colorRoutine);
        colorRoutine = StartRoutine(ColorLater());
    }

    protected override void Start()
    {
        if (toggle is null) return;
        if (handle is not null) handle.AnchoredPosition = new Vector2(isOn ? -handlePosition : handlePosition, handle.AnchoredPosition.Y);
        UpdateColor();
    }

    protected override void OnDestroy()
    {
        m_toggle?.OnValueChanged.RemoveListener(OnSwitch);
        if (handle is not null) MainLoop.Tweens.Kill(handle);
    }

    private IEnumerator ColorLater()
    {
        yield return new WaitForSeconds(ColorDelaySeconds);
        UpdateColor();
    }

    private Text? LabelOfChild(int index)
    {
        var children = Transform.Children;
        if (index < children.Count && children[index].SceneObject.GetComponent<Text>() is { } label) return label;
        Debug.LogError($"[SwitchToggle] '{Name}' has no label at child {index}");
        return null;
    }
}
