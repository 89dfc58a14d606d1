/*
 * Reacts to the player's avatar entering, staying in and leaving a trigger volume, with eventType
 * choosing the reaction. Awake connects the volume's events to the three handlers and, for gate
 * types, starts the routine that shows the arrow. Entering either asks the game master for a scene
 * change or fills, places and shows the action object, which the action property makes on demand.
 * While subscribed to the camera's final position, the trigger turns that object on each report;
 * OnDisable ends the subscription.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Physics;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// A trigger area of the world at a gate, a game table, a machine, a shop or a club building. When the
/// player's avatar walks in, a gate moves the player to its place; the others show their action object
/// (an icon to tap, a table's board, a notice, a club's board), facing the camera, until the avatar leaves.
/// </summary>
public sealed class EventCollider : Behaviour
{
    public enum EVENT_TYPE
    {
        None = 0,
        Street = 1,
        Indoor = 2,
        TableGame = 3,
        BigWheel = 4,
        Lotto = 5,
        Shop = 6,
        LottoTower = 7,
        Stadium = 8,
        Slot = 9,
        Paradise = 10,
        Place = 11,
        Pub = 12,
        PubStreet = 13,
        Club = 14,
        ClubTableGame = 15,
    }

    /// <summary>The tag of the things a trigger acts on: the player's own avatar.</summary>
    public const string PlayerTag = "Player";

    public EVENT_TYPE eventType = EVENT_TYPE.None;
    /// <summary>
    /// Read for two types only: Street passes it to SceneToStreet, and Pub stores it on the game
    /// master.
    /// </summary>
    public int gateIndex;
    /// <summary>
    /// The cached object behind the action property. Leaving and camera turning read this field
    /// directly, so they never create an object.
    /// </summary>
    public EventColliderAction? m_action;
    /// <summary>
    /// Where the action object stands; when null, the trigger's own transform is used.
    /// </summary>
    public Transform? m_targetPos;
    public Transform? spawnPlace;
    /// <summary>
    /// This limit and the next are handed to the action object for a Club trigger only.
    /// </summary>
    public float m_minYAngle;
    public float m_maxYAngle;

    private bool m_subscribed;

    /// <summary>The resource type of the action object a trigger type shows; none for the types without one.</summary>
    public static ResourceType? ActionResource(EVENT_TYPE type) => type switch
    {
        EVENT_TYPE.Street or EVENT_TYPE.Indoor or EVENT_TYPE.BigWheel or EVENT_TYPE.Lotto or EVENT_TYPE.Shop or EVENT_TYPE.Stadium
            or EVENT_TYPE.Slot or EVENT_TYPE.Paradise or EVENT_TYPE.Pub or EVENT_TYPE.PubStreet => ResourceType.ActionIcon,
        EVENT_TYPE.TableGame or EVENT_TYPE.ClubTableGame => ResourceType.TableHUD,
        EVENT_TYPE.Place => ResourceType.DevelopmentNotice,
        EVENT_TYPE.Club => ResourceType.StreetClubHUD,
        _ => null,
    };

    /// <summary>The trigger's action object, made on the world canvas on first use.</summary>
    public EventColliderAction? action
    {
        // Reading this can create an object. A destroyed one is replaced, and null comes back for
        // a type without a resource or while there is no world canvas; since null is not
        // remembered, the next read tries again.
        get
        {
            if (m_action is { IsDestroyed: false }) return m_action;
            m_action = null;
            if (ActionResource(eventType) is { } type && WorldCanvasManager.Instance is { } canvas)
                m_action = canvas.AddObject<EventColliderAction>(type);
            return m_action;
        }
    }

    /// <summary>The gate types, whose arrow icon stands from the start.</summary>
    public static bool IsArrowType(EVENT_TYPE type) => type is EVENT_TYPE.Street or EVENT_TYPE.Indoor or EVENT_TYPE.Stadium
        or EVENT_TYPE.Paradise or EVENT_TYPE.Pub or EVENT_TYPE.PubStreet;

    /// <summary>
    /// Writes to the debug log on each call; IsArrowType is the same test without the log.
    /// </summary>
    public bool IsArrowIcon()
    {
        Debug.Log("eventType = " + eventType);
        return IsArrowType(eventType);
    }

    public bool IsDebug() => eventType == EVENT_TYPE.PubStreet;

    public void SetPosition()
    {
        if (action is { } a) a.Position = (m_targetPos ?? Transform).Position;
    }

    protected override void Awake()
    {
        var volume = GetComponent<TriggerVolume>() ?? AddComponent<TriggerVolume>();
        // Connected before the early returns below, so triggers without an arrow still react to
        // the avatar.
        volume.Entered += OnTriggerEnter;
        volume.Stayed += OnTriggerStay;
        volume.Exited += OnTriggerExit;
        if (WorldCanvasManager.Instance is null || !IsArrowIcon() || DeepLinkManager.Instance is not { } links) return;
        if (links.IsHouseHome)
        {
            // A club's home has no ways out into the world.
            SceneObject.SetActive(false);
            return;
        }
        StartRoutine(ShowArrowLater());
    }

    private IEnumerator ShowArrowLater()
    {
        // The action object is first asked for after this wait of 0.1 seconds, and the routine
        // ends quietly if there is still none.
        yield return new WaitForSeconds(0.1);
        if (action is not { } a) yield break;
        a.Init(eventType, null);
        Subscribe();
        a.Position = (m_targetPos ?? Transform).Position;
        a.Show();
    }

    /// <summary>
    /// The camera event is static and would keep calling this trigger, and keep it in memory, if
    /// the handler stayed on. Turning resumes only with another call to Subscribe.
    /// </summary>
    protected override void OnDisable()
    {
        if (!m_subscribed) return;
        Zqc.Cameras.PlayerRigPostProcessing.OnPlayerCameraFinalPosAction -= updateCameraLookRotation;
        m_subscribed = false;
    }

    /// <summary>
    /// The flag keeps the handler on the event once. Repeated entries would otherwise add it again,
    /// and the single removal in OnDisable would take off just one.
    /// </summary>
    private void Subscribe()
    {
        if (m_subscribed) return;
        Zqc.Cameras.PlayerRigPostProcessing.OnPlayerCameraFinalPosAction += updateCameraLookRotation;
        m_subscribed = true;
    }

    private void Place()
    {
        if (action is { } a) a.Position = (m_targetPos ?? Transform).Position;
    }

    public void OnTriggerEnter(SceneObject other)
    {
        if (other.Tag != PlayerTag) return;
        var master = GameMaster.Instance;
        // An automatic walk to this type of trigger has arrived, so it is ended before the
        // reaction starts.
        if (master is not null && master.lastAutoMoveEvent == eventType) master.FinishAutoMove();
        switch (eventType)
        {
            case EVENT_TYPE.Street:
                // The scene change is passed as a callback, so TryMoveWorldMap has control over
                // running it; the Pub case calls the master directly.
                GameMaster.TryMoveWorldMap(SceneType.Street_Main, () => master?.SceneToStreet(gateIndex));
                break;
            case EVENT_TYPE.Indoor:
                GameMaster.TryMoveWorldMap(SceneType.Indoor_Main, () => master?.SceneToIndoor(null));
                break;
            case EVENT_TYPE.Stadium:
                GameMaster.TryMoveWorldMap(SceneType.Indoor_Stadium, () => master?.SceneToStadium(null));
                break;
            case EVENT_TYPE.Paradise:
                GameMaster.TryMoveWorldMap(SceneType.Indoor_Paradise, () => master?.SceneToParadise(null));
                break;
            case EVENT_TYPE.PubStreet:
                GameMaster.TryMoveWorldMap(SceneType.Street_Holdem_Pub, () => master?.SceneToPubStreet(null));
                break;
            case EVENT_TYPE.Pub:
                if (master is null) break;
                // Set before the call, so the index is in place when SceneToPub runs.
                master.gateIndex = gateIndex;
                master.SceneToPub(2, null, 0, spawnPlace);
                break;
            case EVENT_TYPE.TableGame:
            case EVENT_TYPE.ClubTableGame:
                if (FindTable() is not { } table) break;
                // Compares enum values, so the order of TABLE_TYPE matters: with KOR set, tables
                // below SEVEN_HOLDEM_MULTI show nothing. The check comes before action is read, so
                // no board is created for them.
                if (GameMaster.KOR && table.tableType < IndoorTableGameRoom.TABLE_TYPE.SEVEN_HOLDEM_MULTI) break;
                if (action is Zqc.Lobby.TableHUD hud) table.ShowRoomInfo(hud, eventType == EVENT_TYPE.ClubTableGame);
                Subscribe();
                Place();
                break;
            case EVENT_TYPE.BigWheel:
            case EVENT_TYPE.Lotto:
            case EVENT_TYPE.Slot:
                if (GameMaster.KOR) break;
                ShowIcon();
                break;
            case EVENT_TYPE.Shop:
                ShowIcon();
                break;
            case EVENT_TYPE.Place:
                if (action is not { } notice) break;
                Place();
                // The notice takes the target's angles and this case does not subscribe, so it
                // keeps a fixed direction instead of following the camera.
                notice.LocalEulerAngles = (m_targetPos ?? Transform).LocalEulerAngles;
                notice.Show();
                break;
            case EVENT_TYPE.Club:
                if (action is not { } board) break;
                Place();
                board.LocalEulerAngles = (m_targetPos ?? Transform).LocalEulerAngles;
                board.minYAngle = m_minYAngle;
                board.maxYAngle = m_maxYAngle;
                Subscribe();
                board.Show();
                break;
        }
    }

    private void ShowIcon()
    {
        if (action is not { } icon) return;
        icon.Init(eventType, null);
        Subscribe();
        Place();
        icon.Show();
    }

    /// <summary>
    /// Starts at the parent, so a room component on the trigger's own object is not considered; the
    /// nearest ancestor with one wins.
    /// </summary>
    private IndoorTableGameRoom? FindTable()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<IndoorTableGameRoom>() is { } table) return table;
        return null;
    }

    /// <summary>
    /// For a Pub trigger the master's gate index goes back to 0, so the value set on entry lasts
    /// until the first stay report.
    /// </summary>
    public void OnTriggerStay(SceneObject other)
    {
        if (other.Tag != PlayerTag || eventType != EVENT_TYPE.Pub) return;
        if (GameMaster.Instance is { } master) master.gateIndex = 0;
    }

    /// <summary>
    /// Gate types are missing from the list, so their arrows stay up after the avatar has left.
    /// </summary>
    public void OnTriggerExit(SceneObject other)
    {
        if (other.Tag != PlayerTag) return;
        if (eventType is EVENT_TYPE.TableGame or EVENT_TYPE.BigWheel or EVENT_TYPE.Lotto or EVENT_TYPE.Shop or EVENT_TYPE.Slot
            or EVENT_TYPE.Place or EVENT_TYPE.Club or EVENT_TYPE.ClubTableGame)
            m_action?.Hide();
    }

    /// <summary>Turns the shown action to face away from the camera, so it reads from where the camera stands.</summary>
    public void updateCameraLookRotation(Vector3 cameraPosition)
    {
        if (m_action is not { IsDestroyed: false } a || !a.SceneObject.ActiveInHierarchy) return;
        var forward = a.Position - cameraPosition;
        // The limit is a squared length, so it stands for a distance of 0.00001; closer than that
        // there is no usable direction to turn to.
        if (forward.LengthSquared() < 1e-10f) return;
        a.Rotation = Engine.Transform.LookRotation(forward, Vector3.UnitY);
    }
}
