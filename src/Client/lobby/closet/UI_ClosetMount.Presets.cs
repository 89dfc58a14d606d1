using Zqc.DataModel;
using Zqc.Net.Json;
using Zqc.World;
using CameraType = Zqc.World.HomeCamera.CameraType;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.UI.MainMenus;

// Two outfits kept on the device per gender, their preview, and the action that makes whatever the avatar
// shows (previews included) the worn outfit. Only owned items are worn for real.
public sealed partial class UI_ClosetMount
{
    public const string PRESETKEY_MAN = "CLOSETPRESET_MAN";
    public const string PRESETKEY_WOMAN = "CLOSETPRESET_WOMAN";

    [Serializable]
    public sealed class PresetListClass
    {
        /// <summary>-1 when new, 2 once filled.</summary>
        public int ListCount { get; set; } = -1;
        public PlayerItemPreset?[] preset { get; set; } = new PlayerItemPreset?[MAX_PRESET_COUNT];
    }

    public PresetListClass presetList = new();
    public int currentPrest = -1;
    public bool isChangePresetDirty;
    public List<int>? _ownList;

    private static string PresetKey => (GameMaster.Instance?.GetMyUserInfo().gender ?? 0) != 0 ? PRESETKEY_WOMAN : PRESETKEY_MAN;

    // The outfit's parts in the order a preset puts them on.
    private static readonly (Kind Kind, Func<PlayerItemPreset, int> Get)[] PresetParts =
    [
        (Kind.Body, p => p.body), (Kind.BodyDown, p => p.bodyDown), (Kind.BodyUp, p => p.bodyUp), (Kind.Feet, p => p.feet),
        (Kind.Eyebrows, p => p.eyebrows), (Kind.Face, p => p.face), (Kind.Hair, p => p.hair), (Kind.Mustache, p => p.mustache),
        (Kind.Ears, p => p.ears), (Kind.Glasses, p => p.glasses), (Kind.FingersL, p => p.finger_l), (Kind.FingersR, p => p.finger_r),
        (Kind.Neck, p => p.neck), (Kind.WristL, p => p.wrist_l), (Kind.WristR, p => p.wrist_r),
    ];

    /// <summary>The avatar's current outfit as a preset.</summary>
    public PlayerItemPreset CurrentPlayerParts(int presetNumber)
    {
        var a = _avatar;
        int Of(Kind kind) => a?.GetPartsInfo(kind) ?? 0;
        return new PlayerItemPreset
        {
            presetNumber = presetNumber, body = Of(Kind.Body), bodyDown = Of(Kind.BodyDown), bodyUp = Of(Kind.BodyUp), feet = Of(Kind.Feet),
            eyebrows = Of(Kind.Eyebrows), face = Of(Kind.Face), hair = Of(Kind.Hair), mustache = Of(Kind.Mustache), ears = Of(Kind.Ears),
            glasses = Of(Kind.Glasses), finger_l = Of(Kind.FingersL), finger_r = Of(Kind.FingersR), neck = Of(Kind.Neck),
            wrist_l = Of(Kind.WristL), wrist_r = Of(Kind.WristR), mount = curTransport,
            colorEye = CharacterAssembler.ColorDecimalToHexaCode(Of(Kind.EyeColor)),
            colorHair = CharacterAssembler.ColorDecimalToHexaCode(Of(Kind.HairColor)),
        };
    }

    public string GetDefaule(int presetNumber) => GeneralJson.Write(CurrentPlayerParts(presetNumber));

    /// <summary>Loads the gender's presets; empty slots take the current outfit and the list is stored.</summary>
    public void InitPreset()
    {
        var text = PlayerPrefs.GetString(PresetKey, "", hasEnumKey: false);
        PresetListClass? list = null;
        if (!string.IsNullOrEmpty(text) && !GeneralJson.TryRead(text, out list, out var error))
            Debug.LogError($"UI_ClosetMount: the stored closet presets do not read ({error}); they start again from the current outfit");
        presetList = list ?? new PresetListClass();
        if (presetList.preset is null || presetList.preset.Length != MAX_PRESET_COUNT)
        {
            var kept = presetList.preset ?? [];
            presetList.preset = Enumerable.Range(0, MAX_PRESET_COUNT).Select(i => i < kept.Length ? kept[i] : null).ToArray();
            presetList.ListCount = -1;
        }
        if (presetList.ListCount == MAX_PRESET_COUNT && presetList.preset.All(p => p is not null))
        {
            Debug.Log(GeneralJson.Write(presetList));
            return;
        }
        presetList.ListCount = MAX_PRESET_COUNT;
        for (int i = 0; i < MAX_PRESET_COUNT; i++) presetList.preset[i] ??= CurrentPlayerParts(i);
        isChangePresetDirty = true;
        SavePresetList();
        Debug.Log(GeneralJson.Write(presetList));
    }

    public void SavePresetList()
    {
        if (!isChangePresetDirty) return;
        isChangePresetDirty = false;
        PlayerPrefs.SetString(PresetKey, GeneralJson.Write(presetList), hasEnumKey: false);
        PlayerPrefs.Save();
    }

    public void OnClickPreset(int presetNumber)
    {
        if (_avatar is { } avatar) SettingPreset(avatar, presetNumber);
    }

    /// <summary>Stores the avatar's current outfit in a slot; written at the next save.</summary>
    public void SettingPreset(CharacterParts avatar, int presetNumber)
    {
        if (presetNumber < 0 || presetNumber >= MAX_PRESET_COUNT) return;
        presetList.preset[presetNumber] = CurrentPlayerParts(presetNumber);
        isChangePresetDirty = true;
    }

    /// <summary>Wears a preset for real; parts the player does not own are left as they are.</summary>
    public void EquipPreset(int presetNumber)
    {
        if (presetNumber < 0 || presetNumber >= MAX_PRESET_COUNT || presetList.preset[presetNumber] is not { } preset) return;
        currentPrest = presetNumber;
        foreach (var (kind, get) in PresetParts) CheckOwn(kind, get(preset), false);
        CheckOwn(Kind.EyeColor, CharacterAssembler.ColorHexaCodeToDecimal(preset.colorEye), false);
        CheckOwn(Kind.HairColor, CharacterAssembler.ColorHexaCodeToDecimal(preset.colorHair), false);
        CheckOwn(preset.mount, false);
        EquipAll();
        OnClick_Tab((int)CurrentTab);
        ShowPresetCamera();
        dummyMount = -1;
    }

    /// <summary>Previews a preset; the next restore takes it off again.</summary>
    public void EquipPresetDummy(int presetNumber)
    {
        if (presetNumber < 0 || presetNumber >= MAX_PRESET_COUNT || presetList.preset[presetNumber] is not { } preset || _avatar is not { } avatar) return;
        currentPrest = presetNumber;
        foreach (var (kind, get) in PresetParts) CheckOwn(kind, get(preset), true);
        CheckOwn(Kind.EyeColor, CharacterAssembler.ColorHexaCodeToDecimal(preset.colorEye), true);
        CheckOwn(Kind.HairColor, CharacterAssembler.ColorHexaCodeToDecimal(preset.colorHair), true);
        CheckOwn(preset.mount, true);
        foreach (var (kind, info) in partsInfoDict)
        {
            if (kind == Kind.Skate) continue;
            // The remembered choice keeps what is worn for real; the preview is only on the avatar.
            info.isDirty = true;
        }
        ShowPresetCamera();
    }

    public void OnClickCurrentPreset()
    {
        if (currentPrest > 0) EquipPreset(currentPrest);
    }

    /// <summary>Puts one part on: colours as given, other kinds only when owned (or as a preview).</summary>
    public void CheckOwn(Kind kind, int id, bool preview)
    {
        if (_avatar is not { } avatar) return;
        if (ColorKindItem(kind))
        {
            avatar.TrySetParts(kind, id, preview);
            return;
        }
        _ownList = GameMaster.Instance?.playerItemInfo.GetOwnItemList(kind);
        bool free = id == 0 && IsDetachableKind(kind);
        if (_ownList is not null && (_ownList.Contains(id) || preview || free)) avatar.TrySetParts(kind, id, preview);
        else avatar.TrySetParts(kind, avatar.GetPartsInfo(kind), preview);
    }

    // An empty slot is no item to own: a detachable part may always be taken off.
    private static bool IsDetachableKind(Kind kind) => kind is Kind.Mustache or Kind.Ears or Kind.Glasses or Kind.FingersL or Kind.FingersR or Kind.Neck or Kind.WristL or Kind.WristR;

    /// <summary>Puts the mount on, owned mounts only for real.</summary>
    public void CheckOwn(int mountId, bool preview)
    {
        if (_avatar is not { } avatar) return;
        var owned = GameMaster.Instance?.playerMountItemInfo.GetMountItemList(MountItemScriptData.Kind.WorldMove);
        if (preview)
        {
            MountDisplay(mountId, true);
            dummyMount = mountId;
            return;
        }
        if (owned is null)
        {
            curTransport = 0;
            MountDisplay(0, false);
        }
        else if (mountId == 0 || owned.Contains(mountId))
        {
            MountDisplay(mountId, false);
            curTransport = mountId;
            isBoardDirty = mountId != 0;
            avatar.UI_EnterMount(curTransport, true);
        }
        else
        {
            MountDisplay(0, false);
            curTransport = avatar.mountId;
            avatar.UI_EnterMount(curTransport, true);
        }
        dummyMount = -1;
    }

    // Only on the Ride tab and outside the table games the mount is shown ridden.
    private void MountDisplay(int mountId, bool preview)
    {
        if (_avatar is not { } avatar || CurrentTab != ClosetMountTab.Ride || IsTableScene) return;
        if (mountId != 0)
        {
            avatar.UI_EnterMount(mountId, preview);
            return;
        }
        bool wears = curTransport != 0;
        bool leave = (!wears && dummyMount >= 1) || (wears && !preview && dummyMount != 0) || (wears && preview && (dummyMount == -1 || dummyMount >= 1));
        if (leave) avatar.UI_EnterMount(0, false);
    }

    /// <summary>Makes what the avatar shows, previews included, the worn outfit.</summary>
    public void EquipCurrentSelect()
    {
        if (_avatar is not { } avatar) return;
        var shown = avatar.GetAllPartsInfo();
        foreach (var (kind, slot) in shown)
        {
            if (kind is Kind.Skate) continue;
            if (kind == Kind.HairColor && slot.dummyID == 0) continue;
            if (kind == Kind.EyeColor || kind == Kind.Face)
            {
                if (slot.dummyID > 0) CheckOwn(kind, slot.dummyID, false);
                continue;
            }
            CheckOwn(kind, slot.dummyID >= 0 ? slot.dummyID : slot.id, false);
        }
        CheckOwn(dummyMount >= 0 ? dummyMount : avatar.mountId, false);
        dummyMount = -1;
        EquipAll();
        OnClick_Tab((int)CurrentTab);
        ShowPresetCamera();
    }

    /// <summary>Copies every worn part into the remembered choices, not dirty.</summary>
    public void EquipAll()
    {
        if (_avatar is not { } avatar) return;
        foreach (var kind in partsInfoDict.Keys.ToList())
        {
            SetPartsID(kind, avatar.GetPartsInfo(kind), isInit: true);
            partsInfoDict[kind].isDirty = false;
        }
    }

    public void ShowPresetCamera()
    {
        if (homeCamera is { IsWholeBodyCamera: false } camera) camera.ShowWholeBodyCamera(CameraType.WholeBody);
        ShowZoomButton();
    }
}
