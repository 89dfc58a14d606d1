using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Navigation;
using Zqc.DataModel;
using Kind = Zqc.AvatarItemScriptData.Kind;
using MountSort = Zqc.DataModel.MountItemScriptData.Sort;

namespace Zqc.World;

// The avatar's side of riding: which mount is equipped or previewed, getting on and off, the rider's clips
// swapped for the mount's, walking paused while the get-on and get-off clips play, skates worn instead of the
// feet, and the world told of the change.
public sealed partial class CharacterParts
{
    /// <summary>The rider clips the mount replaces: the avatar's idle, walk, get-on and get-off.</summary>
    public const string IDLE_CLIP = Characters.AvatarClips.DefaultState;
    public const string RUN_CLIP = Characters.AvatarClips.WalkState;
    public const string SET_CLIP = Characters.AvatarClips.MountSetClip;
    public const string OUT_CLIP = Characters.AvatarClips.MountOutClip;

    public const string ENTER_MOUNT = "Mount";
    public const string EXIT_MOUNT = "MountExit";
    public const string CHECK_MOUNT = MountStateAction.IsMounting;

    private MovableAnimationCharacter? m_characterClips;
    public MountScript? mountScripts;
    public RuntimeAnimatorController? _tempController;
    private bool _isRideMount;
    private bool _isMountAnimRun;
    private int _mountId;
    public int mountIdDummy;
    public bool m_isChangeMount;
    public float currentSpeed;
    public float mountAddSpeed = 1f;
    public int UIEnterID;
    public bool isInit;
    private Routine? itemEuipmentDelayCo;

    /// <summary>Riding now.</summary>
    public bool isMount => _isRideMount;

    /// <summary>The name the world and the shop know the riding state by.</summary>
    public bool isRideMount => _isRideMount;

    /// <summary>A get-on or get-off clip is playing.</summary>
    public bool IsMountAnimRun => _isMountAnimRun;

    /// <summary>The equipped mount; 0 none.</summary>
    public int mountId => _mountId;

    /// <summary>The closet shows a mount the player does not ride for real.</summary>
    public bool IsTrialMount => mountIdDummy != 0 && mountIdDummy != _mountId;

    public bool IsEquipMount() => _mountId != 0;

    public bool CheckMount() => _isRideMount || _isMountAnimRun;

    /// <summary>Brings the avatar to riding or walking on that mount, with the clips when the state changes.</summary>
    public void SetCharacterMount(bool mount, int newMountId, bool uiEndSequence)
    {
        _mountId = Math.Max(0, newMountId);
        if (uiEndSequence)
        {
            SetMount(_mountId, false);
            if (_mountId != 0 && mountScripts is not null) mountScripts.MyObject.SetActive(false);
            return;
        }
        if (_mountId == 0) mount = false;
        if (mount != _isRideMount)
        {
            if (mount) EnterMount(_mountId, false);
            else ExitMount(_mountId, true);
            return;
        }
        if (_isMountAnimRun) return;
        if (mountScripts is null && !mount) return;
        if (mount && mountScripts is null) SetMount(_mountId, false);
        mountScripts?.MountAnimationPlay(mount);
        SetMountAnimation(_mountId);
        if (mount) SetMountAnimatorCon();
        else if (MyAnimator is { } animator && Assembler?.GetRuntimeAnimatorController(gender, false) is { } walking) animator.runtimeAnimatorController = walking;
        _isRideMount = mount;
        if (MountScript.Item(_mountId) is { sort: MountSort.Skate }) ChangeEquiment(mount);
    }

    /// <summary>The mount button: gets on or off; refused while a get-on or get-off clip plays.</summary>
    public bool Ridding()
    {
        if (mountScripts is null || MyAnimator?.GetBool(CHECK_MOUNT) == true || _isMountAnimRun) return false;
        SetCharacterMount(!_isRideMount, _mountId, false);
        GetComponent<CharacterNav>()?.RecordMount(_isRideMount, _mountId);
        GameMaster.Instance?.metaExecuter?.Send_Change(_isRideMount, _mountId);
        return true;
    }

    /// <summary>Equips (or previews) a mount and gets on it; 0 only shows the feet again.</summary>
    public void UI_EnterMount(int id, bool isDummy)
    {
        ChangeEquiment(false);
        itemEuipmentDelayCo?.Stop();
        itemEuipmentDelayCo = null;
        isInit = false;
        EnterMount(id, isDummy);
        UIEnterID = id;
    }

    public void UI_ExitMount(bool isEndGameSequence, int id)
    {
        if (!isEndGameSequence)
        {
            if (MountScript.Item(UIEnterID) is { sort: MountSort.Skate }) ChangeEquiment(true);
            ExitMount(UIEnterID, false);
            return;
        }
        EndExitAnimation();
        _isRideMount = false;
        if (mountScripts is null) return;
        _mountId = id;
        mountScripts.ExitUI();
        ExitMountEnterAnimation();
        ChangeEquiment(false);
    }

    /// <summary>Ends any ride at once (the avatar is shown anew).</summary>
    public void BoardDisable()
    {
        if (mountScripts is null) return;
        EndExitAnimation();
        _isRideMount = false;
        ChangeMountType(mountScripts.mountItemScriptData?.id ?? 0);
    }

    public void SetMount(int newMount, bool isDummy)
    {
        m_isChangeMount = newMount != mountIdDummy;
        var previous = mountIdDummy;
        if (isDummy) mountIdDummy = newMount;
        else
        {
            _mountId = newMount;
            mountIdDummy = 0;
        }
        if (newMount == 0 || newMount == previous) return;
        var agent = MyNavMeshAgent;
        if (mountScripts is null)
        {
            var template = MountTemplates.Build(MainLoop, MyTrans);
            mountScripts = template.AddComponent<MountScript>();
            currentSpeed = agent?.speed ?? CharacterNav.WalkSpeed;
            foreach (var r in template.GetComponentsInChildren<Engine.Rendering.MeshRenderer>(true))
            {
                var marker = r.SceneObject.GetOrAddComponent<AnimationInstacingTargetObject>();
                marker.partsKind = Kind.Skate;
                marker.IsAttach = true;
            }
        }
        if (mountScripts.mountItemScriptData is null || mountScripts.mountItemScriptData.sort != MountScript.Item(newMount)?.sort)
            mountScripts.MountSet(agent, newMount, currentSpeed, this);
        mountScripts.EquimentMountItemSet(newMount);
        SetMountAnimation(newMount);
    }

    /// <summary>The rider's controller for the mount: the walking graph with the mount's clips.</summary>
    public void SetMountAnimation(int id)
    {
        if (mountScripts is null || Assembler?.GetRuntimeAnimatorController(gender, false) is not { } walking) return;
        var item = MountScript.Item(id);
        if (mountScripts._myMount is { ActiveSelf: false } model && item?.sort == MountSort.Skate) model.SetActive(true);
        var overrides = new Dictionary<string, AnimationClip?>(StringComparer.Ordinal);
        foreach (var (kind, mountKind, clipName) in s_overrides)
        {
            var clip = mountScripts.GetAnimationClip(gender, mountKind);
            if (clip is null)
            {
                EngineLog.Warning($"NoClip {kind}");
                continue;
            }
            overrides[characterClips.GetClipNameWhatKind(kind, out var own) && own.Length > 0 ? own : clipName] = clip;
        }
        var sort = mountScripts.mountItemScriptData?.sort ?? item?.sort ?? MountSort.None;
        var name = string.Format(System.Globalization.CultureInfo.InvariantCulture, "Mount-{0}", sort);
        if (!MountAnimationManager.Instance.GetAnimatorCon(sort, gender, out var built) || built is null)
        {
            built = AnimatorOverrideController.Create(walking, name, overrides);
            MountAnimationManager.Instance.AddAnimatorCon(sort, gender, built);
        }
        _tempController = built;
    }

    /// <summary>The avatar's own clips a mount replaces, by kind: those of its gender's walking controller, taken on first use.</summary>
    public MovableAnimationCharacter characterClips => m_characterClips ??= LoadCharacterClips();

    private MovableAnimationCharacter LoadCharacterClips()
    {
        var walking = Assembler?.GetRuntimeAnimatorController(gender, false);
        AnimationClip? Own(string name) => walking?.animationClips.FirstOrDefault(c => c.Name == name);
        return new MovableAnimationCharacter
        {
            _characterIdle = Own(IDLE_CLIP),
            _characterMove = Own(RUN_CLIP),
            _characterMountSet = Own(SET_CLIP),
            _characterMountOut = Own(OUT_CLIP),
        };
    }

    // The fixed clip names stand in for an own clip the walking controller lacks.
    private static readonly (MovableAnimationCharacter.Kind, MountEmotionScriptData.Kind, string)[] s_overrides =
    [
        (MovableAnimationCharacter.Kind.Idle, MountEmotionScriptData.Kind.IdleMotion, IDLE_CLIP),
        (MovableAnimationCharacter.Kind.Move, MountEmotionScriptData.Kind.MoveMotion, RUN_CLIP),
        (MovableAnimationCharacter.Kind.Set, MountEmotionScriptData.Kind.EnterMotion, SET_CLIP),
        (MovableAnimationCharacter.Kind.Out, MountEmotionScriptData.Kind.ExitMotion, OUT_CLIP),
    ];

    public void SetMountAnimatorCon()
    {
        if (_tempController is null) return;
        if (MyAnimationInstancing is { } instancing && mountScripts is not null)
        {
            var replacements = new Dictionary<AnimationClip, AnimationClip>();
            if (Assembler?.GetRuntimeAnimatorController(gender, false) is { } walking)
                foreach (var (b, o) in walking.States.Zip(_tempController.States))
                    if (b.Clip is not null && o.Clip is not null && b.Clip != o.Clip) replacements[b.Clip] = o.Clip;
            instancing.InitializeAnimationOverride(_tempController.Name, replacements);
            mountScripts.InitAnimationInstancing(Gender.Commom, instancing);
        }
        if (MyAnimator is { } animator)
        {
            animator.runtimeAnimatorController = _tempController;
            animator.Rebind();
            GetComponent<MountStateWatch>()?.ResetWatch();
        }
        mountScripts?.SetMountEffectPos();
    }

    public void EnterMount(int id, bool isDummy)
    {
        if (id == 0) return;
        if (mountScripts is not null) ChangeMountType(id);
        _isRideMount = true;
        _isMountAnimRun = true;
        SetMount(id, isDummy);
        SceneObject.GetOrAddComponent<MountStateWatch>();
        SetMountAnimatorCon();
        PlayAnimation(ENTER_MOUNT, "");
        mountScripts?.EnterMount(id);
        CheckPart(id, isDummy);
    }

    public void ExitMount(int id, bool onEffect)
    {
        if (mountScripts is null) return;
        if (MyNavMeshAgent is { speed: 0 }) SetNavMove();
        PlayAnimation(EXIT_MOUNT, "");
        _isRideMount = false;
        _isMountAnimRun = true;
        mountScripts.ExitState(id, onEffect);
        CheckUneuipmentItem(false, id, false);
    }

    /// <summary>The get-off clip ended: the mount goes, the avatar walks with its own controller.</summary>
    public void EndExitAnimation()
    {
        mountScripts?.ExitMountAction(true);
        if (MyAnimator is { } animator)
        {
            animator.runtimeAnimatorController = Assembler?.GetRuntimeAnimatorController(gender, false);
            GetComponent<MountStateWatch>()?.ResetWatch();
        }
        RebindAnim();
        _isMountAnimRun = false;
        MyAnimationInstancing?.RestoreAnimationOverride();
    }

    /// <summary>A get-on or get-off clip started on the avatar of that instance id: when it is this one, it stands still for the clip.</summary>
    public void SetNavStop(int instanceID)
    {
        if (instanceID != SceneObject.InstanceID || MyNavMeshAgent is not { Enabled: true } agent || !SceneObject.ActiveInHierarchy) return;
        // Keeps what the mount made of the walking speed, so it comes back after the clip.
        if (currentSpeed > 0 && agent.speed > 0) mountAddSpeed = agent.speed / currentSpeed;
        agent.speed = 0;
        _isMountAnimRun = true;
    }

    public void SetNavMove()
    {
        if (MyNavMeshAgent is { Enabled: true } agent && SceneObject.ActiveInHierarchy)
            agent.speed = currentSpeed * (_isRideMount ? mountAddSpeed : 1f);
        _isMountAnimRun = false;
    }

    public void ExitMountAnimation()
    {
        EndExitAnimation();
        if (MyNavMeshAgent is { } agent) agent.speed = currentSpeed * (_isRideMount ? mountAddSpeed : 1f);
    }

    public void ExitMountEnterAnimation()
    {
        SetNavMove();
        MyAnimationInstancing?.PlayAnimation(0, true, false);
        mountScripts?.ExitMountEnterAnimation();
    }

    /// <summary>The board follows the rider's walk.</summary>
    public void DoRiddingAnimation(int index, float time, bool isdefault)
    {
        if (!_isRideMount || mountScripts is null) return;
        mountScripts.RiddingAnimationRun(MyAnimator?.GetFloat(Characters.AvatarClips.MoveSpeed) ?? 0, index, time, isdefault);
    }

    /// <summary>Skates on (true) hide the feet; off shows them again.</summary>
    public void ChangeEquiment(bool changeMount)
    {
        GetPartsSlot(Kind.Feet)?.go_MyPartObject?.SetActive(!changeMount);
        GetPartsSlot(Kind.Skate)?.go_MyPartObject?.SetActive(changeMount);
    }

    public void ChangeMountType(int id) =>
        CheckUneuipmentItem(MountScript.Item(id)?.sort == MountSort.Skate && _isRideMount, id, false);

    public void CheckPart(int id, bool isDummy)
    {
        if (MountScript.Item(id)?.sort == MountSort.Skate) CheckUneuipmentItem(true, id, isDummy);
    }

    public void CheckUneuipmentItem(bool isAtive, int id, bool isDummy)
    {
        if (mountScripts is null || !SceneObject.ActiveInHierarchy) return;
        itemEuipmentDelayCo?.Stop();
        itemEuipmentDelayCo = StartRoutine(SwapSkate(isAtive, id, isDummy));
    }

    // Skates go on when the get-on clip reaches the ground and off when the get-off clip does.
    private IEnumerator SwapSkate(bool isAtive, int id, bool isDummy)
    {
        var item = MountScript.Item(id);
        if (item?.sort != MountSort.Skate)
        {
            ChangeEquiment(false);
            itemEuipmentDelayCo = null;
            yield break;
        }
        var wait = isAtive ? mountScripts?.enterTime ?? 0 : mountScripts?.exitTime ?? 0;
        if (wait > 0) yield return new WaitForSecondsRealtime(wait);
        if (GetPartsSlot(Kind.Skate) is { go_MyPartObject: { } skate }) skate.SetActive(_isRideMount);
        else if (item.item_id > 0) TrySetParts(Kind.Skate, item.item_id, isDummy);
        ChangeEquiment(isAtive);
        itemEuipmentDelayCo = null;
    }

    /// <summary>Sets a trigger (after resetting another) on the animator and on the instanced animation.</summary>
    public void PlayAnimation(string trigger, string resettrigger)
    {
        if (MyAnimator is not { } animator) return;
        if (!string.IsNullOrEmpty(resettrigger)) animator.ResetTrigger(resettrigger);
        animator.SetTrigger(trigger);
        MyAnimationInstancing?.PlayAnimation(trigger);
    }

    // Shown again while riding: rides again with the mount's controller.
    private void OnEnableMount()
    {
        isInit = false;
        if (MyNavMeshAgent is not { Enabled: true } || mountScripts is null) return;
        _isMountAnimRun = false;
        SetCharacterMount(_isRideMount, _mountId, false);
    }
}
