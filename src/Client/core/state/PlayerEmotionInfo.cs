using System.Globalization;
using System.Text.Json.Serialization;
using Zqc.Network.Http;
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc;

/// <summary>
/// A player's emotions per situation. The texts are the wire form (comma-separated numbers); the integer arrays
/// are built from them on demand and cached. Owned records list emotion ids in their texts and indexes in their
/// arrays; equipped ("quick") records hold indexes in both, -1 marking an empty slot.
/// </summary>
public sealed partial class PlayerEmotionInfo
{
    /// <summary>Slots of one kind beyond its array widen it to this many.</summary>
    public const int EquipSlots = 3;

    private static readonly Engine.LoopLocal<Random> s_random = new(() => new Random());

    public string? we;
    public string? wi;
    public string? wr;
    public string? te;
    public string? ti;
    public string? tw;
    public string? tl;
    public string? tbb;
    public string? tbbl;
    public string? tbh;
    public string? tsb;
    public string? tsh;
    public string? ts;
    public string? tex;

    [JsonIgnore] public List<int> weList = new();
    [JsonIgnore] public List<int> wiList = new();
    [JsonIgnore] public List<int> wrList = new();
    [JsonIgnore] public List<int> teList = new();
    [JsonIgnore] public List<int> tiList = new();
    [JsonIgnore] public List<int> twList = new();
    [JsonIgnore] public List<int> tlList = new();
    [JsonIgnore] public List<int> tbbList = new();
    [JsonIgnore] public List<int> tbblList = new();
    [JsonIgnore] public List<int> tbhList = new();
    [JsonIgnore] public List<int> tsbList = new();
    [JsonIgnore] public List<int> tshList = new();
    [JsonIgnore] public List<int> tsList = new();
    [JsonIgnore] public List<int> texList = new();

    private int[]? _worldEmot;
    private int[]? _worldIdle;
    private int[]? _worldRun;
    private int[]? _tableEmot;
    private int[]? _tableIdle;
    private int[]? _tableWin;
    private int[]? _tableLose;
    private int[]? _tableBetHoldem;
    private int[]? _tableSqueezeHoldem;
    private int[]? _tableSit;
    private int[]? _tableExit;

    /// <summary>A record with "0" in every text.</summary>
    public static PlayerEmotionInfo GetDefault() => new()
    {
        we = "0", wi = "0", wr = "0", te = "0", ti = "0", tw = "0", tl = "0",
        tbb = "0", tbbl = "0", tbh = "0", tsb = "0", tsh = "0", ts = "0", tex = "0",
    };

    /// <summary>Builds the array of every kind that has none yet.</summary>
    public void Init(bool isQuick)
    {
        foreach (var kind in Enum.GetValues<Kind>()) CheckData(kind, isQuick);
    }

    /// <summary>
    /// Builds the kind's array from its text when absent. Owned records (not quick) turn ids into indexes, and a
    /// leading 0 stands for the kind's index-0 emotion, whose id the text then names.
    /// </summary>
    public void CheckData(Kind kind, bool isQuick)
    {
        if (!HasSlots(kind) || GetArr(kind) is not null) return;
        var values = ParseValues(kind, GetText(kind));
        var list = GetList(kind)!;
        list.Clear();
        list.AddRange(values);

        if (!isQuick && list.Count > 0 && list[0] == 0 && StateScriptTables.Source.GetEmotion(kind, 0) is { } first)
            list[0] = first.id;

        var arr = new int[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            var x = list[i];
            arr[i] = x == 0 || isQuick ? x : IndexOfId(kind, x) ?? x;
        }
        SetArr(kind, arr);
        SetText(kind, Join(list));
    }

    /// <summary>
    /// The slot value to play: the first idle slot for <see cref="Kind.Idle"/>; otherwise the slot at
    /// <paramref name="index"/>, or a random filled slot for -1. Equal seeds draw equally on every client; seed 0
    /// draws from the clock.
    /// </summary>
    public int GetEmotion(Kind kind, int index, int seed)
    {
        s_random.Value = new Random(seed != 0 ? seed : unchecked((int)UtcTime.Now.Ticks));
        if (!HasSlots(kind)) return -1;
        CheckData(kind, true);
        var arr = GetArr(kind)!;
        if (kind == Kind.Idle) return arr.Length > 0 ? arr[0] : -1;
        if (index == -1) return RandomEmotion(arr);
        return index >= 0 && index < arr.Length ? arr[index] : -1;
    }

    /// <summary>One of the filled (not negative) values, chosen uniformly; -1 when there is none.</summary>
    public static int RandomEmotion(int[]? arr)
    {
        if (arr is null) return -1;
        var filled = arr.Where(v => v >= 0).ToArray();
        return filled.Length == 0 ? -1 : filled[s_random.Value.Next(0, filled.Length)];
    }

    /// <summary>Equips a slot; a slot past the array widens it to three slots. Slots 3 and above do not exist.</summary>
    public void SetEmotion(Kind kind, int index, int value)
    {
        if (!HasSlots(kind)) return;
        CheckData(kind, true);
        var arr = GetArr(kind)!;
        if (index >= 0 && index < arr.Length)
        {
            arr[index] = value;
        }
        else if (index >= 0 && index < EquipSlots)
        {
            var wider = Enumerable.Repeat(-1, EquipSlots).ToArray();
            arr.CopyTo(wider, 0);
            wider[index] = value;
            arr = wider;
            SetArr(kind, arr);
        }
        else
        {
            Debug.LogError($"emotion slot {index} of {kind} is out of range (0 to {EquipSlots - 1})");
            return;
        }
        SetText(kind, Join(arr));
    }

    public void Remove(Kind kind, int index) => SetEmotion(kind, index, -1);

    /// <summary>Another player changed an emotion: the kind's text is replaced and its array rebuilt as quick.</summary>
    public void SetEmotion(Kind kind, string? text)
    {
        if (!HasSlots(kind)) return;
        SetText(kind, text);
        SetArr(kind, null);
        CheckData(kind, true);
    }

    /// <summary>Adds an owned emotion (after a purchase): the array stays sorted and unique; the text lists ids.</summary>
    public void AddEmotion(Kind kind, int id)
    {
        if (!HasSlots(kind)) return;
        CheckData(kind, true);
        if (StateScriptTables.Source.GetEmotionById(id) is not { } added)
        {
            Debug.LogError($"Error | Not Found EmotionScriptData | id = {id}");
            return;
        }
        var values = GetArr(kind)!.ToList();
        values.Add(added.index);
        var ids = new List<int>(values.Count);
        foreach (var value in values)
        {
            if (StateScriptTables.Source.GetEmotion(kind, value) is { } row) ids.Add(row.id);
            else Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Error | Not Found EmotionScriptData | kind = {0} || index ={1}", kind, value));
        }
        SetArr(kind, values.Distinct().Order().ToArray());
        SetText(kind, Join(ids));
    }

    /// <summary>The 1-based position of <paramref name="value"/> in the kind's array; -1 when absent.</summary>
    public int GetEmotionIndex(Kind kind, int value)
    {
        var arr = GetArr(kind);
        if (arr is null) return -1;
        var at = Array.IndexOf(arr, value);
        return at < 0 ? -1 : at + 1;
    }

    public string GetEmotionString(Kind kind) => GetText(kind) ?? "";

    public int[]? GetEmotionArr(Kind kind) => GetArr(kind);

    public int[]? GetWorldEmotions() => _worldEmot;

    public int[]? GetTableEmotions() => _tableEmot;

    public bool IsOwnEmotion(Kind kind, int index) => GetArr(kind) is { } arr && Array.IndexOf(arr, index) >= 0;

    /// <summary>The "Player/SetEmotion" request of these texts.</summary>
    public PlayerSetEmotion SetEmotion() => new()
    {
        w_e = we ?? "", w_i = wi ?? "", w_r = wr ?? "", t_e = te ?? "", t_i = ti ?? "", t_w = tw ?? "", t_l = tl ?? "",
        t_b_ba = tbb ?? "", t_b_bl = tbbl ?? "", t_b_h = tbh ?? "", t_s_b = tsb ?? "", t_s_h = tsh ?? "", t_s = ts ?? "", t_ex = tex ?? "",
    };

    private static int? IndexOfId(Kind kind, int id) =>
        StateScriptTables.Source.GetEmotionById(id) is { } row && row.kind == kind ? row.index : null;

    // Texts come from the server and other players; an entry that is not a number is reported and left out.
    private static List<int> ParseValues(Kind kind, string? text)
    {
        var values = new List<int>();
        if (string.IsNullOrEmpty(text)) return values;
        foreach (var part in text.Split(','))
        {
            if (int.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var v)) values.Add(v);
            else if (part.Length > 0) Debug.LogError($"emotion text of {kind} holds '{part}', which is not a number: \"{text}\"");
        }
        return values;
    }

    private static string Join(IEnumerable<int> values) => string.Join(",", values.Select(v => v.ToString(CultureInfo.InvariantCulture)));
}
