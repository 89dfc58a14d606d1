using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.World;

/// <summary>
/// A club's board over its street building: the club's emblem, name and whether the player belongs to it.
/// The building's own board stands outside and fades while the player is in any club's area or the camera is
/// far; the area's board shows while the player stands in it and tells the building of the player's coming and going.
/// </summary>
public sealed class StreetClubHUD : EventColliderAction
{
    public const float FadeRate = 3f;

    public CanvasGroup? m_canvasGroup;
    public Text? m_clubName, m_joinState, m_emblem;

    /// <summary>The building's outside board rather than the one its area shows.</summary>
    public bool IsOutside;

    public float m_checkDistance = 40f;

    public HouseInfo? Info { get; private set; }
    public bool IsJoin { get; private set; }

    public void InitHUD(HouseInfo info, bool isJoin)
    {
        ArgumentNullException.ThrowIfNull(info);
        (Info, IsJoin) = (info, isJoin);
        if (m_clubName is not null) m_clubName.Value = info.houseName;
        if (m_joinState is not null) m_joinState.Value = Lang.GET_UI(isJoin ? "WORLD_CLUB_JOINED" : "WORLD_CLUB_VISIT");
        if (m_emblem is not null) m_emblem.Value = info.emblem.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public override void Init(EventCollider.EVENT_TYPE type, object[]? datas)
    {
        base.Init(type, datas);
        if (datas is [HouseInfo info, bool isJoin, ..]) InitHUD(info, isJoin);
    }

    public override void Show()
    {
        SceneObject.SetActive(true);
        if (m_canvasGroup is not null) m_canvasGroup.Alpha = 1;
        RaiseColliderEnter();
    }

    public override void Hide()
    {
        RaiseColliderExit();
        SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        var seen = FollowWorldPoint(m_checkDistance);
        if (m_canvasGroup is not { } group) return;
        var shown = seen && !(IsOutside && StreetTableGameGroup.IsClubColliderEnter);
        var step = FadeRate * (float)Clock.DeltaTime;
        group.Alpha = shown ? Math.Min(1, group.Alpha + step) : Math.Max(0, group.Alpha - step);
    }
}
