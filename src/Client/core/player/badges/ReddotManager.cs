using System.Globalization;

namespace Zqc;

/// <summary>
/// Which lobby items are new to the player, counted per category. What the player has seen of server-listed
/// items is kept in preferences under "REDDOT_" keys.
/// </summary>
public sealed partial class ReddotManager
{
    public const string REDDOT = "REDDOT_";
    public const int NOTICE_MAX_COUNT = 10;

    private static readonly Engine.LoopLocal<ReddotManager> s_instance = new(() => new ReddotManager());

    private readonly Dictionary<ReddotCategory, ReddotCollectionData> reddotDict = new();

    public static ReddotManager Instance => s_instance.Value;

    public bool isFirstRecord { get; private set; }

    public ReddotCollectionData GetReddotList(ReddotCategory category)
    {
        if (!reddotDict.TryGetValue(category, out var collection)) reddotDict[category] = collection = new ReddotCollectionData(category);
        return collection;
    }

    public ReddotData? GetReddotData(ReddotCategory category, long itemID) => GetReddotList(category).Get(itemID);

    public int GetReddotNewCount(ReddotCategory category) => GetReddotList(category).GetNewCount();

    public void New(ReddotCategory category, long itemID) => GetReddotList(category).New(itemID);

    public void Read(ReddotCategory category, long itemID) => GetReddotList(category).Read(itemID);

    public void RemoveData(ReddotData data) => GetReddotList(data.Category).Remove(data);

    public void AllRemoveCollectionReddotData(ReddotCategory category) => GetReddotList(category).AllRemove();

    public void ObserveCountChange(ReddotCategory category, Action<int> action, bool isEnroll)
    {
        if (category == ReddotCategory.None) return;
        if (isEnroll) GetReddotList(category).AddObserveCount(action);
        else GetReddotList(category).RemoveObserveCount(action);
    }

    public void ConvertDataPush(long itemId, ReddotCategory category, ReddotType type)
    {
        if (type == ReddotType.New) New(category, itemId);
        else if (type == ReddotType.None) Read(category, itemId);
    }

    public void ConvertReddotEvents(int id, bool reward)
    {
        var category = id switch
        {
            101 => ReddotCategory.SevenEvent,
            102 => ReddotCategory.ChrismasEvent,
            105 => ReddotCategory.TwentyOneAttendanceEvent,
            106 => ReddotCategory.SlotBanner,
            _ => ReddotCategory.None,
        };
        if (category == ReddotCategory.None) return;
        ConvertDataPush(0, category, reward ? ReddotType.New : ReddotType.None);
    }

    /// <summary>Decides whether this is the device's first run of badges, and remembers that it ran.</summary>
    public void CheckFirstReddotActiveTime()
    {
        var stored = PlayerPrefs.GetInt(PlayerPrefs.Key.FIRST_REDDOT_ACTIVE_TIME, -1);
        isFirstRecord = stored < 0;
        if (isFirstRecord) PlayerPrefs.SetInt(PlayerPrefs.Key.FIRST_REDDOT_ACTIVE_TIME, 1);
    }

    public static string RecordKey(ReddotCategory category) => string.Format(CultureInfo.InvariantCulture, "{0}{1}_Record", REDDOT, category);

    public static string ItemKey(ReddotCategory category, long seq) => string.Format(CultureInfo.InvariantCulture, "{0}{1}_{2}", REDDOT, category, seq);

    /// <summary>Marks an entry read for good: its seen mark is stored and its badge cleared.</summary>
    public void ReadAndRemember(ReddotCategory category, int seq)
    {
        PlayerPrefs.SetInt(ItemKey(category, seq), seq, hasEnumKey: false);
        Read(category, seq);
    }

    /// <summary>Forgets the seen marks of items the server no longer lists, so one listed again is new again.</summary>
    public void DeleteNotUseKey(ReddotCategory category, IReadOnlyCollection<long> seqKeyList, string recordTitle)
    {
        var record = PlayerPrefs.GetString(recordTitle, "", hasEnumKey: false);
        foreach (var part in record.Split(','))
        {
            if (!long.TryParse(part, NumberStyles.Integer, CultureInfo.InvariantCulture, out var seq)) continue;
            if (!seqKeyList.Contains(seq)) PlayerPrefs.DeleteKey(ItemKey(category, seq), hasEnumKey: false);
        }
    }
}
