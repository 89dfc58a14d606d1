using System.Text.Json;
using DevServer.Storage;
using Engine;
using Zqc;
using Kind = Zqc.EmotionScriptData.Kind;

namespace DevServer.Servers.Rest;

/// <summary>
/// The two emotion records of the sign-in answer: the emotions the player owns (ids per kind, after a leading
/// 0 that stands for the kind's free first emotion) and the saved quick set, absent until the player saved one.
/// </summary>
internal sealed class PlayerEmotionAnswers(PlayerEquipment equipment)
{
    // The text of each kind that has one; the other texts are carried as "0".
    private static readonly (Kind Kind, Action<PlayerEmotionInfo, string> Set)[] OwnedTexts =
    [
        (Kind.WorldAct, (r, t) => r.we = t), (Kind.WorldIdle, (r, t) => r.wi = t), (Kind.WorldRun, (r, t) => r.wr = t),
        (Kind.TableAct, (r, t) => r.te = t), (Kind.Idle, (r, t) => r.ti = t), (Kind.Win, (r, t) => r.tw = t),
        (Kind.Lose, (r, t) => r.tl = t), (Kind.Allin, (r, t) => r.tbh = t), (Kind.Squeeze, (r, t) => r.tsh = t),
        (Kind.Sit, (r, t) => r.ts = t), (Kind.Exit, (r, t) => r.tex = t),
    ];

    // The saved quick set keeps the request's field names; each fills the record's text of the same place.
    private static readonly (string Key, Action<PlayerEmotionInfo, string> Set)[] QuickTexts =
    [
        ("w_e", (r, t) => r.we = t), ("w_i", (r, t) => r.wi = t), ("w_r", (r, t) => r.wr = t), ("t_e", (r, t) => r.te = t),
        ("t_i", (r, t) => r.ti = t), ("t_w", (r, t) => r.tw = t), ("t_l", (r, t) => r.tl = t), ("t_b_ba", (r, t) => r.tbb = t),
        ("t_b_bl", (r, t) => r.tbbl = t), ("t_b_h", (r, t) => r.tbh = t), ("t_s_b", (r, t) => r.tsb = t),
        ("t_s_h", (r, t) => r.tsh = t), ("t_s", (r, t) => r.ts = t), ("t_ex", (r, t) => r.tex = t),
    ];

    public PlayerEmotionInfo Owned(long accountId)
    {
        var owned = PlayerEmotionInfo.GetDefault();
        foreach (var (kind, set) in OwnedTexts)
        {
            var ids = equipment.Emotions(accountId, (int)kind);
            if (ids.Count > 0) set(owned, "0," + string.Join(",", ids));
        }
        return owned;
    }

    /// <summary>The saved quick set; null when none is saved or the stored one cannot be read (logged).</summary>
    public PlayerEmotionInfo? Quick(long accountId)
    {
        if (equipment.QuickEmotions(accountId) is not { } json) return null;
        Dictionary<string, string>? texts;
        try { texts = JsonSerializer.Deserialize<Dictionary<string, string>>(json); }
        catch (JsonException ex)
        {
            EngineLog.Error($"Player emotions: the saved quick set of account {accountId} is not readable ({ex.Message}); the answer leaves it out");
            return null;
        }
        if (texts is null) return null;
        var quick = PlayerEmotionInfo.GetDefault();
        foreach (var (key, set) in QuickTexts)
        {
            if (texts.TryGetValue(key, out var text) && text is not null) set(quick, text);
        }
        return quick;
    }
}
