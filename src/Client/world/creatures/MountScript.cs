/*
 * Runs a mount from equipping to getting off: picks the model and animator, scales the rider's
 * speed, plays the get-on and get-off triggers and spawns the ring. A caller runs MountSet, then
 * EquimentMountItemSet to collect the models, then SetMountEffectPos for the ring; EnterMount
 * starts a ride, ExitState starts the get-off clip and ExitMountAction ends the ride. Meanwhile
 * MountStateWatch compares the rider's animator state with the last one it saw and calls the
 * MountStateAction objects, which stop and release the rider around those clips.
 * MountAnimationManager keeps built rider controllers by sort and gender, and
 * MovableAnimationCharacter holds the avatar's own riding clips.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Engine.Rendering;
using Zqc.DataModel;
using Sort = Zqc.DataModel.MountItemScriptData.Sort;

namespace Zqc.World;

/// <summary>
/// The mount under a rider: which board model shows, the mount's own animator, the rider's speed on the mount,
/// the get-on and get-off steps and the ring where the rider gets on and off. The rider's side (when to get
/// on or off, its own clips) is <see cref="CharacterParts"/>.
/// </summary>
public sealed class MountScript : CacheObject
{
    /// <summary>
    /// Set by EquimentMountItemSet from the holder that fits the sort; EnterMount may replace it
    /// with the animator nearest above the shown board.
    /// </summary>
    public Animator? _animator;
    public NavMeshAgent? _playerNav;
    /// <summary>
    /// Also the guard that keeps MountPlayerSetSpeed from multiplying the speed twice. It stays
    /// true through the get-off clip and falls in ExitMountAction.
    /// </summary>
    public bool _isMount;
    /// <summary>
    /// The item id that enterPos, exitPos and the two times were worked out for; 0 means none yet.
    /// </summary>
    public int _effectPosID;
    /// <summary>
    /// True from ExitState until the get-off ends; RiddingAnimationRun does nothing meanwhile, so
    /// walk updates cannot cross-fade over the exit clip.
    /// </summary>
    public bool mountExitAnimRun;
    public MountItemScriptData? mountItemScriptData;
    public List<MountEmotionScriptData> _animationClipList = new();
    /// <summary>
    /// The board models that EnterMount and ExitUI switch between. MountSet empties it, so
    /// EquimentMountItemSet has to run afterwards or no model gets shown.
    /// </summary>
    public List<SceneObject> _myChildren = new();
    public SceneObject? _myMount;
    public SceneObject? _mountParent;
    /// <summary>
    /// The speed without a mount. Getting off assigns it back instead of dividing by the factor, so
    /// no rounding or changed table row can leave a wrong speed.
    /// </summary>
    public float _playerBaseSpeed;
    /// <summary>
    /// An offset from the rider in the rider's own axes; SpawnMountEffect turns it by the heading
    /// before adding the position.
    /// </summary>
    public Vector3 enterPos;
    public Vector3 exitPos;
    public CharacterParts? _own;
    /// <summary>
    /// Seconds between the effect request and the ring when getting on; exitTime is the same for
    /// getting off.
    /// </summary>
    public float enterTime;
    public float exitTime;
    public AnimationInstancing? m_boardanimationInstancing;

    /// <summary>Board effects spawned and not yet removed (a test watches them).</summary>
    public static int LiveEffects { get => s_effects.Value; private set => s_effects.Value = value; }

    private static readonly LoopLocal<int> s_effects = new();

    public static MountItemScriptData? Item(int id) => ScriptDataLoader.GetScript<MountItemScript>()?.GET(id);

    public void MountSet(NavMeshAgent? nav, int mountid, float baseSepeed, CharacterParts owner)
    {
        _own = owner;
        _playerNav = nav;
        _playerBaseSpeed = baseSepeed;
        _myChildren.Clear();
        SetMountInfo(mountid);
    }

    /// <summary>
    /// A missing row or Sort.None leaves the earlier clip list in place; a sort other than Board
    /// gets a new empty list.
    /// </summary>
    public void SetMountInfo(int mountid)
    {
        mountItemScriptData = Item(mountid);
        if (mountItemScriptData is { sort: not Sort.None } row)
            _animationClipList = row.sort == Sort.Board
                ? ScriptDataLoader.GetScript<MountEmotionScript>()?.GetSortList(MountEmotionScriptData.Sort.Board) ?? new()
                : new();
    }

    public static bool IsPartsMount(Sort mountkind) => mountkind == Sort.Skate;

    public bool MyPartsMount => mountItemScriptData?.sort == Sort.Skate;

    public static int GetPartsMount(Sort mountkind) => mountkind == Sort.Skate ? (int)AvatarItemScriptData.Kind.Feet : 18;

    /// <summary>Gets the template ready for the mount's sort.</summary>
    public bool EquimentMountItemSet(int newid)
    {
        // Emptied first so that a second call does not list models twice. Skates leave it empty,
        // which makes ExitUI return early for them.
        _myChildren.Clear();
        var sort = Item(newid)?.sort ?? Sort.None;
        if (sort == Sort.Skate)
        {
            _myMount?.SetActive(false);
            if (MyTrans.ChildCount > 0)
            {
                // Relies on child order: MountTemplates.Build creates the skate holder first, so
                // child 0 is the one whose animator skates use.
                var first = MyTrans.GetChild(0).SceneObject;
                _animator = first.GetComponent<Animator>() ?? first.AddComponent<Animator>();
                _animator.runtimeAnimatorController = MountTemplates.ControllerOf(Sort.Skate);
                first.SetActive(false);
            }
            return true;
        }
        // Names of the models of this sort, made by the same rule as the template: board item 1
        // gives "Board-0".
        var names = ScriptDataLoader.GetScript<MountItemScript>()?.GET_ALL_LIST().Where(r => r.sort == sort)
            .Select(r => MountTemplates.ModelName(sort, r.id)).ToHashSet(StringComparer.Ordinal) ?? [];
        var holder = MountTemplates.HolderName(sort);
        foreach (var t in Walk(MyTrans))
        {
            var o = t.SceneObject;
            if (names.Contains(o.Name)) _myChildren.Add(o);
            // Switches on the holder's direct "Root" child; models below an inactive parent would
            // stay hidden even when set active themselves.
            if (t.Parent?.SceneObject.Name == holder && o.Name.Contains("Root", StringComparison.Ordinal)) o.SetActive(true);
            if (o.Name == holder)
            {
                _mountParent = o;
                o.SetActive(true);
                // A holder without an animator still becomes _mountParent, but _myMount and
                // _animator keep their earlier values.
                if (o.GetComponent<Animator>() is { } animator)
                {
                    _myMount = o;
                    _animator = animator;
                    animator.runtimeAnimatorController = MountTemplates.ControllerOf(sort);
                    animator.Rebind();
                }
            }
        }
        return true;
    }

    /// <summary>
    /// Depth first, each parent before its children, over inactive objects too as far as Children
    /// lists them; the root itself is not returned.
    /// </summary>
    private static IEnumerable<Transform> Walk(Transform root)
    {
        foreach (var child in root.Children)
        {
            yield return child;
            foreach (var deeper in Walk(child)) yield return deeper;
        }
    }

    /// <summary>
    /// Multiplies the agent's present speed once per ride: 4 with a factor of 1.5 becomes 6, and a
    /// second call returns at the guard. Without an agent _isMount stays false, so a later
    /// ExitState does nothing either.
    /// </summary>
    public void MountPlayerSetSpeed()
    {
        if (_playerNav is null || _isMount) return;
        _isMount = true;
        _playerNav.speed *= SpeedFactor;
    }

    // A table factor that is not a positive number would stop the rider or send it flying: it counts as 1.
    private float SpeedFactor => mountItemScriptData?.speed is > 0 and < 10 and var f && float.IsFinite(f) ? f : 1f;

    /// <summary>The mount's clip for the rider of that gender and kind; none when the mount has none.</summary>
    public AnimationClip? GetAnimationClip(Gender gender, MountEmotionScriptData.Kind kind)
    {
        var row = _animationClipList.FirstOrDefault(r => r.kind == kind);
        // A carriage return left in the table text would keep the name from matching a clip.
        var clipName = (row?.name ?? "").Replace("\r", "", StringComparison.Ordinal);
        var candidates = _animator?.runtimeAnimatorController?.animationClips
            .Where(c => c.Name.Contains(clipName, StringComparison.Ordinal)).ToList() ?? new List<AnimationClip>();
        // Narrows by gender only when several clips match: "Board_Idle" finds "M@Board_Idle" and
        // "W@Board_Idle", and a man drops the "W@" one. A single match is kept whatever its
        // prefix.
        if (candidates.Count > 1)
            candidates.RemoveAll(c => c.Name.Contains(gender == Gender.Man ? "W@" : "M@", StringComparison.Ordinal));
        return candidates.FirstOrDefault();
    }

    /// <summary>The board follows the rider's walk: its float and, when instanced, its clip.</summary>
    public void RiddingAnimationRun(float stateValue, int index, float duration, bool isdefault)
    {
        if (MyPartsMount || _animator is null || mountExitAnimRun) return;
        _animator.SetFloat("MoveState", stateValue);
        m_boardanimationInstancing?.CrossFade(index, duration, isdefault);
    }

    /// <summary>Rides or stands without the get-on or get-off clips (a repeated record of another player).</summary>
    public void MountAnimationPlay(bool isMount)
    {
        // Without an animator nothing changes, neither the riding flag nor the speed.
        if (_animator is null) return;
        _isMount = isMount;
        // Computed from the base speed, not the present one, so repeated records do not compound:
        // base 4 with factor 1.5 gives 6 each time.
        if (_playerNav is not null) _playerNav.speed = isMount ? _playerBaseSpeed * SpeedFactor : _playerBaseSpeed;
        mountExitAnimRun = false;
        if (isMount && mountItemScriptData?.sort == Sort.Board)
        {
            MyObject.SetActive(true);
            _animator.Rebind();
            // The trigger "BoardAtive" must keep this spelling, because BoardController declares
            // it so. It leads straight to the ride state and skips the get-on clip.
            _animator.SetTrigger(Sort.Board + "Ative");
        }
    }

    /// <summary>
    /// The row is loaded before the speed is set because SpeedFactor reads it. With no row the
    /// speed counts as factor 1 and no model or ring follows.
    /// </summary>
    public void EnterMount(int mountid)
    {
        MyObject.SetActive(true);
        SetMountInfo(mountid);
        MountPlayerSetSpeed();
        if (mountItemScriptData is not { } row) return;
        var name = MountTemplates.ModelName(row.sort, row.id);
        if (row.sort == Sort.Board)
        {
            foreach (var child in _myChildren)
            {
                child.SetActive(child.Name == name);
                if (child.Name != name) continue;
                // In a template from MountTemplates the nearest animator is the board holder's,
                // already stored when a board was equipped. The swap serves models under a
                // different animator, which takes over the current controller.
                if (NearestAnimator(child.Transform) is { } shown && shown != _animator)
                {
                    shown.SceneObject.SetActive(true);
                    shown.runtimeAnimatorController = _animator?.runtimeAnimatorController;
                    _animator?.Rebind();
                    _animator = shown;
                }
            }
            if (_animator is not null)
            {
                _animator.Enabled = true;
                // Starts "Board@Set", which passes on to "Board@Ride" by itself when the clip has
                // run.
                _animator.SetTrigger(nameof(Sort.Board));
                m_boardanimationInstancing?.PlayAnimation(nameof(Sort.Board));
            }
        }
        else _myMount?.SetActive(false);
        AddMountApperenceEffect(true);
    }

    /// <summary>
    /// Starts at the parent, so an animator on the model itself is not considered; null when no
    /// ancestor has one.
    /// </summary>
    private static Animator? NearestAnimator(Transform t)
    {
        for (var p = t.Parent; p is not null; p = p.Parent)
            if (p.SceneObject.GetComponent<Animator>() is { } a) return a;
        return null;
    }

    /// <summary>
    /// Only starts the get-off: speed and _isMount stay as they are until ExitMountAction, which
    /// has to follow once the clip is over.
    /// </summary>
    public void ExitState(int mountId, bool effectOn)
    {
        if (_playerNav is null || !_isMount) return;
        _animator?.SetTrigger("Exit");
        m_boardanimationInstancing?.PlayAnimation("Exit");
        mountExitAnimRun = true;
        if (effectOn) AddMountApperenceEffect(false);
    }

    public void ExitMountAction(bool effectOn)
    {
        MyObject.SetActive(false);
        _isMount = false;
        mountExitAnimRun = false;
        if (_playerNav is not null) _playerNav.speed = _playerBaseSpeed;
        _animator?.Rebind();
        ExitStreetScene();
    }

    public void ExitMountEnterAnimation()
    {
        m_boardanimationInstancing?.PlayAnimation(0, true, false);
        mountExitAnimRun = false;
    }

    /// <summary>The closet closes: the model of the avatar's own mount shows again, unless a trial mount shows.</summary>
    public void ExitUI()
    {
        // A trial mount keeps its model on show, and an empty list means there is nothing to
        // switch.
        if (_own is null || _own.IsTrialMount || _myChildren.Count == 0) return;
        mountItemScriptData = Item(_own.mountId);
        if (mountItemScriptData is not { } row) return;
        var name = MountTemplates.ModelName(row.sort, row.id);
        foreach (var child in _myChildren) child.SetActive(child.Name == name);
    }

    /// <summary>
    /// On the street the animator's enabled state is left alone; elsewhere, or with no GameMaster
    /// or background, it is switched on.
    /// </summary>
    public void ExitStreetScene()
    {
        if (GameMaster.Instance?.background?.gameType != Background.GameType.Street && _animator is not null) _animator.Enabled = true;
    }

    public void InitAnimationInstancing(Gender gender, AnimationInstancing? parentinstance)
    {
        // A live instance is reused: it gets the new parent and is taken out of the manager before
        // being added again. A destroyed one falls through and is created anew.
        if (m_boardanimationInstancing is { IsDestroyed: false } existing)
        {
            existing.parentInstance = parentinstance;
            AnimationInstancingManager.Instance?.RemoveInstance(existing);
            AnimationInstancingManager.Instance?.AddInstance(existing, true);
            return;
        }
        if (_animator is null) return;
        var created = AnimationInstancing.InitAnimationInstancing(_animator.SceneObject, AnimationInstancing.AnimationType.Mount, false, "");
        if (created is null) return;
        created.Initialize(MyObject.ActiveSelf);
        created.parentInstance = parentinstance;
        m_boardanimationInstancing = created;
    }

    /// <summary>
    /// The reference is dropped last, so the next InitAnimationInstancing builds a fresh instance;
    /// a second call here returns at once.
    /// </summary>
    public void RestoreAnimationInstancing()
    {
        if (m_boardanimationInstancing is null) return;
        if (_animator is not null) AnimationInstancing.RestoreAnimationInstancing(_animator.SceneObject);
        m_boardanimationInstancing.parentInstance = null;
        m_boardanimationInstancing = null;
    }

    /// <summary>Where and when the ring shows, from the mount's get-on and get-off clips.</summary>
    public void SetMountEffectPos()
    {
        if (_animator is null || mountItemScriptData is not { } row) return;
        // The clips are searched once per item; asking again for the same id keeps the stored
        // points and times.
        if (_effectPosID != 0 && _effectPosID == row.id) return;
        _effectPosID = row.id;
        var board = row.sort == Sort.Board;
        if (board)
        {
            var root = _animator.SceneObject.Find("Root")?.Transform.LocalPosition ?? Vector3.Zero;
            EffectPoints(root, "@Out", "@Set", _animator, board);
        }
        else if (_playerNav is not null && _own is not null)
        {
            var root = _own.GetPartsSlot(AvatarItemScriptData.Kind.Feet)?.tf_Parent?.LocalPosition ?? Vector3.Zero;
            // Used as they stand when the rider has no animator or its controller has no matching
            // clip.
            enterTime = exitTime = 0.3f;
            if (_own.MyAnimator is { } riders) EffectPoints(root, "-Out", "-Set", riders, board);
        }
    }

    /// <summary>
    /// Looks for the sort's name plus the fragment, such as "Board@Set" on the board's controller
    /// or "Skate-Set" on the rider's. When several clips match, the last one decides.
    /// </summary>
    private void EffectPoints(Vector3 root, string exitFragment, string enterFragment, Animator animator, bool board)
    {
        if (animator.runtimeAnimatorController is not { } controller || mountItemScriptData is not { } row) return;
        var kept = animator.Transform.Position;
        var s = row.sort.ToString();
        foreach (var clip in controller.animationClips)
        {
            if (clip.Name.Contains(s + exitFragment, StringComparison.Ordinal))
            {
                exitTime = board ? -0.01f : 0.3f;
                if (exitTime < 0) exitTime = clip.Length - exitTime;
                exitPos = Adjust(root, Offset(clip, exitTime, board), board);
            }
            else if (clip.Name.Contains(s + enterFragment, StringComparison.Ordinal))
            {
                // The ring's delay stays as set, but the sample time is held to the clip's length
                // so a shorter clip is not read past its end.
                enterTime = board ? 0.01f : 0.3f;
                enterPos = Adjust(root, Offset(clip, Math.Min(enterTime, clip.Length), board), board);
            }
        }
        animator.Transform.Position = kept;
    }

    // The board's first root child, where the clip puts it at that time; skates lift a little off the feet.
    private Vector3 Offset(AnimationClip clip, float time, bool board)
    {
        if (!board) return new Vector3(0, 0.2f, 0);
        var rootCurve = clip.Curves.GetValueOrDefault("Root");
        var lifted = rootCurve?.Sample(time).Position ?? Vector3.Zero;
        // The first child of "Root" is the template's "Bone" at (0, 0.08, 0.1). With no lift and a
        // root at zero, Adjust turns that into (-0.08, 0, 0.1).
        var first = _animator?.SceneObject.Find("Root")?.Transform is { ChildCount: > 0 } r ? r.GetChild(0).LocalPosition : Vector3.Zero;
        return first + lifted;
    }

    // The board's bones lie turned: its up is the rider's side.
    private static Vector3 Adjust(Vector3 root, Vector3 p, bool board) =>
        board ? new Vector3(root.X - p.Y, root.Y + p.X, root.Z + p.Z) : root + p;

    /// <summary>
    /// The routine runs on the GameMaster, not on this mount, whose object ExitMountAction hides
    /// while the ring may still be due.
    /// </summary>
    public void AddMountApperenceEffect(bool mount)
    {
        if (_playerNav is not { Enabled: true } || GameMaster.Instance is not { } master) return;
        master.StartRoutine(SpawnMountEffect(mount));
    }

    private IEnumerator SpawnMountEffect(bool mount)
    {
        yield return new WaitForSeconds(mount ? enterTime : exitTime);
        // Checked after the wait, since the scene may have changed or the rider may be gone by
        // then; the ring belongs to the street only.
        if (GameMaster.Instance?.background?.gameType != Background.GameType.Street || _playerNav is not { IsDestroyed: false } nav) yield break;
        var rider = nav.Transform;
        // Turns the offset about the vertical axis, degrees to radians: at heading 90 an offset of
        // (0, 0, 1) becomes (1, 0, 0).
        var offset = Vector3.Transform(mount ? enterPos : exitPos, Quaternion.CreateFromAxisAngle(Vector3.UnitY, CharacterNav.HeadingOf(rider.Rotation) * MathF.PI / 180f));
        var effect = MountTemplates.Effect(MainLoop, rider.Parent, rider.Position + offset);
        LiveEffects++;
        yield return new WaitForSeconds(2);
        // Counted down before the alive check, so the count also falls when the effect was already
        // destroyed, for example with its parent.
        LiveEffects--;
        if (effect.IsAlive) effect.Destroy();
    }
}

/// <summary>The rider override controllers built so far, one per mount sort and rider gender.</summary>
public sealed class MountAnimationManager
{
    private static readonly LoopLocal<MountAnimationManager> s_instance = new(() => new MountAnimationManager());

    public static MountAnimationManager Instance => s_instance.Value;

    public Dictionary<string, RuntimeAnimatorController> riddingAnimatorConList { get; } = new(StringComparer.Ordinal);

    /// <summary>
    /// Sort.Board with Gender.Man gives "Board_Man"; adding and looking up must share this format.
    /// </summary>
    private static string Key(Sort sort, Gender gender) => string.Format(CultureInfo.InvariantCulture, "{0}_{1}", sort, gender);

    /// <summary>Adds unless one is there already (the first stays).</summary>
    public bool AddAnimatorCon(Sort mountSortID, Gender gender, RuntimeAnimatorController controller) =>
        riddingAnimatorConList.TryAdd(Key(mountSortID, gender), controller);

    public bool GetAnimatorCon(Sort mountSortID, Gender gender, out RuntimeAnimatorController? controller) =>
        riddingAnimatorConList.TryGetValue(Key(mountSortID, gender), out controller);

    /// <summary>
    /// Needed before a replacement can be stored, because AddAnimatorCon refuses a key that is
    /// already there.
    /// </summary>
    public void riddingAnimationClear() => riddingAnimatorConList.Clear();
}

/// <summary>The avatar's own clips for riding, by kind.</summary>
public sealed class MovableAnimationCharacter
{
    public enum Kind { Idle = 0, Move = 1, Set = 2, Out = 3 }

    public AnimationClip? _characterIdle;
    public AnimationClip? _characterMove;
    public AnimationClip? _characterMountSet;
    public AnimationClip? _characterMountOut;

    /// <summary>
    /// The result tells whether the kind is known, not whether a clip exists: Idle with no clip set
    /// returns true and null, while a value outside the enum returns false. Callers must still
    /// check the clip.
    /// </summary>
    public bool GetClipWhatKind(Kind kind, out AnimationClip? clip)
    {
        clip = kind switch
        {
            Kind.Idle => _characterIdle,
            Kind.Move => _characterMove,
            Kind.Set => _characterMountSet,
            Kind.Out => _characterMountOut,
            _ => null,
        };
        return clip is not null || kind is >= Kind.Idle and <= Kind.Out;
    }

    /// <summary>
    /// A known kind without a clip returns true with an empty name.
    /// </summary>
    public bool GetClipNameWhatKind(Kind kind, out string clipName)
    {
        var known = GetClipWhatKind(kind, out var clip);
        clipName = clip?.Name ?? "";
        return known;
    }
}

/// <summary>
/// What the rider's get-on and get-off states do on entry and exit: stop the rider while the clip plays, then
/// let it move again (or take back its own controller). The animator has no state behaviours here, so
/// <see cref="MountStateWatch"/> calls these when the rider's animator enters and leaves the states.
/// </summary>
public abstract class MountStateAction
{
    public const string IsMounting = "IsMounting";

    public abstract string StateName { get; }

    /// <summary>
    /// The animator flag is set even when no rider is found. Rider fills just one of its two
    /// results when it returns true, which is why nav is non-null once parts is null.
    /// </summary>
    public void OnStateEnter(Animator animator)
    {
        animator.SetBool(IsMounting, true);
        if (Rider(animator, out var parts, out var nav))
        {
            if (parts is not null) parts.SetNavStop(animator.SceneObject.InstanceID);
            else if (this is ActionEnterMount) nav!.EnterMountActionStart();
            else nav!.ExitMountActionStart();
        }
    }

    /// <summary>
    /// Mirrors OnStateEnter: clears the flag, then releases the rider through whichever of the two
    /// objects Rider found.
    /// </summary>
    public void OnStateExit(Animator animator)
    {
        animator.SetBool(IsMounting, false);
        if (!Rider(animator, out var parts, out var nav)) return;
        var enter = this is ActionEnterMount;
        if (parts is not null)
        {
            if (enter) parts.ExitMountEnterAnimation();
            else parts.ExitMountAnimation();
        }
        else if (enter) nav!.EnterMountActionEnd();
        else nav!.ExitMountActionEnd();
    }

    // The own avatar by its object name; another player's by the navigation registered under its name.
    private static bool Rider(Animator animator, out CharacterParts? own, out CharacterNav? other)
    {
        own = null;
        other = null;
        var self = GameMaster.Instance?.playerParts;
        if (self is not null && animator.SceneObject.Name == self.SceneObject.Name && animator.SceneObject == self.SceneObject)
        {
            own = self;
            return true;
        }
        // Navigation is preferred over CharacterParts for objects other than the own avatar; an
        // object with neither returns false.
        other = animator.SceneObject.GetComponent<CharacterNav>();
        if (other is not null) return true;
        own = animator.SceneObject.GetComponent<CharacterParts>();
        return own is not null;
    }
}

/// <summary>
/// The base class tests for this type to choose the get-on calls; another subclass would be treated
/// as getting off.
/// </summary>
public sealed class ActionEnterMount : MountStateAction
{
    public override string StateName => CharacterParts.ENTER_MOUNT;
}

public sealed class ActionExitMount : MountStateAction
{
    public override string StateName => CharacterParts.EXIT_MOUNT;
}

/// <summary>Watches the rider's animator after it stepped and reports entering and leaving the mount states.</summary>
public sealed class MountStateWatch : Behaviour
{
    /// <summary>
    /// Shared by all watches, which works because the actions keep no state of their own.
    /// </summary>
    private static readonly MountStateAction[] s_actions = [new ActionEnterMount(), new ActionExitMount()];
    /// <summary>
    /// After ResetWatch the earlier state gets no exit call, and a mount state still playing is
    /// entered again at the next check.
    /// </summary>
    private string _last = "";

    protected override void LateUpdate() => Check();

    public void Check()
    {
        if (SceneObject.GetComponent<Animator>() is not { } animator) return;
        // Reads layer 0 only, once per check, so a state entered and left between two checks goes
        // unnoticed.
        var now = animator.GetCurrentAnimatorStateInfo(0).name ?? "";
        if (now == _last) return;
        var before = _last;
        // Stored before the callbacks run, so a callback that calls Check does not report the same
        // change again.
        _last = now;
        // Leaving comes before entering: going straight from get-on to get-off must end with
        // IsMounting true, and the reverse order would clear it.
        foreach (var a in s_actions) if (a.StateName == before) a.OnStateExit(animator);
        foreach (var a in s_actions) if (a.StateName == now) a.OnStateEnter(animator);
    }

    /// <summary>Forgets the state seen, so a new controller starts clean.</summary>
    public void ResetWatch() => _last = "";
}
