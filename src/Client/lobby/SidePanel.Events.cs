using System.Collections;
using Engine;
using Engine.Tweens;
using Engine.UI;

namespace Zqc.Lobby;

// What other parts reach of the side panel's event icons: the time-bonus icon (its place and its reward) and the
// flight of a bought item's icon to the shop button.
public partial class SidePanel
{
    /// <summary>Seconds a bought item's icon takes to fly to the shop button.</summary>
    public const float SideLeftIconFlySeconds = 0.7f;

    /// <summary>The time bonus on its side button, when the layout has one; it claims by its own button's tap.</summary>
    public Zqc.Events.TimeEvent? m_timeEvent;

    /// <summary>The advert reward on its side button.</summary>
    public Zqc.Events.WatchADEvent? m_watchAdEvent;

    /// <summary>The first-purchase countdown on the shop button; started with the panel.</summary>
    public PurchaseButtonTimerEvent? m_leftPurchaseTimerEvent;

    /// <summary>Where a bought item's icon flies to: the shop button's place.</summary>
    public RectTransform? m_purchaseBtnPos;

    /// <summary>The time-bonus icon's rectangle (the tutorial points at it).</summary>
    public RectTransform? RtTimeEvent => m_timeEvent?.SceneObject.RectTransform;

    /// <summary>Adds or removes a listener of the time bonus's claimed rewards; nothing without the icon.</summary>
    public void OnTimeEventReact(Action<long> action, bool isAdd) => m_timeEvent?.OnRewardReact(action, isAdd);

    /// <summary>
    /// Flies <paramref name="rt"/> from where it is to the shop button's place and puts it away there; ends at
    /// once when the layout has no button of <paramref name="type"/>. Ends when the flight ends however it ends.
    /// </summary>
    public IEnumerator CoStartSideLeftIconAnim(PANEL_TYPE type, RectTransform rt)
    {
        ArgumentNullException.ThrowIfNull(rt);
        if (GetButton(type) is not { button: not null } || m_purchaseBtnPos is not { } target) yield break;
        rt.SetParent(Transform, worldPositionStays: false);
        // Measured from the same anchors as the target, so the two positions compare.
        (rt.AnchorMin, rt.AnchorMax) = (target.AnchorMin, target.AnchorMax);
        var ended = false;
        MainLoop.Tweens.To(() => rt.AnchoredPosition, p => rt.AnchoredPosition = p, target.AnchoredPosition, SideLeftIconFlySeconds)
            .SetTarget(rt)
            .OnComplete(() =>
            {
                if (rt.SceneObject.IsAlive) rt.SceneObject.SetActive(false);
            })
            .OnKill(() => ended = true);
        yield return new WaitUntil(() => ended);
    }
}
