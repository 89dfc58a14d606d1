/*
 * Holds quest definitions and supplies their display texts. A row stores only numbers; its
 * description and game name are looked up through Lang on each call, under keys built from the id
 * and the game number. The table class narrows the rows to one quest type.
 */
namespace Zqc.DataModel;

/// <summary>A quest definition: file "quest".</summary>
public sealed class QuestScriptData : ScriptData_Key<int>
{
    public enum Type { NONE = 0, Daily = 1, Achievement = 2, EVENT = 3, AD = 4 }
    /// <summary>
    /// The number becomes part of the text key, so renumbering a member makes gameName ask for
    /// another text.
    /// </summary>
    public enum Game { None = 0, Baccarat = 1, Blackjack = 2, Holdem = 3, Slot = 4, Lotto = 5, BigWheel = 6, AD = 7, Event1 = 8, Event2 = 9 }
    /// <summary>
    /// No member has the value 0, so a reward type left unset matches no named member.
    /// </summary>
    public enum RewardType { Comp = 1 }

    public enum Objective
    {
        None = 0,
        PlayCount = 1,
        MainBetWinCount = 2,
        SideBetWinCount = 3,
        TripleGenealogyComplete = 4,
        BigWinComplete = 5,
        GetComp = 6,
        MissionAllComplete = 7,
        WatchAD = 8,
        SuccessiveWin = 101,
        BaccaraNaturalWin = 102,
        BaccaraPairWin = 103,
        BaccaraTieWin = 104,
        BlackjackPairWin = 105,
        BlackjackBlackjackWin = 106,
        BlackjackInsuranceSuccess = 107,
        HoldemUncontestedWin = 108,
        Homdem3AllinWin = 109,
        HomdemRoyalStraightFlushWin = 110,
        SlotPlayEvent = 111,
        SlotPlayBonus = 112,
        SlotBigWin = 113,
        SlotJackpot = 114,
    }

    public int id;
    public Type type;
    public Game game;
    public Objective objective;
    public int count;
    public int increase;
    public int max;
    public RewardType reward1_type;
    public int reward1_count;
    public int reward1_increase;
    public int reward1_max;
    public RewardType reward2_type;
    public int reward2_count;
    public int reward2_increase;
    public int reward2_max;
    public int state;

    public override int GetKey() => id;

    /// <summary>The quest's description ("QUEST_DESC_" and its id) filled with the values.</summary>
    public string Desc(List<object> values) =>
        TableText.Format(Lang.GET_DESC(TableText.Key("QUEST_DESC_{0}", id)), (values ?? []).ToArray());

    /// <summary>The game's name: "QUEST_GAME_" and the game's number (4 for slots), not its member name.</summary>
    public string gameName => Lang.GET_DESC(TableText.Key("QUEST_GAME_{0}", (int)game));
}

public sealed class QuestScript : Script_MapData<int, QuestScriptData>
{
    /// <summary>
    /// Builds a new list on each call, in table order and empty when no row matches; changing the
    /// list leaves the table alone, but its rows are the table's own objects.
    /// </summary>
    public List<QuestScriptData> GET_LIST_BY_TYPE(QuestScriptData.Type type) => m_datalist.Where(r => r.type == type).ToList();
}
