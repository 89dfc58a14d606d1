/*
 * Turns taps on closet buttons into button states, and those states into clothes, mounts and
 * camera views on the avatar. BtnOnClickEvent filters a tap, settles the button tapped before it
 * and hands over to ChangeState_Click, which picks the next state and calls ChangeState_Result
 * with preview on or off. The methods share info_Dict for button states, selectLineItem_Dict for
 * the worn button of a line and partsInfoDict for the remembered item ids. ResetParts later reads
 * those ids to undo previews, so a preview must not overwrite them. The camera methods keep one
 * zoom target in step with the item or tab last shown.
 */
using Zqc.DataModel;
using CameraType = Zqc.World.HomeCamera.CameraType;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.UI.MainMenus;

// A tap on an item: the first previews it, the second wears, removes or buys it. A preview lives only on the
// avatar; the remembered choices take it off again on the next tab change or when the screen goes.
public sealed partial class UI_ClosetMount
{
    /// <summary>
    /// A default button of 0 means the line may stay empty, as for Ears or Board; Body, with
    /// default 1001, falls back to that button instead.
    /// </summary>
    private static bool IsDetachable(LineKind line) => Lines[line].DefaultButton == 0;

    public void BtnOnClickEvent(int lineID, int btnID)
    {
        // The profile view lists items without letting them be changed, and 0 stands for "no
        // button", so neither goes further.
        if (_openType == GAME_UI_TYPE.PROFILE || btnID == 0) return;
        var line = (LineKind)lineID;
        if (line is LineKind.BodyDown_M or LineKind.BodyDown_W)
        {
            // Looks up the remembered top, not a previewed one. While that top is a set, or its
            // script row can't be found, taps on the bottom lines are ignored, since a set already
            // covers the bottom.
            var top = ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(Kind.BodyUp, GetPartsID(Kind.BodyUp), LineGender(line));
            if (top is null || top.set) return;
        }
        if (!info_Dict.TryGetValue(btnID, out var info)) return;
        // Only one button may hold a Select_ state. When another one is tapped, the earlier falls
        // back to its plain state, so returning to it later starts with a preview again and not
        // with a purchase or a removal.
        if (currClickID != 0 && currClickID != btnID && info_Dict.TryGetValue(currClickID, out var before))
        {
            before.state = before.state switch
            {
                ClosetMount_BtnState.Select_NotOwn => ClosetMount_BtnState.NotOwn,
                ClosetMount_BtnState.Select_Equip => ClosetMount_BtnState.Equip,
                ClosetMount_BtnState.Select_NonEquip => ClosetMount_BtnState.None,
                var same => same,
            };
            itemBtn_OnClick_Update?.Invoke(currClickID);
        }
        // Stored before the state change, so the next tap on a different button finds this one and
        // settles it.
        currClickID = btnID;
        ChangeState_Click(info);
        itemBtn_OnClick_Update?.Invoke(btnID);
    }

    /// <summary>
    /// Steps one button through its states. An owned item goes None, Select_NonEquip, Select_Equip;
    /// an unowned one goes NotOwn, Select_NotOwn and then to the purchase question.
    /// ChangeState_Result runs after the state is set, with preview true for a first tap and false
    /// for a real change.
    /// </summary>
    private void ChangeState_Click(ClosetMount_BtnInfo info)
    {
        var line = (LineKind)info.lineID;
        switch (info.state)
        {
            case ClosetMount_BtnState.None:
                info.state = ClosetMount_BtnState.Select_NonEquip;
                ChangeState_Result(info.lineID, info.btnID, true);
                break;
            case ClosetMount_BtnState.Equip:
                info.state = ClosetMount_BtnState.Select_Equip;
                ChangeState_Result(info.lineID, info.btnID, true);
                break;
            case ClosetMount_BtnState.Select_NonEquip:
                // Must run before selectLineItem_Dict is overwritten, because it finds the button
                // to unmark through the old entry.
                UnmarkWorn(info.lineID);
                selectLineItem_Dict[info.lineID] = info.btnID;
                info.state = ClosetMount_BtnState.Select_Equip;
                ChangeState_Result(info.lineID, info.btnID, false);
                SetCheck(info.lineID);
                break;
            case ClosetMount_BtnState.Select_Equip:
            {
                // Taking off a worn item puts the line's default on. For Hair_M that is button
                // 12001; for Glasses it is 0, which maps to item 0 and leaves the line empty.
                int fallback = Lines.TryGetValue(line, out var row) ? row.DefaultButton : 0;
                selectLineItem_Dict[info.lineID] = fallback;
                info.state = ClosetMount_BtnState.None;
                // Comes after the tapped button is set to None on purpose: when the tapped button
                // is itself the default, both names reach the same info, and this order leaves it
                // at Equip, so a default can't be taken off.
                if (fallback != 0 && info_Dict.TryGetValue(fallback, out var back))
                {
                    back.state = ClosetMount_BtnState.Equip;
                    itemBtn_OnClick_Update?.Invoke(fallback);
                }
                ChangeState_Result(info.lineID, fallback, false);
                SetCheck(info.lineID);
                break;
            }
            case ClosetMount_BtnState.NotOwn:
                info.state = ClosetMount_BtnState.Select_NotOwn;
                ChangeState_Result(info.lineID, info.btnID, true);
                break;
            case ClosetMount_BtnState.Select_NotOwn:
                // Skin, hair colour and eye colour are not sold here, so the second tap only ends
                // the selection. Other lines go to BuyItem_Check, and the button stays
                // Select_NotOwn until the question is answered or the wallet proves too small.
                if (line is LineKind.Body or LineKind.HairColor or LineKind.EyeColor) info.state = ClosetMount_BtnState.NotOwn;
                else BuyItem_Check(info.btnID, info.price, info.priceType);
                break;
        }
    }

    private void UnmarkWorn(int lineID)
    {
        // Does nothing when the line has no entry, wears nothing (0), or its worn button isn't
        // among the listed infos.
        if (selectLineItem_Dict.TryGetValue(lineID, out var worn) && worn != 0 && info_Dict.TryGetValue(worn, out var wornInfo))
        {
            wornInfo.state = ClosetMount_BtnState.None;
            itemBtn_OnClick_Update?.Invoke(worn);
        }
    }

    // After a real change on a top line: a one-piece top clears the worn marks of the top and bottom lines.
    private void SetCheck(int lineID)
    {
        // Reads the remembered top, so callers run ChangeState_Result with preview false first;
        // called earlier, it would judge the top that was just replaced.
        if ((LineKind)lineID is not (LineKind.BodyUp_M or LineKind.BodyUp_W) || !IsSetTop(GetPartsID(Kind.BodyUp))) return;
        var bottom = (LineKind)lineID == LineKind.BodyUp_M ? LineKind.BodyDown_M : LineKind.BodyDown_W;
        foreach (var l in new[] { lineID, (int)bottom })
        {
            if (!selectLineItem_Dict.TryGetValue(l, out var id) || !info_Dict.TryGetValue(id, out var worn)) continue;
            worn.state = ClosetMount_BtnState.None;
            itemBtn_OnClick_Update?.Invoke(id);
        }
    }

    /// <summary>Puts the button's item on the avatar, as a preview or for real, and frames it.</summary>
    public void ChangeState_Result(int lineID, int btnID, bool preview)
    {
        // Without an avatar there is nothing to dress. A button with no entry in infoOriID_Dict
        // counts as item 0, meaning nothing worn.
        if (_avatar is not { } avatar) return;
        int item = infoOriID_Dict.GetValueOrDefault(btnID);
        if ((LineKind)lineID == LineKind.Board)
        {
            // A mount preview is held in dummyMount and leaves curTransport alone, so the worn
            // mount is still known when the preview ends. A real choice moves curTransport and
            // sets dummyMount back to -1.
            if (preview) dummyMount = item;
            else
            {
                curTransport = item;
                dummyMount = -1;
            }
            // At a table the avatar is never put on a mount, though the choice is still recorded
            // and sent on exit.
            if (item == 0 || IsTableScene) avatar.UI_EnterMount(0, false);
            else avatar.UI_EnterMount(preview ? item : curTransport, false);
            CamSetting(CameraType.WholeBody, () => homeCamera?.ShowWholeBodyCamera(CameraType.WholeBody));
            if (!preview) isBoardDirty = true;
            return;
        }
        if (!linePartsPairDict.TryGetValue(lineID, out var kind))
        {
            Debug.LogWarning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Not Exist Type. lineKind = {0}", (LineKind)lineID));
            return;
        }
        // Set items are worn as the top.
        if (kind == Kind.BodySet) kind = Kind.BodyUp;
        // A preview writes the old id back just to raise the dirty flag. With top 5 worn and top 9
        // previewed, the id stays 5 while the avatar shows 9, and ResetParts then sets 5 again. A
        // real choice stores 9.
        SetPartsID(kind, preview ? GetPartsID(kind) : item, isInit: false);
        // Colour kinds are remembered by item id, but the avatar takes the palette value behind
        // it.
        int value = ColorKindItem(kind) ? PaletteValue(item) : item;
        avatar.TrySetParts(kind, value, preview);
        switch (kind)
        {
            case Kind.Body:
                CamSetting(CameraType.Body, () => homeCamera?.ShowBodyUpCamera());
                break;
            case Kind.HairColor or Kind.EyeColor or Kind.Face or Kind.Hair or Kind.Eyebrows or Kind.Mustache or Kind.Ears or Kind.Glasses or Kind.Neck:
                CamSetting(CameraType.Head, () => homeCamera?.ShowHeadCamera());
                break;
            case Kind.BodyUp:
                avatar.SetActiveParts(Kind.BodyUp, true);
                CamSetting(CameraType.BodyUp, () => homeCamera?.ShowBodyUpCamera());
                break;
            case Kind.BodyDown or Kind.FingersL or Kind.FingersR or Kind.WristL or Kind.WristR:
                avatar.SetActiveParts(Kind.BodyDown, true);
                CamSetting(CameraType.BodyDown, () => homeCamera?.ShowBodyDownCamera());
                break;
            case Kind.Feet:
                CamSetting(CameraType.Feet, () => homeCamera?.ShowFeetCamera());
                break;
        }
    }

    /// <summary>The tab's camera: close-ups switch to themselves, the whole body to the whole-body view.</summary>
    public void SetCamera(CameraType type)
    {
        // Unlike CamSetting, a tab change moves the view even when the player has zoomed out.
        if (_openType == GAME_UI_TYPE.PROFILE) return;
        if (homeCamera is { } camera)
        {
            if (type == CameraType.WholeBody) { if (!camera.IsWholeBodyCamera) camera.ShowWholeBodyCamera(type); }
            else camera.SetShowCamera(type);
        }
        RecordZoomTarget(type);
    }

    /// <summary>Records the zoom target; the view moves only while the player has not zoomed out.</summary>
    public void CamSetting(CameraType type, Action cameraAction)
    {
        // Recorded even when the view stays put, so zooming in later frames the item tapped last.
        RecordZoomTarget(type);
        if (_openType == GAME_UI_TYPE.PROFILE || homeCamera is null || homeCamera.IsWholeBodyCamera) return;
        cameraAction();
    }

    private void RecordZoomTarget(CameraType type)
    {
        _prevCameraType = type;
        // The button needs a close-up to return to, so it is hidden for the whole-body target, in
        // the profile view, at tables and without a home camera.
        zoomButton?.SetActive(type != CameraType.WholeBody && _openType != GAME_UI_TYPE.PROFILE && !IsTableScene && homeCamera is not null);
        ShowZoomButton();
    }

    private void ShowZoomButton()
    {
        if (homeCamera is null) return;
        bool whole = homeCamera.IsWholeBodyCamera;
        // The label names what a press will do: in the whole-body view it offers zooming in.
        if (zoomText is not null) zoomText.Value = Lang.GET_UI(whole ? "SHOP_ZOOM_IN" : "SHOP_ZOOM_OUT");
        if (zoomImage is not null) zoomImage.Color = whole ? new Engine.Color(0.3f, 0.5f, 0.75f, 1) : new Engine.Color(0.45f, 0.35f, 0.6f, 1);
    }

    public void OnClickZoom()
    {
        if (homeCamera is null) return;
        // The label is refreshed after this call because it is read from the camera's new
        // IsWholeBodyCamera value.
        homeCamera.ShowWholeBodyCamera(_prevCameraType);
        ShowZoomButton();
    }

    /// <summary>Puts every remembered choice back on the avatar, and the equipped pet back at home.</summary>
    public void ResetParts()
    {
        if (_avatar is not { IsDestroyed: false } avatar) return;
        foreach (var (kind, info) in partsInfoDict)
        {
            // Kinds not touched since the last reset are skipped, so a tab change without previews
            // leaves the avatar's parts as they are.
            if (!info.isDirty) continue;
            if (ColorKindItem(kind))
            {
                avatar.TrySetParts(kind, PaletteValue(info.id), false);
                continue;
            }
            avatar.TrySetParts(kind, info.id, false);
            info.isDirty = false;
        }
        // Runs only when the owner has a pet on the ground; it is replaced by the equipped one,
        // which ends a pet preview.
        if (GameMaster.Instance is { characterGround: { } ground } master && ground.GetPet(avatar.nickname) is not null)
        {
            var home = PetScript.HOME_POS;
            ChangePetPreview(master.dataModel.PlayerPetData.EquipPetId, home.X, home.Y, home.Z, PetScript.HOME_ROT);
        }
    }

    /// <summary>Replaces the owner's pet by the given one (none for an id below 1), calling from its spot.</summary>
    public void ChangePetPreview(int petId, float x, float y, float z, float rotationY)
    {
        if (_avatar is not { IsDestroyed: false } avatar || GameMaster.Instance is not { characterGround: { } ground } master) return;
        // Removal comes before the id check, so an id of 0 takes the pet away, and before the
        // spawn, so the owner doesn't end up with two under one nickname.
        _ = ground.RemovePet(avatar.nickname);
        if (petId < 1) return;
        var pet = master.PetSpawn(avatar.nickname, petId, avatar.Transform, new System.Numerics.Vector3(x, y, z));
        pet?.LookTarget(true, rotationY);
        pet?.ShowEmotion(PetEmotionScriptData.Kind.Call);
    }
}
