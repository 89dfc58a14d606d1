using AA.Network.Http;
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;
using Zqc.World;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc;

/// <summary>
/// The avatar's equipment and the shop purchases whose replies change the player's own items and wallet. A
/// purchase's reply carries the wallet's balance after it, which the net layer's intake gives the wallet; the
/// catalogue price of what was bought only floats over the bar.
/// </summary>
public sealed partial class GameMaster
{
    /// <summary>
    /// Saves the avatar's equipment; a refusal shows its error and leads back to the intro. Items the player does
    /// not own are left off by the server while the rest is saved; the player is told which.
    /// </summary>
    public void Send_PlayerItemRresponse(CharacterParts avatar)
    {
        ArgumentNullException.ThrowIfNull(avatar);
        var request = new PlayerItem
        {
            body = avatar.GetPartsInfo(Kind.Body),
            bodyDown = avatar.GetPartsInfo(Kind.BodyDown),
            bodyUp = avatar.GetPartsInfo(Kind.BodyUp),
            feet = avatar.GetPartsInfo(Kind.Feet),
            eyebrows = avatar.GetPartsInfo(Kind.Eyebrows),
            face = avatar.GetPartsInfo(Kind.Face),
            hair = avatar.GetPartsInfo(Kind.Hair),
            mustache = avatar.GetPartsInfo(Kind.Mustache),
            ears = avatar.GetPartsInfo(Kind.Ears),
            glasses = avatar.GetPartsInfo(Kind.Glasses),
            finger_l = avatar.GetPartsInfo(Kind.FingersL),
            finger_r = avatar.GetPartsInfo(Kind.FingersR),
            neck = avatar.GetPartsInfo(Kind.Neck),
            wrist_l = avatar.GetPartsInfo(Kind.WristL),
            wrist_r = avatar.GetPartsInfo(Kind.WristR),
            colorEye = CharacterAssembler.ColorDecimalToHexaCode(avatar.GetPartsInfo(Kind.EyeColor)),
            colorHair = CharacterAssembler.ColorDecimalToHexaCode(avatar.GetPartsInfo(Kind.HairColor)),
        };
        SendWebPacket<PlayerItemResponse>(request, reply =>
        {
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error, _ => SceneToIntro(false));
                return;
            }
            if (reply.notOwnItems is { Count: > 0 } refused) ShowNotOwnedItems(avatar, reply, refused);
            SendChange();
        }, null, false);
    }

    /// <summary>
    /// The server saved the outfit but for items the player does not own: the avatar puts the slots it kept back
    /// on, so what others see is what was saved, and the player reads which items were left off.
    /// </summary>
    private static void ShowNotOwnedItems(CharacterParts avatar, PlayerItemResponse saved, IReadOnlyList<ItemBuyInfo> refused)
    {
        var gender = avatar.gender;
        if (!avatar.IsDestroyed)
        {
            var worn = CharacterAssembler.ConvertPlayerPartsInfo(SavedOutfit(saved));
            foreach (var kind in refused.Select(r => r.kind).Distinct())
                if (worn.TryGetValue(kind, out var id)) avatar.TrySetParts(kind, id, false);
            avatar.ResetPartsObject();
        }
        var names = string.Join(", ", refused.Select(r => ItemName(r, gender)));
        Debug.LogWarning($"the outfit was saved without items the player does not own: {names}");
        if (PopupManager.Instance?.ShowPopupMsg() is { } popup)
            popup.MsgText = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("CLOSET_NOT_OWNED_ITEMS"), names);
    }

    private static EquipItem SavedOutfit(PlayerItemResponse r) => new()
    {
        body = r.body, bodyDown = r.bodyDown, bodyUp = r.bodyUp, feet = r.feet, eyebrows = r.eyebrows, face = r.face, hair = r.hair,
        mustache = r.mustache, ears = r.ears, glasses = r.glasses, finger_l = r.finger_l, finger_r = r.finger_r, neck = r.neck,
        wrist_l = r.wrist_l, wrist_r = r.wrist_r, colorEye = r.colorEye, colorHair = r.colorHair,
    };

    // The item's name as the closet shows it; an item the tables lack is named by its kind and number.
    private static string ItemName(ItemBuyInfo item, Gender gender) =>
        ScriptDataLoader.GetScript<AvatarItemScript>()?.GET(item.kind, item.item_id, gender) is { } row
            ? ItemNames.Of(row.GetImageName())
            : string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} {1}", item.kind, item.item_id);

    public void Send_AvatarItemsBuyResponse(ItemBuyInfo[] items, Action? okAction)
    {
        ArgumentNullException.ThrowIfNull(items);
        var request = new ItemBuy { items = items.ToList() };
        SendWebPacket<ItemBuyResponse>(request, reply =>
        {
            var gender = playerParts?.gender ?? Gender.Man;
            var cost = items.Sum(i => (decimal)(CatalogTables.Source.AvatarItemPrice(i.kind, i.item_id, gender) ?? MissingPrice("avatar item", i.item_id)));
            if (!TryWalletChange(reply, request, cost, 0, okAction)) return;
            foreach (var item in items) playerItemInfo.AddOwnItem(item.kind, item.item_id);
        }, null, true);
    }

    public void Send_MountItemsBuyResponse(MountBuyInfo[] mounts, Action? okAction)
    {
        ArgumentNullException.ThrowIfNull(mounts);
        var request = new MountBuy { mounts = mounts.ToList() };
        SendWebPacket<MountBuyResponse>(request, reply =>
        {
            var gender = playerParts?.gender ?? Gender.Man;
            var cost = mounts.Sum(m => (decimal)(CatalogTables.Source.MountPrice(m.kind, m.mount_id, gender) ?? MissingPrice("mount", m.mount_id)));
            if (!TryWalletChange(reply, request, cost, 0, okAction)) return;
            foreach (var mount in mounts) playerMountItemInfo.AddMountItem(mount.kind, mount.mount_id);
        }, null, true);
    }

    public void Send_EmotionBuyResponse(EmotionBuyInfo[] emotions, Action? okAction)
    {
        ArgumentNullException.ThrowIfNull(emotions);
        var request = new EmotionBuy { emotions = emotions.ToList() };
        SendWebPacket<EmotionBuyResponse>(request, reply =>
        {
            var cost = emotions.Sum(e => (decimal)(CatalogTables.Source.EmotionPrice(e.emotion_id) ?? MissingPrice("emotion", e.emotion_id)));
            if (!reply.IsDone())
            {
                PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
                return;
            }
            foreach (var emotion in emotions) playerEmotionInfo?.AddEmotion(emotion.kind, emotion.emotion_id);
            // The wallet holds the reply's balance already (the net layer took it); the price only floats.
            if (cost != 0) profile.FloatingCoin(-cost, reply.house_seq);
            okAction?.Invoke();
        }, null, true);
    }

    /// <summary>Pets are not sold through the game master.</summary>
    public void Send_PetItemsBuyResponse(int petId, Action? okAction)
    {
    }

    public void Send_PlayerMountInfoRresponse(int mountId)
    {
        var request = new PlayerEquipMount { equip = mountId };
        SendWebPacket<PlayerEquipMountResponse>(request, reply =>
        {
            if (reply.IsDone()) SendChange();
            else PopupManager.Instance?.ShowPopupError(request.GetRoute(), reply.error);
        }, null, false);
    }

    public void Send_SetEmotion(PlayerSetEmotion request, Action<PlayerSetEmotionResponse>? result)
    {
        ArgumentNullException.ThrowIfNull(request);
        SendWebPacket<PlayerSetEmotionResponse>(request, reply =>
        {
            if (reply.IsDone()) result?.Invoke(reply);
        }, null, false);
    }

    // The world hears the avatar changed (its parts, or its mount).
    private void SendChange() => metaExecuter?.Send_Change(playerParts?.isRideMount ?? false, playerParts?.mountId ?? 0);

    // A price the catalogue does not have counts nothing, with a logged error.
    private static int MissingPrice(string what, int id)
    {
        Debug.LogError($"no catalogue price of {what} {id}");
        return 0;
    }
}
