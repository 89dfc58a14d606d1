using System.Globalization;
using Engine;
using Engine.Animation;
using Zqc.Characters;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// The root of an avatar: one slot per part kind, the chosen item of each put onto the avatar's skeleton,
/// hair and eye colours, showing and hiding groups of parts, and who the avatar is. A change can be real or a
/// preview (the closet's try-on), which keeps the real choice recorded.
/// </summary>
public sealed partial class CharacterParts : CacheObject
{
    public const string HairLayerName = "Squeeze_Exclude_Item";

    public List<PlayerPartsInfo> playerCachingPartsInfoList = new();
    public Transform? playerAccHolder;
    public MiniMapMarker? miniMapMarker;
    public Transform? lookAt;
    private readonly List<SceneObject> _myPartInstanceObjectList = new();
    private readonly Dictionary<Kind, PlayerPartsInfo> _playerPartsInfo = new();
    private bool _changeColor;
    private bool isAccCombineState;

    public string nickname { get; set; } = "";

    public Gender gender { get; set; } = Gender.Man;

    public CharacterAction? action { get; set; }


    /// <summary>The accessories are drawn merged into one renderer.</summary>
    public bool IsAccCombined => isAccCombineState;

    /// <summary>Every item instance made for this avatar.</summary>
    public IReadOnlyList<SceneObject> PartInstances => _myPartInstanceObjectList;

    private static CharacterAssembler? _assembler => GameMaster.Instance?.CharacterAssembler;

    /// <summary>The assembler that dressed this avatar; the game master's when it has none of its own.</summary>
    public CharacterAssembler? assembler { get; set; }

    private CharacterAssembler? Assembler => assembler is { IsDestroyed: false } a ? a : _assembler;

    protected override void Awake() => action ??= GetComponent<CharacterAction>();

    protected override void OnDestroy()
    {
        foreach (var obj in _myPartInstanceObjectList) if (obj.IsAlive) obj.Destroy();
        _myPartInstanceObjectList.Clear();
    }

    public void Init(string newNickname, Gender newGender)
    {
        nickname = newNickname ?? "";
        // Another gender walks with other clips.
        if (gender != newGender) m_characterClips = null;
        gender = newGender;
    }

    /// <summary>The voice pack: 100 + voice for a man, 200 + voice for a woman.</summary>
    public void SetVoice(byte voice) => action?.SetSoundPack((gender == Gender.Woman ? 200 : 100) + voice);

    /// <summary>The animator for the world or the table, the head shown or not, and the avatar placed.</summary>
    public void SetAction(bool table, bool drawHead, Background.PositionInfo positionInfo)
    {
        if (MyAnimator is { } animator && Assembler?.GetRuntimeAnimatorController(gender, table) is { } controller)
            animator.runtimeAnimatorController = controller;
        ActiveHead(drawHead);
        if (action is not null) action.SetPosition(positionInfo.position, positionInfo.rotation);
        else
        {
            MyTrans.Position = positionInfo.position;
            MyTrans.LocalEulerAngles = new System.Numerics.Vector3(0, positionInfo.rotation, 0);
        }
    }

    // Slots

    /// <summary>The slot of the kind, or none.</summary>
    public PlayerPartsInfo? GetPartsSlot(Kind kind)
    {
        if (_playerPartsInfo.TryGetValue(kind, out var slot)) return slot;
        slot = playerCachingPartsInfoList.Find(s => s.kind == kind);
        if (slot is not null) _playerPartsInfo[kind] = slot;
        return slot;
    }

    /// <summary>The id worn in the slot (the colour integer for the colour kinds); 0 for a kind without slot.</summary>
    public int GetPartsInfo(Kind kind) => GetPartsSlot(kind)?.id ?? 0;

    public IReadOnlyDictionary<Kind, PlayerPartsInfo> GetAllPartsInfo()
    {
        foreach (var slot in playerCachingPartsInfoList) GetPartsSlot(slot.kind);
        return _playerPartsInfo;
    }

    public System.Numerics.Vector3 GetPosBone(Kind kind) => GetPartsSlot(kind)?.tf_Bone?.Position ?? System.Numerics.Vector3.Zero;

    public HashSet<(Kind, int)> GetCurrentParts(Kind ignorekind) =>
        playerCachingPartsInfoList.Where(s => s.kind != ignorekind).Select(s => (s.kind, s.id)).ToHashSet();

    public PlayerPartsInfo? SetActiveParts(Kind kind, bool isActive)
    {
        if (GetPartsSlot(kind) is not { go_MyPartObject: { } part } slot) return null;
        part.SetActive(isActive);
        return slot;
    }

    public void SetDisabledBodyDown() => SetActiveParts(Kind.BodyDown, false);

    public void ActiveHead(bool isActive)
    {
        foreach (var kind in new[] { Kind.Hair, Kind.Glasses, Kind.Ears, Kind.Face, Kind.Mustache, Kind.Eyebrows }) SetActiveParts(kind, isActive);
    }

    private static readonly Kind[] ShownKinds = [Kind.Hair, Kind.Body, Kind.BodyDown, Kind.BodyUp, Kind.Feet, Kind.Glasses];

    /// <summary>Shows or hides the figure's main parts; showing also shows the avatar's object and re-applies each part.</summary>
    public void SetShowCharacter(bool isActive)
    {
        if (isActive) SceneObject.SetActive(true);
        foreach (var kind in ShownKinds) SetActiveParts(kind, isActive);
        if (!isActive) return;
        foreach (var kind in ShownKinds)
            if (GetPartsSlot(kind) is { go_MyPartObject: not null } slot) CascadePartSetting(slot, slot.id, false);
    }

    public void Show()
    {
        BoardDisable();
        SceneObject.SetActive(true);
    }

    public void Hide() => SceneObject.SetActive(false);

    /// <summary>Puts the parts on; kinds the information leaves out keep their part.</summary>
    public void SetParts(IReadOnlyDictionary<Kind, int> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        foreach (var (kind, id) in parts) TrySetParts(kind, id, false);
    }

    // Equipping

    public bool TrySetParts(Kind kind, int newID, bool isDummy)
    {
        if (kind == Kind.Mustache && gender == Gender.Woman) return true;
        if (GetPartsSlot(kind) is not { } slot) return false;
        if (kind is not (Kind.HairColor or Kind.EyeColor))
        {
            if (slot.tf_Parent is null)
            {
                Debug.LogError(string.Format(CultureInfo.InvariantCulture,
                    "Error! PartsKind = {0} || Missing PartsParent Transform. Plz Check CharacterParts Inspecter playerCachingPartsInfoList", kind));
                return false;
            }
            newID = SetParts(slot, kind, newID, isDummy);
        }
        CascadePartSetting(slot, newID, isDummy);
        slot.isSet = true;
        return true;
    }

    /// <summary>Shows the item of the id in the slot; -1 when the slot is left empty.</summary>
    public int SetParts(PlayerPartsInfo targetInfoData, Kind kind, int newID, bool isDummy)
    {
        if (isDummy) targetInfoData.dummyID = newID;
        else
        {
            targetInfoData.id = newID;
            targetInfoData.dummyID = -1;
        }
        targetInfoData.go_MyPartObject?.SetActive(false);
        if (newID <= 0 && targetInfoData.isIDZeroUnEquipState && kind != Kind.Skate)
        {
            targetInfoData.go_MyPartObject = null;
            return -1;
        }
        var bodyID = -1;
        if (kind == Kind.Face && GetPartsSlot(Kind.Body) is { } body)
        {
            bodyID = isDummy ? body.dummyID : body.id;
            if (bodyID < 0) bodyID = body.id;
        }
        var objName = CharacterAssembler.PartsObjectName(kind, newID, bodyID);
        var parent = targetInfoData.tf_Parent!;
        var part = parent.Children.FirstOrDefault(c => c.SceneObject.Name == objName && c.SceneObject.IsAlive)?.SceneObject;
        if (part is null)
        {
            var source = Assembler?.GetPartsObject(gender, kind, objName, bodyID);
            if (source is null)
            {
                // Nothing to wear under that name: the slot stays empty rather than showing a stale item.
                targetInfoData.go_MyPartObject = null;
                return -1;
            }
            part = SetSkinnedMesh(kind, source, parent, targetInfoData.tf_Bone ?? MyTrans);
        }
        targetInfoData.go_MyPartObject = part;
        part.Layer = kind == Kind.Hair ? LayerOf(HairLayerName) : SceneObject.Layer;
        part.SetActive(true);
        return newID;
    }

    /// <summary>A copy of the source item bound to this avatar's bones by name.</summary>
    private SceneObject SetSkinnedMesh(Kind kind, SceneObject source, Transform parent, Transform rootBone)
    {
        var instance = new SceneObject(MainLoop, source.Name, parent);
        _myPartInstanceObjectList.Add(instance);
        var renderer = source.GetComponent<SkinnedMeshRenderer>() is { } src ? src.CopyTo(instance) : instance.AddComponent<SkinnedMeshRenderer>();
        instance.AddComponent<AnimationInstacingTargetObject>().partsKind = kind;
        var bindPoses = renderer.sharedMesh?.BindPoses;
        renderer.updateWhenOffscreen = true;
        renderer.rootBone = rootBone;
        SetBone(renderer, rootBone);
        if (renderer.sharedMesh is { } mesh && bindPoses is not null) mesh.BindPoses = bindPoses;
        return instance;
    }

    private static void SetBone(SkinnedMeshRenderer renderer, Transform rootBone)
    {
        var count = Math.Max(renderer.bones.Length, renderer.BoneNames.Length);
        var names = Enumerable.Range(0, count).Select(renderer.BoneName).ToArray();
        var bones = new Transform?[count];
        var all = new List<Transform>();
        Collect(rootBone, all);
        for (var i = 0; i < count; i++)
            foreach (var t in all)
                if (t.SceneObject.Name == names[i]) bones[i] = t;
        renderer.BoneNames = names;
        renderer.bones = bones;
    }

    private static void Collect(Transform t, List<Transform> into)
    {
        if (!t.SceneObject.ActiveSelf) return;
        into.Add(t);
        foreach (var c in t.Children) Collect(c, into);
    }

    /// <summary>The follow-up of a part change: a new body takes its face, colours reach the parts they tint, a set costume hides the trousers.</summary>
    public void CascadePartSetting(PlayerPartsInfo targetPartsInfo, int newID, bool isDummy)
    {
        switch (targetPartsInfo.kind)
        {
            case Kind.Body:
                Reapply(Kind.Face, isDummy);
                Reapply(Kind.EyeColor, isDummy);
                break;
            case Kind.Face:
                Reapply(Kind.EyeColor, isDummy);
                break;
            case Kind.HairColor:
            case Kind.EyeColor:
                if (isDummy) targetPartsInfo.dummyID = newID;
                else
                {
                    targetPartsInfo.id = newID;
                    targetPartsInfo.dummyID = 0;
                    _changeColor = true;
                }
                var colour = isDummy ? targetPartsInfo.dummyID : targetPartsInfo.id;
                if (targetPartsInfo.kind == Kind.HairColor)
                {
                    foreach (var kind in new[] { Kind.Hair, Kind.Eyebrows, Kind.Mustache })
                        if (GetPartsSlot(kind) is { } tinted) SetColorMPB(tinted, colour);
                }
                else if (GetPartsSlot(Kind.Face) is { go_MyPartObject: not null } face) SetColorMPB(face, colour);
                break;
            case Kind.Hair:
            case Kind.Eyebrows:
            case Kind.Mustache:
                if (GetPartsSlot(Kind.HairColor) is { } hairColor && targetPartsInfo.go_MyPartObject is not null)
                {
                    SetColorMPB(targetPartsInfo, hairColor.id);
                    if (!isDummy) _changeColor = true;
                }
                break;
            case Kind.BodyUp:
                if (IsSetCostume(newID)) SetDisabledBodyDown();
                break;
            case Kind.BodyDown:
                if (GetPartsSlot(Kind.BodyUp) is { } up && IsSetCostume(up.id)) SetDisabledBodyDown();
                break;
        }
    }

    private void Reapply(Kind kind, bool isDummy)
    {
        if (GetPartsSlot(kind) is { isSet: true } slot) TrySetParts(kind, slot.id, isDummy);
    }

    private bool IsSetCostume(int id) => ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(Kind.BodyUp, id, gender)?.set ?? false;

    /// <summary>Tints the slot's item with a colour integer (the eye material when the item has one).</summary>
    public void SetColorMPB(PlayerPartsInfo partsInfo, int colorIDCode)
    {
        var colour = TryParseHtml(CharacterAssembler.ColorDecimalToHexaCode(colorIDCode), out var c) ? c : new Color(0, 0, 0, 0);
        if (partsInfo.go_MyPartObject?.GetComponent<SkinnedMeshRenderer>() is not { } renderer) return;
        partsInfo.mpb ??= new MaterialPropertyBlock();
        partsInfo.mpb.SetColor("_Color", colour);
        var index = Array.FindIndex(renderer.materials, m => m.name.Contains("Eyes", StringComparison.Ordinal));
        if (index < 0) index = 0;
        renderer.SetPropertyBlock(partsInfo.mpb, index);
        if (index < renderer.materials.Length) renderer.materials[index].color = colour;
    }

    /// <summary>Reads "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParseHtml(string code, out Color color)
    {
        color = default;
        var hex = (code ?? "").TrimStart('#');
        if (hex.Length is not (6 or 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    // Clean-up

    public int DestroyDisabledObject(Transform? targetRoot, SceneObject? ignoreobject)
    {
        if (targetRoot is null) return 0;
        var count = 0;
        foreach (var child in targetRoot.Children.ToArray())
        {
            var obj = child.SceneObject;
            if (obj.ActiveSelf || obj == ignoreobject || !obj.IsAlive) continue;
            _myPartInstanceObjectList.Remove(obj);
            obj.Destroy();
            count++;
        }
        return count;
    }

    /// <summary>Destroys the hidden items; a nonzero count means the avatar changed.</summary>
    public int DestroyDisabledObjects()
    {
        var count = playerCachingPartsInfoList.Sum(s => DestroyDisabledObject(s.tf_Parent, null));
        if (_changeColor)
        {
            count++;
            _changeColor = false;
        }
        return count;
    }

    public void ResetPartsObject()
    {
        foreach (var slot in playerCachingPartsInfoList)
            DestroyDisabledObject(slot.tf_Parent, slot.kind == Kind.Skate ? slot.go_MyPartObject : null);
    }

    /// <summary>Merges the accessories into one renderer on the holder, or splits them again.</summary>
    public void CombineCharacterAccesarySMR(bool isCombine)
    {
        if (!AccessoryMerge.UseAcccCombine || playerAccHolder is null) return;
        var renderers = playerAccHolder.SceneObject.GetComponentsInChildren<SkinnedMeshRenderer>(includeInactive: true)
            .Where(r => r.SceneObject != playerAccHolder.SceneObject).ToArray();
        if (renderers.Length == 0) return;
        foreach (var r in renderers) if (r.GetComponent<AnimationInstacingTargetObject>() is { } marker) marker.IsAccessary = true;
        if (isCombine)
        {
            if (isAccCombineState) return;
            playerAccHolder.SceneObject.GetComponent<SkinnedMeshRenderer>()?.Destroy();
            var merged = playerAccHolder.SceneObject.AddComponent<SkinnedMeshRenderer>();
            CharacterPartsSMRCombine.Combine(renderers.Where(r => r.SceneObject.ActiveSelf).ToArray(), merged, GetPartsSlot(Kind.Ears)?.tf_Bone ?? MyTrans);
            isAccCombineState = true;
            return;
        }
        if (!isAccCombineState) return;
        playerAccHolder.SceneObject.GetComponent<SkinnedMeshRenderer>()?.Destroy();
        foreach (var r in renderers) r.Transform.Parent?.SceneObject.SetActive(true);
        foreach (var r in renderers) r.SceneObject.SetActive(true);
        isAccCombineState = false;
    }

    // Instanced animation

    private AnimationInstancing? m_myanimationInstancing;

    /// <summary>The avatar's instanced animation while it is drawn instanced; none otherwise.</summary>
    public AnimationInstancing? MyAnimationInstancing => m_myanimationInstancing is { IsDestroyed: false } kept ? kept : null;

    /// <summary>
    /// Merges the accessories, then, where the instancing manager instances and the scene needs it (a scene run
    /// without a scene manager does), draws the avatar with instanced animation. Called again with
    /// <paramref name="isPlayerCharacter"/> after a change of parts, it sets the avatar up anew.
    /// </summary>
    public void InitAnimationInstancing(bool isPlayerCharacter, string targetanimname)
    {
        CombineCharacterAccesarySMR(true);
        if (AnimationInstancingManager.Instance is not { UseInstancing: true }) return;
        if (SceneManager.IsCreateInstance && SceneManager.Instance is { IsNeededAnimationInstancing: false }) return;
        var type = gender == Gender.Woman ? AnimationInstancing.AnimationType.Woman : AnimationInstancing.AnimationType.Man;
        m_myanimationInstancing = AnimationInstancing.InitAnimationInstancing(SceneObject, type, isPlayerCharacter, targetanimname ?? "");
        m_myanimationInstancing?.Initialize(SceneObject.ActiveInHierarchy);
        if (m_myanimationInstancing is not null) mountScripts?.InitAnimationInstancing(gender, m_myanimationInstancing);
    }

    /// <summary>Splits the accessories again and gives the avatar back its own skinned meshes.</summary>
    public void RestoreAnimationInstancing()
    {
        CombineCharacterAccesarySMR(false);
        AnimationInstancing.RestoreAnimationInstancing(SceneObject);
        m_myanimationInstancing = null;
        mountScripts?.RestoreAnimationInstancing();
    }

    /// <summary>The layer number of "Squeeze_Exclude_Item", which the squeeze cameras leave out.</summary>
    public const int HairLayer = 20;

    private int LayerOf(string name) => name == HairLayerName ? HairLayer : SceneObject.Layer;
}

/// <summary>Marks a part's renderer with its kind for instanced drawing, and whether it is an accessory.</summary>
public sealed class AnimationInstacingTargetObject : Behaviour
{
    public Kind partsKind;
    /// <summary>An accessory mesh, left out when the avatar's meshes are combined for instancing.</summary>
    public bool IsAccessary;

    /// <summary>A mount's part (drawn with the mount), not the rider's.</summary>
    public bool IsAttach;
}

/// <summary>The avatar's marker on the minimap: yellow for the own avatar, red for others.</summary>
public sealed class MiniMapMarker : Behaviour
{
    public Color color = Color.White;
    public string shader = "";
}

/// <summary>The switch for merging accessories (set with instanced animation).</summary>
public static class AccessoryMerge
{
    public static bool UseAcccCombine { get => s_use.Value; set => s_use.Value = value; }

    private static readonly LoopLocal<bool> s_use = new();
}
