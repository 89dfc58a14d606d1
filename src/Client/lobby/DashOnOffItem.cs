using System.Numerics;
using Engine;
using Engine.Tweens;
using Engine.UI;
using Zqc.Data.Observe;

namespace Zqc.UI.MainMenus;

/// <summary>
/// A small expanding panel: switched on, its frame widens from the closed size to the open size and the open
/// content fades in; switched off, the content fades out and the frame shrinks back. A press outside the open
/// content, the close button or the item's own disabling switch it off. Requests during an animation are dropped.
/// </summary>
public sealed class DashOnOffItem : Behaviour
{
    public const float GrowSeconds = 0.1f, OpenFadeSeconds = 0.15f, CloseFadeSeconds = 0.15f, ShrinkSeconds = 0.1f;

    /// <summary>[0] the closed content, [1] the open content.</summary>
    public SceneObject?[] m_objects = new SceneObject?[2];
    /// <summary>[0] the frame whose size is animated, [1] the open content's rectangle (its size is the open size).</summary>
    public RectTransform?[] m_rectTransforms = new RectTransform?[2];
    /// <summary>[1] the open content's fade group; [0] is not used.</summary>
    public CanvasGroup?[] m_canvasGroups = new CanvasGroup?[2];
    public Button? m_closeBtn;
    public RectTransform? m_Question;
    public Vector2 m_start_WidSize;
    public Vector2 m_target_WidSize;
    public bool m_isOn;
    private bool m_tweenWork;
    private Sequence? m_dotSeq;
    private Observable.UpdateSlotData? m_streamOutTouch;

    public bool IsOn => m_isOn;

    public bool IsAnimating => m_tweenWork;

    protected override void Start()
    {
        m_start_WidSize = m_rectTransforms[0]?.SizeDelta ?? Vector2.Zero;
        m_target_WidSize = m_rectTransforms[1]?.SizeDelta ?? Vector2.Zero;
        if (m_closeBtn is { } close)
        {
            close.OnClick.RemoveAllListeners();
            close.OnClick.AddListener(() => DashPanelOnOff(false));
        }
        m_objects[0]?.SetActive(!m_isOn);
        m_objects[1]?.SetActive(m_isOn);
    }

    protected override void OnDisable() => DashPanelOnOff(false);

    protected override void OnDestroy() => m_dotSeq?.Kill();

    public void DashPanelClick() => DashPanelOnOff(!m_isOn);

    public void DashPanelOnOff(bool On)
    {
        if (m_tweenWork || On == m_isOn) return;
        m_isOn = On;
        m_tweenWork = true;
        var frame = m_rectTransforms[0];
        var content = m_objects[1];
        var contentRect = m_rectTransforms[1];
        var group = m_canvasGroups[1];
        var sequence = MainLoop.Tweens.Sequence();
        m_dotSeq = sequence;
        if (On)
        {
            if (group is not null) group.Alpha = 0;
            content?.SetActive(false);
            if (frame is not null)
            {
                frame.SizeDelta = m_start_WidSize;
                frame.SetAsLastSibling();
                sequence.Append(Size(frame, m_target_WidSize, GrowSeconds));
            }
            else sequence.AppendInterval(GrowSeconds);
            sequence.InsertCallback(GrowSeconds, () =>
            {
                content?.SetActive(true);
                contentRect?.SetAsLastSibling();
            });
            if (group is not null) sequence.Insert(GrowSeconds, Fade(group, 1, OpenFadeSeconds));
            else sequence.AppendInterval(OpenFadeSeconds);
            WatchOutsidePresses(contentRect);
        }
        else
        {
            m_Question?.SceneObject.SetActive(false);
            if (group is not null) group.Alpha = 1;
            content?.SetActive(true);
            if (frame is not null) frame.SizeDelta = m_target_WidSize;
            if (group is not null) sequence.Append(Fade(group, 0, CloseFadeSeconds));
            else sequence.AppendInterval(CloseFadeSeconds);
            sequence.InsertCallback(CloseFadeSeconds, () => content?.SetActive(false));
            if (frame is not null) sequence.Insert(CloseFadeSeconds, Size(frame, m_start_WidSize, ShrinkSeconds));
            else sequence.AppendInterval(ShrinkSeconds);
        }
        sequence.OnComplete(() => m_tweenWork = false);
    }

    // Created on the first opening; it lives as long as the open content does.
    private void WatchOutsidePresses(RectTransform? contentRect)
    {
        if (m_streamOutTouch is not null || contentRect is null) return;
        m_streamOutTouch = ObservableComponent.OnOutClickAsObservable(contentRect).Subscribe(() =>
        {
            if (!IsDestroyed) DashPanelOnOff(false);
        });
    }

    private Tween Size(RectTransform rect, Vector2 to, float seconds) =>
        MainLoop.Tweens.To(() => rect.SizeDelta, v => rect.SizeDelta = v, to, seconds).SetTarget(rect);

    private Tween Fade(CanvasGroup group, float to, float seconds) =>
        MainLoop.Tweens.To(() => group.Alpha, a => group.Alpha = a, to, seconds).SetTarget(group);
}
