using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zqc.DataModel;
using Zqc.World;

namespace Zqc;

/// <summary>
/// Makes one character play baked animation and be drawn by the instancing manager instead of its own skinned
/// renderers: its clips come from the baked table of its animation type, its renderers are switched off, and
/// each frame its current frame advances by the clip's rate and wrap mode, blending from the previous clip
/// during a cross-fade. It starts each clip in step with the character's animator.
/// </summary>
public partial class AnimationInstancing : CacheObject
{
    public enum TransitionState { Set = 0, Play = 1, Done = 2 }

    public enum MOVE_STATE { IDLE = 0, MOVE = 1 }

    /// <summary>The shader the character's materials take while it is instanced.</summary>
    public const string InstancingShaderName = "Zq/Zq_UnlitSRP";

    /// <summary>The frame of a clip that has not started yet.</summary>
    public const float NotStartedFrame = float.MinValue;

    public Transform? worldTransform;
    public BoundingSphere boundingSpere;

    // The figure's box in its rest pose, about its own position, widened for limbs that swing and for turns.
    private Bounds m_restBox = new(Vector3.Zero, Vector3.One);

    /// <summary>How far a limb may reach out of the rest pose's box while a clip plays.</summary>
    public const float PoseReach = 0.3f;

    /// <summary>The box the figure fills where it stands now: what the view test takes.</summary>
    public Bounds ViewBounds => m_restBox with { Center = MyTrans.Position + m_restBox.Center };
    public bool visible;
    public AnimationInstancing? parentInstance;
    public float playSpeed = 1f;
    public int shadowCastingMode = 1;
    public bool receiveShadow = true;
    public int layer;
    public float speedParameter = 1f;
    public float cacheParameter = 1f;
    public int wrapMode;
    public int bonePerVertex = 4;
    public float m_curFrame = NotStartedFrame;
    public float m_preAniFrame = -1f;
    public int m_aniIndex = -1;
    public Dictionary<(int Material, int Mesh), Texture2DArrayInfo>? m_materialaniindexList;
    public int m_orianiIndex = -1;
    public int m_preAniIndex = -1;
    public int aniTextureIndex = -1;
    public float m_transitionDuration;
    public TransitionState IsInTransition = TransitionState.Done;
    public float m_transitionTimer;
    public float transitionProgress = 1f;
    public readonly List<SmaInfoData> m_aniinfoList = new();
    public readonly Dictionary<int, int> m_overrideindexList = new();
    public ComparerHash? comparer;
    public SmaInfoData? searchInfo;
    public float m_transitionSpeed = 0.25f;
    public float m_continueFrame;
    public LodInfo[] lodInfo = [];
    public float lodCalculateFrequency = 0.5f;
    public float lodFrequencyCount;
    public int lodLevel;
    public bool isMeshRender;
    public List<AnimationInstancing> listAttachment = new();
    public readonly List<int> m_meshhashcodeList = new();
    public AnimationType MyAnimationType = AnimationType.None;
    public AnimationType TestAnimationType = AnimationType.None;
    private List<SkinnedMeshRenderer>? m_skinnedmeshRendererList;
    /// <summary>Each selected renderer's mesh (by name hash) → the renderer's object, to leave hidden parts out.</summary>
    public readonly Dictionary<int, SceneObject> m_skinnedmeshrenderObjectList = new();
    public readonly Dictionary<SkinMaterial, string> m_oldshader = new(ReferenceEqualityComparer.Instance);
    public bool m_isInit;
    public float m_oldanimFrame, m_animFrame;

    /// <summary>The name of the controller the override mapping was made for; none without one.</summary>
    private string? m_overrideControllerName;

    public AnimationType CurrentAnimationType => TestAnimationType != AnimationType.None ? TestAnimationType : MyAnimationType;

    /// <summary>The frame written last; the one before is kept beside it.</summary>
    public float AnimFrame
    {
        get => m_animFrame;
        set
        {
            m_oldanimFrame = m_animFrame;
            m_animFrame = value;
        }
    }

    private static AnimationInstancingManager? Manager => AnimationInstancingManager.Instance;

    /// <summary>The character's skeleton as the bone textures were baked for it; found at set-up.</summary>
    public Skeleton? BakedSkeleton { get; private set; }

    // Static entry points

    /// <summary>None when the manager does not instance; otherwise the character's component, initialised.</summary>
    public static AnimationInstancing? InitAnimationInstancing(SceneObject obj, AnimationType animationtype, bool isPlayerCharacter, string targetanimname)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (Manager is not { UseInstancing: true }) return null;
        var component = obj.GetComponent<AnimationInstancing>() ?? obj.AddComponent<AnimationInstancing>();
        component.MyAnimationType = animationtype;
        component.InitializeBase(isPlayerCharacter, targetanimname ?? "");
        return component.IsDestroyed ? null : component;
    }

    public static AnimationInstancing? InitAnimationInstancingTest(SceneObject obj, AnimationType animationtype) =>
        InitAnimationInstancing(obj, animationtype, false, "");

    public static void RestoreAnimationInstancing(SceneObject? obj)
    {
        if (obj?.GetComponent<AnimationInstancing>() is { } component) component.Restore(true);
    }

    /// <summary>The renderers the instancing draws: pets take every skinned renderer, people only their marked parts.</summary>
    public List<SkinnedMeshRenderer> SkinnedMeshRendererList => m_skinnedmeshRendererList ??= SelectRenderers();

    private List<SkinnedMeshRenderer> SelectRenderers()
    {
        var all = MyObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true).ToList();
        if (CurrentAnimationType is AnimationType.Cat or AnimationType.Dog) return all;
        var combine = AnimationInstancingManager.IsCreateInstance && Manager is { UseAcccCombine: true };
        var mount = CurrentAnimationType == AnimationType.Mount;
        return all.Where(r => r.GetComponent<AnimationInstacingTargetObject>() is { } marker
            && !(combine && marker.IsAccessary) && marker.IsAttach == mount).ToList();
    }

    // Set-up

    public void InitializeBase(bool isPlayerCharacterShow, string targetnamename)
    {
        if (m_isInit && !isPlayerCharacterShow) return;
        m_isInit = true;
        if (Manager is not { UseInstancing: true } manager)
        {
            MyObject.SetActive(false);
            return;
        }
        worldTransform = MyTrans;
        boundingSpere = new BoundingSphere(Vector3.Zero, 1f);
        listAttachment = new List<AnimationInstancing>();
        layer = MyObject.Layer;
        if (isPlayerCharacterShow && m_oldshader.Count > 0) Restore(false);
        m_oldshader.Clear();
        // The parts may have changed since the last set-up: select the renderers again.
        m_skinnedmeshRendererList = null;
        m_skinnedmeshrenderObjectList.Clear();
        m_materialaniindexList = null;

        foreach (var renderer in SkinnedMeshRendererList)
        {
            if (renderer.sharedMesh is { } shared) m_skinnedmeshrenderObjectList.TryAdd(AnimationInstancingManager.Hash(shared.Name), renderer.SceneObject);
        }
        foreach (var renderer in SkinnedMeshRendererList)
            foreach (var material in renderer.materials)
            {
                m_oldshader.TryAdd(material, material.shader);
                material.shader = InstancingShaderName;
            }

        var quality = manager.SkinWeightBones;
        if (quality == 1) bonePerVertex = 1;
        else if (quality == 2) bonePerVertex = Math.Min(bonePerVertex, 2);

        // The engine has no level-of-detail groups: the levels are made from the parts' sizes, each farther
        // one leaving out what is too small to read at its distance.
        var statics = MyObject.GetComponentsInChildren<MeshRenderer>(includeInactive: true)
            .Where(m => !m.SceneObject.Name.StartsWith(SkinnedMeshRenderer.OutputName, StringComparison.Ordinal)).ToArray();
        lodInfo = LodInfo.Levels(SkinnedMeshRendererList.ToArray(), statics, (int)CurrentAnimationType);
        var lod = lodInfo[0];
        foreach (var r in lod.skinnedMeshRenderer) r.Enabled = false;
        foreach (var r in lod.meshRenderer) r.Enabled = false;
        lodLevel = 0;

        lodInfo[0].TargetAnimName = targetnamename ?? "";
        boundingSpere = new BoundingSphere(Vector3.Zero, BoundsRadius(lod));
        m_restBox = RestBox(lod);
        manager.RemoveInstance(this); // a character set up again is registered once
        manager.AddInstance(this, false);
    }

    // Turning about the vertical leaves the height alone and keeps the figure within its widest reach across.
    private static Bounds RestBox(LodInfo lod)
    {
        Vector3 min = new(float.MaxValue), max = new(float.MinValue);
        foreach (var r in lod.skinnedMeshRenderer)
            if (r.sharedMesh is { } mesh)
                foreach (var v in mesh.Vertices)
                {
                    min = Vector3.Min(min, v);
                    max = Vector3.Max(max, v);
                }
        if (min.X > max.X) return new Bounds(Vector3.Zero, Vector3.One);
        var across = MathF.Max(MathF.Max(MathF.Abs(min.X), MathF.Abs(max.X)), MathF.Max(MathF.Abs(min.Z), MathF.Abs(max.Z))) + PoseReach;
        return new Bounds(new Vector3(0, (min.Y + max.Y) / 2, 0), new Vector3(across, (max.Y - min.Y) / 2 + PoseReach, across));
    }

    private static float BoundsRadius(LodInfo lod)
    {
        var radius = 1f;
        foreach (var r in lod.skinnedMeshRenderer)
            if (r.sharedMesh is { } mesh)
                foreach (var v in mesh.Vertices) radius = MathF.Max(radius, v.Length());
        return radius;
    }

    /// <summary>Visible or not; when shown with no clip yet the idle plays, and a character without navigation lets its animator go.</summary>
    public void Initialize(bool isvisible)
    {
        visible = isvisible;
        if (!visible) return;
        if (m_preAniIndex < 0) PlayAnimation(0, false, false);
        if (FindCharacterNav() is { } nav)
        {
            nav.InitCurrentInstancing = this;
            // The animator picks the clips the instancing plays; off screen neither has anything to show.
            if (MyAnimator is { } walking)
            {
                walking.cullingMode = AnimatorCullingMode.CullCompletely;
                walking.cullingRadius = Math.Max(walking.cullingRadius, boundingSpere.radius);
            }
            return;
        }
        if (Manager is { UseInstancing: true } && MyAnimator is { } animator
            && CurrentAnimationType is AnimationType.Man or AnimationType.Woman or AnimationType.None)
            animator.Enabled = false;
    }

    /// <summary>The navigation component of the character this instancing draws, or none (dealers and crowds walk without one).</summary>
    public CharacterNav? FindCharacterNav() => MyObject.GetComponent<CharacterNav>();

    public virtual bool InitializeAnimation()
    {
        var manager = Manager;
        if (manager is null || lodInfo.Length == 0) return false;
        var first = lodInfo[0];
        if (first.skinnedMeshRenderer.Length == 0)
        {
            isMeshRender = true;
            manager.AddMeshVertex(lodInfo, bonePerVertex, null);
            return true;
        }
        m_meshhashcodeList.Clear();
        foreach (var r in first.skinnedMeshRenderer)
            if (r.sharedMesh is { } mesh) m_meshhashcodeList.Add(AnimationInstancingManager.Hash(mesh.Name));
        m_aniinfoList.Clear();
        BakedSkeleton = manager.SkeletonFor(CurrentAnimationType, RootBone(first));

        if (MyAnimator?.runtimeAnimatorController is { } controller && BakedSkeleton is not null)
        {
            foreach (var clip in controller.animationClips)
            {
                if (!first.CheckTargetAnimName(clip.Name)) continue;
                var records = GetAnimationInfo(AnimationInstancingManager.Hash(clip.Name), clip);
                if (FindAnimationInfo(records, m_meshhashcodeList.Count > 0 ? m_meshhashcodeList[0] : 0) is not { } info) continue;
                if (m_aniinfoList.Contains(info)) continue;
                m_aniinfoList.Add(info);
                Debug.Log("Info Clip Name = " + info.clipName + " " + info.conditionName);
            }
        }
        if (m_aniinfoList.Count == 0)
        {
            Restore(true);
            return false;
        }
        Prepare(m_aniinfoList, true);
        searchInfo = new SmaInfoData();
        comparer = new ComparerHash();
        return true;
    }

    private Transform? RootBone(LodInfo lod)
    {
        foreach (var r in lod.skinnedMeshRenderer)
            if (r.rootBone is { } root) return root;
        return MyTrans.Find("Root");
    }

    /// <summary>
    /// The baked records of a clip for this character's type; a clip not baked yet is baked now for the
    /// character's skeleton and meshes (the avatars' clips are generated, so their bone textures are too).
    /// </summary>
    protected virtual List<SmaInfoData>? GetAnimationInfo(int clipHash, AnimationClip? clip)
    {
        var meshes = lodInfo.Length == 0 ? [] : lodInfo[0].skinnedMeshRenderer.Where(r => r.sharedMesh is not null).Select(r => r.sharedMesh!.Name).ToArray();
        return SmaBakery.Records(TableFor(CurrentAnimationType), clipHash, clip, BakedSkeleton, meshes);
    }

    /// <summary>The baked table of an animation type.</summary>
    protected virtual SmaBakery.Table TableFor(AnimationType type) => type switch
    {
        AnimationType.Man => SmaBakery.Table.Man,
        AnimationType.Woman => SmaBakery.Table.Woman,
        AnimationType.Cat => SmaBakery.Table.Cat,
        AnimationType.Dog => SmaBakery.Table.Dog,
        _ => SmaBakery.Table.Board,
    };

    /// <summary>The first record with a texture for the mesh.</summary>
    public static SmaInfoData? FindAnimationInfo(List<SmaInfoData>? records, int meshHash)
    {
        if (records is null) return null;
        foreach (var r in records)
            if (r.FindTextureList(meshHash) is not null) return r;
        return null;
    }

    /// <summary>The clip of that name hash in the clip list; none when the character has no such clip.</summary>
    public SmaInfoData? FindAnimationInfo(int hash) => m_aniinfoList.Find(r => r.animationNameHash == hash);

    public void Prepare(List<SmaInfoData> infoList, bool isstart)
    {
        if (!m_isInit || Manager is not { } manager) return;
        manager.AddMeshVertex(lodInfo, bonePerVertex, null);
        var map = manager.InitTextureArray(lodInfo, infoList);
        m_materialaniindexList ??= map;
        manager.LinkOutfits(lodInfo, m_skinnedmeshrenderObjectList);
        foreach (var lod in lodInfo)
            foreach (var cache in lod.vertexCacheList)
            {
                cache.shadowcastingMode = shadowCastingMode != 0;
                cache.receiveShadow = receiveShadow;
                cache.layer = layer;
            }
        if (infoList.Count > 0 && isstart)
        {
            PlayAnimation(0, false, false);
            m_continueFrame = EngineRandom.Shared.NextSingle();
        }
    }

    // Playback

    public bool PlayAnimation(string name) => PlayAnimation(ClipIndex(name), false, false);

    // Figures play clips by name at every idle action and step: found by a plain walk, no closure per call.
    private int ClipIndex(string name)
    {
        for (var i = 0; i < m_aniinfoList.Count; i++)
            if (m_aniinfoList[i].clipName == name) return i;
        return -1;
    }

    private int HashIndex(int hash)
    {
        for (var i = 0; i < m_aniinfoList.Count; i++)
            if (m_aniinfoList[i].animationNameHash == hash) return i;
        return -1;
    }

    public bool PlayAnimation(int animationIndex, bool isdefault, bool iscross)
    {
        if (m_aniinfoList.Count == 0) return false;
        var idx = m_overrideindexList.TryGetValue(animationIndex, out var mapped) ? mapped : animationIndex;
        if (!isdefault && animationIndex == (int)MOVE_STATE.MOVE)
        {
            var idle = m_overrideindexList.TryGetValue(0, out var idleMapped) ? idleMapped : 0;
            if (m_aniIndex != idle) return false;
        }
        if (idx == m_aniIndex && !IsPause()) return false;
        IsInTransition = TransitionState.Done;
        if (idx >= m_aniinfoList.Count)
        {
            Debug.LogError(string.Format(CultureInfo.InvariantCulture, "{0} >= {1}", idx, m_aniinfoList.Count));
            return false;
        }
        if (idx < 0)
        {
            Debug.LogWarning("The requested animation index is out of the count.");
            return false;
        }
        var previous = m_aniIndex;
        m_aniIndex = idx;
        m_orianiIndex = animationIndex;
        m_preAniIndex = previous;
        m_preAniFrame = m_curFrame == NotStartedFrame ? 0 : MathF.Round(m_curFrame);
        if (previous > 0 && previous < m_aniinfoList.Count && m_preAniFrame >= m_aniinfoList[previous].totalFrame - 1) m_preAniFrame = 0;
        var info = m_aniinfoList[idx];
        aniTextureIndex = info.textureIndex;
        speedParameter = 1f;
        wrapMode = (int)info.wrapMode;
        m_curFrame = NotStartedFrame;
        m_continueFrame = 0;
        if (iscross && MyAnimator is { } animator && animator.GetCurrentAnimatorClipInfoCount(0) > 0)
        {
            var state = animator.GetCurrentAnimatorStateInfo(0);
            var t = Math.Max(0, state.normalizedTime);
            m_continueFrame = state.loop ? t - MathF.Floor(t) : Math.Min(1, t);
        }
        Manager?.SetMeshVertex(lodInfo);
        return true;
    }

    public void CrossFade(string animationName, float duration)
    {
        CrossFade(HashIndex(AnimationInstancingManager.Hash(animationName)), duration, false);
    }

    public void CrossFade(int animationIndex, float duration, bool isdefault)
    {
        if (isdefault || m_aniIndex < 0)
        {
            PlayAnimation(animationIndex, isdefault, true);
            return;
        }
        var idx = m_overrideindexList.TryGetValue(animationIndex, out var mapped) ? mapped : animationIndex;
        if (idx < 0 || idx >= m_aniinfoList.Count || idx == m_aniIndex) return;
        if (!PlayAnimation(animationIndex, false, true)) return;
        m_transitionDuration = duration;
        m_transitionTimer = 0;
        transitionProgress = 0;
        IsInTransition = duration <= 0 ? TransitionState.Done : TransitionState.Set;
    }

    public float TransitionDuration
    {
        get => m_transitionDuration;
        set
        {
            m_transitionDuration = value;
            m_transitionTimer = 0;
            transitionProgress = 0;
            IsInTransition = value <= 0 ? TransitionState.Done : TransitionState.Set;
        }
    }

    private readonly List<AnimatorClipInfo> m_playingClips = new(2);

    /// <summary>The fixed step's start: a clip waiting at its not-started mark begins when the animator plays it.</summary>
    public void StartAnimation()
    {
        if (m_aniIndex < 0 || m_aniIndex >= m_aniinfoList.Count || speedParameter == 0 || m_curFrame != NotStartedFrame) return;
        var info = m_aniinfoList[m_aniIndex];
        // Asked every frame until the animator plays the clip: into a list the instance keeps.
        var clips = m_playingClips;
        if (MyAnimator is { Enabled: true } animator) animator.GetCurrentAnimatorClipInfo(0, clips);
        else clips.Clear();
        if (clips.Count == 0) m_curFrame = 0;
        else if (clips[0].clip.Name == info.clipName) m_curFrame = m_continueFrame * info.totalFrame;
        else return;
        m_continueFrame = 0;
        IsInTransition = TransitionState.Play;
    }

    /// <summary>One gathered frame: the cross-fade, the frame by the clip's rate and wrap mode, and the attached characters.</summary>
    public void UpdateAnimation()
    {
        if (m_aniIndex < 0 || m_aniIndex >= m_aniinfoList.Count || m_curFrame == NotStartedFrame || IsPause()) return;
        var dt = (float)Clock.DeltaTime;
        if (IsInTransition == TransitionState.Play)
        {
            m_transitionTimer += dt * m_transitionSpeed;
            transitionProgress = m_transitionDuration <= 0 ? 1 : Math.Min(m_transitionTimer / m_transitionDuration, 1);
            if (transitionProgress >= 1)
            {
                IsInTransition = TransitionState.Done;
                m_preAniIndex = -1;
                m_preAniFrame = -1;
            }
        }
        var info = m_aniinfoList[m_aniIndex];
        m_curFrame += playSpeed * speedParameter * dt * info.fps;
        var last = Math.Max(0, info.totalFrame - 1);
        switch (wrapMode)
        {
            case 0 or 1:
                if (m_curFrame < 0 || m_curFrame > last) Pause();
                break;
            case 2:
                if (m_curFrame < 0) m_curFrame += last;
                else if (m_curFrame > last) m_curFrame -= last;
                break;
            case 4:
                if (m_curFrame < 0)
                {
                    m_curFrame = MathF.Abs(m_curFrame);
                    speedParameter = MathF.Abs(speedParameter);
                }
                else if (m_curFrame > last)
                {
                    m_curFrame = 2 * last - m_curFrame;
                    speedParameter = -MathF.Abs(speedParameter);
                }
                break;
        }
        m_curFrame = Math.Clamp(m_curFrame, 0, last);
        AnimFrame = m_curFrame;
        foreach (var attached in listAttachment)
        {
            if (attached.IsDestroyed) continue;
            attached.MyTrans.Position = MyTrans.Position;
            attached.MyTrans.Rotation = MyTrans.Rotation;
        }
    }

    /// <summary>Picks the level of detail by the camera's distance, every half second; the manager drives it for characters in view.</summary>
    public void UpdateLod(Vector3 cameraPosition)
    {
        lodFrequencyCount += (float)Clock.DeltaTime;
        if (lodFrequencyCount < lodCalculateFrequency) return;
        lodFrequencyCount = 0;
        lodLevel = LodInfo.LevelAt(Vector3.DistanceSquared(cameraPosition, MyTrans.Position), lodInfo.Length);
    }

    // Overrides

    /// <summary>
    /// Maps clips of the controller to their replacements in an override (a mount's ride clips), fetching the
    /// replacements' baked records; nothing when the same override is already mapped.
    /// </summary>
    public void InitializeAnimationOverride(string overrideName, IReadOnlyDictionary<AnimationClip, AnimationClip> replacements)
    {
        ArgumentNullException.ThrowIfNull(replacements);
        if (m_overrideControllerName == overrideName) return;
        m_overrideControllerName = overrideName;
        m_overrideindexList.Clear();
        var fetched = new List<SmaInfoData>();
        if (MyAnimator?.runtimeAnimatorController is not { } controller) return;
        var clips = controller.animationClips;
        for (var i = 0; i < clips.Count; i++)
        {
            if (!replacements.TryGetValue(clips[i], out var replacement)) continue;
            var hash = AnimationInstancingManager.Hash(replacement.Name);
            if (hash == AnimationInstancingManager.Hash(clips[i].Name)) continue;
            var at = HashIndex(hash);
            if (at < 0)
            {
                var meshHash = m_meshhashcodeList.Count > 0 ? m_meshhashcodeList[0] : 0;
                if (FindAnimationInfo(GetAnimationInfo(hash, replacement), meshHash) is not { } info) continue;
                m_aniinfoList.Add(info);
                fetched.Add(info);
                at = m_aniinfoList.Count - 1;
            }
            var from = ClipIndex(clips[i].Name);
            if (from >= 0) m_overrideindexList.TryAdd(from, at);
        }
        Prepare(fetched, false);
    }

    public void RestoreAnimationOverride()
    {
        m_overrideindexList.Clear();
        m_overrideControllerName = null;
        PlayAnimation(0, true, false);
    }

    // Restoring

    public void Restore(bool isDestroy)
    {
        m_materialaniindexList = null;
        foreach (var renderer in m_skinnedmeshRendererList ?? [])
        {
            if (renderer.IsDestroyed) continue;
            Debug.Log("Restore. render = " + renderer.SceneObject.Name);
            foreach (var material in renderer.materials)
                if (m_oldshader.TryGetValue(material, out var shader)) material.shader = shader;
        }
        if (lodInfo.Length > 0)
        {
            foreach (var r in lodInfo[0].meshRenderer) if (!r.IsDestroyed) r.Enabled = true;
            foreach (var r in lodInfo[0].skinnedMeshRenderer) if (!r.IsDestroyed) r.Enabled = true;
        }
        if (!isDestroy) return;
        if (AnimationInstancingManager.IsCreateInstance) Manager?.RemoveInstance(this);
        if (FindCharacterNav() is { } nav) nav.InitCurrentInstancing = null;
        Destroy();
    }

    // Lifecycle

    protected override void OnEnable()
    {
        playSpeed = 1f;
        visible = true;
        foreach (var a in listAttachment) if (!a.IsDestroyed) a.MyObject.SetActive(true);
    }

    protected override void OnDisable()
    {
        playSpeed = 0f;
        visible = false;
        foreach (var a in listAttachment) if (!a.IsDestroyed) a.MyObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (AnimationInstancingManager.IsCreateInstance) Manager?.RemoveInstance(this);
        parentInstance?.Deattach(this);
    }

    public void Pause()
    {
        cacheParameter = speedParameter;
        speedParameter = 0;
    }

    public void Resume() => speedParameter = cacheParameter;

    public void Stop()
    {
        m_aniIndex = -1;
        m_preAniIndex = -1;
        m_curFrame = NotStartedFrame;
    }

    public bool IsPlaying() => m_aniIndex >= 0 || isMeshRender;

    public bool IsReady() => m_aniinfoList.Count > 0;

    public bool IsPause() => speedParameter == 0;

    public bool IsLoop() => GetCurrentAnimationInfo() is { wrapMode: SmaInfoData.WrapMode.Loop };

    public SmaInfoData? GetCurrentAnimationInfo() => m_aniIndex >= 0 && m_aniIndex < m_aniinfoList.Count ? m_aniinfoList[m_aniIndex] : null;

    public SmaInfoData? GetPreAnimationInfo() => m_preAniIndex >= 0 && m_preAniIndex < m_aniinfoList.Count ? m_aniinfoList[m_preAniIndex] : null;

    public int GetAnimationCount() => m_aniinfoList.Count;

    public int CurrentClipNameHash => GetCurrentAnimationInfo()?.clipnameHash ?? 0;

    public Transform? GetMountRootBone() => lodInfo.Length > 0 && lodInfo[0].skinnedMeshRenderer.Length > 0 ? lodInfo[0].skinnedMeshRenderer[0].rootBone : null;

    public void Deattach(AnimationInstancing attachment)
    {
        attachment.visible = false;
        attachment.parentInstance = null;
        listAttachment.Remove(attachment);
    }

    /// <summary>Bones cannot be looked up by name on an instanced character; nothing is attached.</summary>
    public void Attach(string boneName, AnimationInstancing attachment)
    {
        System.Diagnostics.Debug.Assert(false, "Can't find the bone.");
        Debug.LogError("Can't find the bone.");
    }

    /// <summary>The slice of a clip in the character's texture array for that material and mesh; the clip index itself without one.</summary>
    public int GetAniIndex(int aniindex, int materialcode, int meshcode)
    {
        if (m_materialaniindexList is { } map && map.TryGetValue((materialcode, meshcode), out var array))
        {
            if (aniindex < 0 || aniindex >= m_aniinfoList.Count) return -1;
            var hash = m_aniinfoList[aniindex].clipnameHash;
            var infos = array.InfoList;
            for (var i = 0; i < infos.Count; i++)
                if (infos[i].ClipNameHash == hash) return i;
            return -1;
        }
        return aniindex;
    }
}
