using Engine;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// A club building of the street: its game tables in front, its board, its area and the club it shows. Only
/// builds with clubs use it; without, its area is switched off.
/// </summary>
public sealed class StreetTableGameGroup : Behaviour
{
    /// <summary>The player's membership of the building's club.</summary>
    public enum ClubState { None = 0, Join = 1 }

    private static readonly LoopLocal<bool> s_isClubColliderEnter = new();

    /// <summary>The player stands in a club building's area.</summary>
    public static bool IsClubColliderEnter { get => s_isClubColliderEnter.Value; set => s_isClubColliderEnter.Value = value; }

    private List<IndoorTableGameRoom>? m_talbeGameList;
    public Transform? characterSpawn;
    public Transform? m_targetPos;
    public Transform? m_tableGameGroupTr;
    public EventCollider? m_eventCollider;
    private StreetClubHUD? m_clubHUD;

    public HouseInfo? info { get; private set; }

    public List<IndoorTableGameRoom> talbeGameList => m_talbeGameList ??= InitTableGameList();

    /// <summary>The building's outside board, made on first use; none without clubs.</summary>
    public StreetClubHUD? clubHUD
    {
        get
        {
            if (!Config.CONTAIN_CLUB) return null;
            if (m_clubHUD is { IsDestroyed: false }) return m_clubHUD;
            m_clubHUD = WorldCanvasManager.Instance?.AddObject<StreetClubHUD>(ResourceType.StreetClubHUD);
            if (m_clubHUD is not null)
            {
                m_clubHUD.Position = (m_targetPos ?? Transform).Position;
                // The template comes switched off, as the areas' boards wait for the player; this one stands
                // over the door and fades by itself.
                m_clubHUD.SceneObject.SetActive(true);
            }
            return m_clubHUD;
        }
    }

    protected override void Awake()
    {
        if (!Config.CONTAIN_CLUB) m_eventCollider?.SceneObject.SetActive(false);
        else IsClubColliderEnter = false;
    }

    protected override void OnDestroy() => IsClubColliderEnter = false;

    public List<IndoorTableGameRoom> InitTableGameList()
    {
        var list = new List<IndoorTableGameRoom>();
        if (m_tableGameGroupTr is null) return list;
        foreach (var child in m_tableGameGroupTr.Children)
            if (child.SceneObject.GetComponent<IndoorTableGameRoom>() is { } table) list.Add(table);
        return list;
    }

    public void InitClub(HouseInfo info, bool isJoin)
    {
        ArgumentNullException.ThrowIfNull(info);
        if (!Config.CONTAIN_CLUB) return;
        this.info = info;
        clubHUD?.InitHUD(info, isJoin);
        if (m_eventCollider?.action is not { } board) return;
        board.Init(EventCollider.EVENT_TYPE.Club, [info, isJoin]);
        // A later club list hands the building out again; it must not add the listeners twice.
        board.OnColliderEnter -= OnColliderEnter;
        board.OnColliderEnter += OnColliderEnter;
        board.OnColliderExit -= OnColliderExit;
        board.OnColliderExit += OnColliderExit;
    }

    public void OnColliderEnter() => IsClubColliderEnter = true;

    public void OnColliderExit() => IsClubColliderEnter = false;
}
