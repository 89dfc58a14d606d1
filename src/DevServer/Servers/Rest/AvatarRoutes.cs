/*
 * Maps the signed-in player's requests to change outfit, mount, pet and emotion bar, and to record
 * a return home. Each handler gets its account id from the call that MapAccountRecord hands it,
 * makes sure a player exists, then lets the storage classes decide on ownership and save. An
 * outfit runs through Slots, EquipOwnedItems and Answer, and may be saved in part. An emotion bar
 * runs through EmotionTexts and an ownership check of each text, and is saved whole or not at all.
 * Both paths depend on key tables that must stay in step with each other.
 */
using System.Text.Json;
using DevServer.Servers.Rest.Auth;
using DevServer.Storage;
using Engine;
using Microsoft.AspNetCore.Builder;
using Zqc.Network.Http;
using EmotionKind = Zqc.EmotionScriptData.Kind;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace DevServer.Servers.Rest;

/// <summary>
/// What the avatar wears, rides and has on its quick emotion bar, and the client's return home after a long
/// absence. Only owned items and mounts are put on (an outfit save puts on the owned part and names the rest), and
/// only owned emotions are saved on the bar.
/// </summary>
internal static class AvatarRoutes
{
    /// <summary>The code of an item or mount the player does not own.</summary>
    public const int ErrorNotOwned = PlayerItemResponse.ERROR_NOT_OWN_ITEM;

    // Colour texts are "#" and six hexadecimal digits; anything longer is not one.
    private const int MaxColorLength = 16;
    /// <summary>
    /// The limit for each text of the bar, not for the bar as a whole; a text of exactly 256
    /// characters still passes.
    /// </summary>
    private const int MaxEmotionTextLength = 256;

    public static void MapAvatarRoutes(this WebApplication app, Database database, AuthService auth, EmotionBook emotionTable)
    {
        // The storage objects below are made once, when the routes are mapped, and the handlers
        // capture them. Concurrent requests therefore share them, so nothing that belongs to a
        // single request may be kept there.
        var clock = auth.Clock;
        var players = new Players(database, new Wallets(database));
        var equipment = new PlayerEquipment(database);
        var owned = new OwnedEmotions(equipment, emotionTable);

        app.MapAccountRecord<PlayerItem>(auth.Tokens, call =>
        {
            // This comes before any equipment work: when no player can be ensured, the handler
            // answers null and nothing is saved. The other handlers here open the same way.
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            var request = call.Request;
            var colorEye = request.colorEye ?? "";
            var colorHair = request.colorHair ?? "";
            // An overlong colour refuses the whole outfit, unlike an item that is not owned, so it
            // has to be checked before the save. A missing colour has become "" by now and passes.
            if (colorEye.Length > MaxColorLength || colorHair.Length > MaxColorLength) return new PlayerItemResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };
            // The storage side works with plain numbers for kinds, hence the cast to int here and
            // the casts back to Kind in the log line and in Answer.
            var slots = Slots(request);
            // A refused item costs only its own slot, never the rest of the outfit.
            var saved = equipment.EquipOwnedItems(call.AccountId, slots.ToDictionary(s => (int)s.Key, s => s.Value), colorEye, colorHair);
            // A refusal here is not an error for the caller: the answer carries no error code and
            // lists the refused items in notOwnItems instead.
            if (saved.Refused.Count > 0)
                EngineLog.Warning($"Avatar: account {call.AccountId} put on items it does not own ({string.Join(", ", saved.Refused.Select(r => $"{(Kind)r.Kind} {r.ItemId}"))}); the rest of the outfit was saved");
            return Answer(request, saved);
        });

        app.MapAccountRecord<PlayerEquipMount>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // The answer repeats the requested mount only after the storage accepted it; a refusal
            // carries just the error code.
            return equipment.TryEquipMount(call.AccountId, call.Request.equip)
                ? new PlayerEquipMountResponse { equip = call.Request.equip }
                : new PlayerEquipMountResponse { error = ErrorNotOwned };
        });

        var pets = new PlayerPets(database);
        app.MapAccountRecord<PlayerEquipPet>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            return pets.TryEquip(call.AccountId, call.Request.equip)
                ? new PlayerEquipPetResponse { equip = call.Request.equip }
                : new PlayerEquipPetResponse { error = PlayerEquipPetResponse.ERROR_NOT_OWN_PET };
        });

        app.MapAccountRecord<PlayerSetEmotion>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // From here on the texts are handled by field name, so the length check, the ownership
            // check and the saved JSON all see the same values, with null already turned into "".
            var texts = EmotionTexts(call.Request);
            // One overlong text refuses the whole bar, before any ownership lookup is made.
            if (texts.Values.Any(t => t.Length > MaxEmotionTextLength)) return new PlayerSetEmotionResponse { error = AA.Network.Http.ResponseHeader.ERROR_UID };
            foreach (var (field, text) in texts)
            {
                // FindUnowned gives null when it finds nothing to object to, and the loop moves
                // on. The indexer throws for a field without an entry in s_emotionKinds, so a
                // field added to EmotionTexts needs one there too.
                if (owned.FindUnowned(call.AccountId, s_emotionKinds[field], text) is not { } unowned) continue;
                Engine.EngineLog.Warning($"Player/SetEmotion: account {call.AccountId} put {LogText.Short(unowned)} in {field}, an emotion it does not own; nothing saved");
                return new PlayerSetEmotionResponse { error = ErrorNotOwned };
            }
            // Reached only after every field has passed, so a refusal at the last field still
            // leaves the stored bar as it was. The bar is stored as one JSON object keyed by the
            // field names, which makes those names part of the stored format.
            equipment.SaveQuickEmotions(call.AccountId, JsonSerializer.Serialize(texts), clock.GetUtcNow());
            return new PlayerSetEmotionResponse();
        });

        app.MapAccountRecord<Zqc.LogClientHome>(auth.Tokens, call =>
        {
            if (!players.TryEnsure(call.AccountId, gender: 0, clock.GetUtcNow())) return null;
            // The time of the return is the server's own; nothing from the request is used.
            equipment.RecordHomeReturn(call.AccountId, clock.GetUtcNow());
            return new Zqc.LogClientHomeResponse();
        });
    }

    /// <summary>
    /// Every slot is always present, whatever its value, so a save covers the full outfit and not
    /// just the changes. A kind added here must also be added to Answer, or the client would not
    /// see what was saved for it.
    /// </summary>
    private static Dictionary<Kind, int> Slots(PlayerItem r) => new()
    {
        [Kind.Body] = r.body, [Kind.BodyDown] = r.bodyDown, [Kind.BodyUp] = r.bodyUp, [Kind.Feet] = r.feet,
        [Kind.Eyebrows] = r.eyebrows, [Kind.Face] = r.face, [Kind.Hair] = r.hair, [Kind.Mustache] = r.mustache,
        [Kind.Ears] = r.ears, [Kind.Glasses] = r.glasses, [Kind.FingersL] = r.finger_l, [Kind.FingersR] = r.finger_r,
        [Kind.Neck] = r.neck, [Kind.WristL] = r.wrist_l, [Kind.WristR] = r.wrist_r,
    };

    // The outfit as saved: what was asked, with each refused slot showing what it kept.
    private static PlayerItemResponse Answer(PlayerItem r, PlayerEquipment.OutfitSave saved)
    {
        // Looks up what a refused slot kept and otherwise trusts the request. If item 7 was asked
        // for and refused while the slot kept 3, this gives 3; with no entry for the kind it gives
        // 7.
        int Worn(Kind kind, int asked) => saved.KeptByKind.TryGetValue((int)kind, out var kept) ? kept : asked;
        return new PlayerItemResponse
        {
            body = Worn(Kind.Body, r.body), bodyDown = Worn(Kind.BodyDown, r.bodyDown), bodyUp = Worn(Kind.BodyUp, r.bodyUp),
            feet = Worn(Kind.Feet, r.feet), eyebrows = Worn(Kind.Eyebrows, r.eyebrows), face = Worn(Kind.Face, r.face),
            hair = Worn(Kind.Hair, r.hair), mustache = Worn(Kind.Mustache, r.mustache), ears = Worn(Kind.Ears, r.ears),
            glasses = Worn(Kind.Glasses, r.glasses), finger_l = Worn(Kind.FingersL, r.finger_l), finger_r = Worn(Kind.FingersR, r.finger_r),
            neck = Worn(Kind.Neck, r.neck), wrist_l = Worn(Kind.WristL, r.wrist_l), wrist_r = Worn(Kind.WristR, r.wrist_r),
            colorEye = r.colorEye ?? "", colorHair = r.colorHair ?? "",
            notOwnItems = saved.Refused.Select(x => new ItemBuyInfo { kind = (Kind)x.Kind, item_id = x.ItemId }).ToList(),
        };
    }

    // The emotion kind each slot text holds; the three that belong to no kind may only be empty or the default.
    private static readonly Dictionary<string, EmotionKind> s_emotionKinds = new()
    {
        ["w_e"] = EmotionKind.WorldAct, ["w_i"] = EmotionKind.WorldIdle, ["w_r"] = EmotionKind.WorldRun, ["t_e"] = EmotionKind.TableAct,
        ["t_i"] = EmotionKind.Idle, ["t_w"] = EmotionKind.Win, ["t_l"] = EmotionKind.Lose, ["t_b_ba"] = EmotionKind.None,
        ["t_b_bl"] = EmotionKind.None, ["t_b_h"] = EmotionKind.Allin, ["t_s_b"] = EmotionKind.None, ["t_s_h"] = EmotionKind.Squeeze,
        ["t_s"] = EmotionKind.Sit, ["t_ex"] = EmotionKind.Exit,
    };

    /// <summary>
    /// The keys must match those of s_emotionKinds exactly, since the save handler looks each one
    /// up there.
    /// </summary>
    private static Dictionary<string, string> EmotionTexts(PlayerSetEmotion r) => new()
    {
        ["w_e"] = r.w_e ?? "", ["w_i"] = r.w_i ?? "", ["w_r"] = r.w_r ?? "", ["t_e"] = r.t_e ?? "", ["t_i"] = r.t_i ?? "",
        ["t_w"] = r.t_w ?? "", ["t_l"] = r.t_l ?? "", ["t_b_ba"] = r.t_b_ba ?? "", ["t_b_bl"] = r.t_b_bl ?? "",
        ["t_b_h"] = r.t_b_h ?? "", ["t_s_b"] = r.t_s_b ?? "", ["t_s_h"] = r.t_s_h ?? "", ["t_s"] = r.t_s ?? "", ["t_ex"] = r.t_ex ?? "",
    };
}
