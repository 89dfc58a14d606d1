using System.Collections;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Zqc.DataModel;

namespace Zqc.World;

// How the own avatar is laid out besides walking: at its spot in the home with idle actions every 10 s, and
// on the fitting room's stage while the room is open.
public sealed partial class CharacterParts
{
    /// <summary>Seconds of real time between two home idle actions.</summary>
    public const float IdleActionDelay = 10f;

    // An idle action reports its end; one that never does stops waiting after this long.
    private const float IdleActionPatience = 15f;

    /// <summary>The avatar's spot in the home: the home's first spawn point, facing the room's camera.</summary>
    public Vector3 HomeCharacterPos = Places.HomePlace.AvatarSpot;

    public Quaternion HomeCharacterRotate = Quaternion.CreateFromAxisAngle(Vector3.UnitY, Places.HomePlace.AvatarHeading * MathF.PI / 180f);

    /// <summary>The avatar's spot on the fitting room's stage, facing its camera.</summary>
    public Vector3 FittingRoomCharacterPos = Places.FittingRoomPlace.Origin;

    public Quaternion FittingRoomCharacterRotate = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);

    /// <summary>The fitting spot in the home, where the closet opens without the fitting room's own stage.</summary>
    public Vector3 HomeFittingCharacterPos = Places.HomePlace.FittingSpot;

    /// <summary>Whether the avatar stands on a fitting spot now (the closet's display is on).</summary>
    public bool IsFittingRoomShown { get; private set; }

    private Vector3 m_oriPos;
    private GamePlayerAnim_Property? m_idleProperty;
    private bool m_isLobby;
    // One wait serves every cycle: it holds no state of its own.
    private readonly WaitForSecondsRealtime m_delayMotion = new(IdleActionDelay);
    private NavMeshAgent? m_navmeshAgent;
    private Zqc.Cameras.PlayerCameras? m_playerCameras;

    /// <summary>The camera set of the place the avatar walks in (it registers itself), or none.</summary>
    public Zqc.Cameras.PlayerCameras? playerCameras
    {
        get => m_playerCameras is { IsDestroyed: false } set ? set : null;
        set => m_playerCameras = value;
    }
    private Routine? m_coIdle;
    private Background.PositionInfo? m_beforeFitting;

    /// <summary>Where the avatar stood before it was laid out for the home.</summary>
    public Vector3 oriPos { get => m_oriPos; set => m_oriPos = value; }

    /// <summary>Whether the home idle loop is wanted, and whether one cycle runs now.</summary>
    public bool IsHomeIdle => m_isLobby;

    public bool IsIdleRunning => m_coIdle is { IsRunning: true };

    /// <summary>The idle action the loop last started; empty before the first.</summary>
    public string LastIdleAction { get; private set; } = "";

    /// <summary>The navigation agent, looked up on first use (and again after it was removed).</summary>
    public NavMeshAgent? MyNavMeshAgent => m_navmeshAgent is { IsDestroyed: false } agent ? agent : m_navmeshAgent = GetComponent<NavMeshAgent>();

    /// <summary>Picks each cycle's idle action; a test gives one of its own.</summary>
    public Random IdleRandom { get; set; } = EngineRandom.Shared;

    /// <summary>
    /// The home layout: the avatar at its home spot facing the room, and idle actions every 10 s. The home
    /// here is a room the player walks out of, so the agent stays on; an idle action waits while it walks.
    /// </summary>
    public void ShowHome()
    {
        m_oriPos = MyTrans.Position;
        Place(HomeCharacterPos, HomeCharacterRotate);
        RebindAnim();
        m_isLobby = true;
        PlayingIdleAction();
        // The home has its own cameras; a walking place's set kept across the move stays out of the way.
        playerCameras?.SceneObject.SetActive(false);
    }

    /// <summary>The walking layout of the scene entered: the avatar where the scene sets it down, the idle loop off.</summary>
    public void HideHome(bool toScene, Vector3 position)
    {
        if (toScene) Place(position, MyTrans.Rotation);
        if (MyNavMeshAgent is { } agent) agent.Enabled = true;
        m_isLobby = false;
        StopIdleAction();
        playerCameras?.SceneObject.SetActive(true);
    }

    /// <summary>The fitting room's layout: standing still on its stage; a running idle action ends and none follows.</summary>
    public void ShowFittingRoom()
    {
        MyAnimator?.SetFloat(Characters.AvatarClips.MoveSpeed, 0);
        if (GetComponent<CharacterNav>() is { } nav) nav.ClearMoveParameter();
        m_beforeFitting = new Background.PositionInfo(MyTrans.Position, CharacterNav.HeadingOf(MyTrans.Rotation), 0.25f, 0);
        Place(GameMaster.isHomeScene ? HomeFittingCharacterPos : FittingRoomCharacterPos, FittingRoomCharacterRotate);
        m_isLobby = false;
        IsFittingRoomShown = true;
    }

    /// <summary>
    /// Leaves the fitting room: in the home back to the home spot with the idle loop on; elsewhere back where
    /// the avatar stood when the room opened (the room opens from the street's shop too).
    /// </summary>
    public void HideFittingRoom()
    {
        if (GameMaster.isHomeScene || m_beforeFitting is null)
        {
            Place(HomeCharacterPos, HomeCharacterRotate);
            m_isLobby = GameMaster.isHomeScene;
            PlayingIdleAction();
        }
        else
        {
            var pose = m_beforeFitting.Value;
            Place(pose.position, Quaternion.CreateFromAxisAngle(Vector3.UnitY, pose.rotation * MathF.PI / 180f));
        }
        m_beforeFitting = null;
        IsFittingRoomShown = false;
    }

    public void SetHomeAni(bool isLobby)
    {
        if (m_isLobby == isLobby) return;
        m_isLobby = isLobby;
        PlayingIdleAction();
    }

    /// <summary>Starts the idle loop when it is wanted and not running.</summary>
    public void PlayingIdleAction()
    {
        if (!m_isLobby || IsIdleRunning || !IsActiveAndEnabled) return;
        m_idleProperty ??= WorldPlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.WorldIdle);
        if (m_idleProperty is not { } idle) return;
        m_coIdle = StartRoutine(IdleLoop(idle));
    }

    public void StopIdleAction()
    {
        m_coIdle?.Stop();
        m_coIdle = null;
        HideChip();
    }

    public void RebindAnim()
    {
        StopIdleAction();
        MyAnimator?.Rebind();
    }

    // Cycle after cycle: wait, pick an action (or, one time in n + 1, none), play it to its end. The avatar idles for
    // as long as the player stays in the home, so the cycles run in this one routine rather than one made a cycle;
    // it ends where a new cycle would not be started (out of the lobby, or the avatar put away).
    private IEnumerator IdleLoop(GamePlayerAnim_Property idle)
    {
        while (true)
        {
            yield return m_delayMotion;
            var count = idle.ConditionList?.Count ?? 0;
            var index = IdleRandom.Next(-1, count);
            var walking = GetComponent<CharacterNav>()?.IsMove() == true;
            if (index >= 0 && !walking && action is { } act)
            {
                LastIdleAction = act.StartAction(GamePlayerAnimType.WorldIdle, index);
                MyAnimationInstancing?.PlayAnimation(LastIdleAction);
                // Every idle action but the first plays with the chip stack.
                if (index != 0 && LastIdleAction.Length > 0) ShowChip(LastIdleAction);
                var until = Clock.UnscaledTime + IdleActionPatience;
                var nav = GetComponent<CharacterNav>();
                // Checked from the next frame on, as a wait on a condition would.
                do yield return null;
                while (!(act.IsDestroyed || act.IsFinishedLastAnimation(-1) || Clock.UnscaledTime > until || nav?.IsMove() == true));
                // A walk started mid-action: the action gives way to the walk.
                if (nav?.IsMove() == true) MyAnimator?.SetTrigger("ReturnIdle");
            }
            HideChip();
            if (!m_isLobby || !IsActiveAndEnabled) break;
        }
        m_coIdle = null;
    }

    private void Place(Vector3 position, Quaternion rotation)
    {
        if (GetComponent<CharacterNav>() is { } nav) nav.SetPosition(position, CharacterNav.HeadingOf(rotation));
        else
        {
            MyTrans.Position = position;
            MyTrans.Rotation = rotation;
        }
    }

    protected override void OnEnable()
    {
        OnEnableMount();
        PlayingIdleAction();
    }

    protected override void OnDisable()
    {
        // A hidden avatar plays nothing; the loop starts again when the avatar is laid out again.
        StopIdleAction();
    }
}
