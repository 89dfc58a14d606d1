using System.Numerics;

namespace Zqc.DataModel;

/// <summary>One condition of a state machine and the states (clips) that carry it.</summary>
public sealed class AnimationStateMachineProperty : BaseDataProperty
{
    public string Condition = "";
    public List<string> StateName = new();
    public int NameHash;
    /// <summary>The clip's length in seconds.</summary>
    public float Length;
    public List<Vector2> BlendPos = new();
}

/// <summary>
/// The conditions of one state machine by state name. The map is built from the records on its first read
/// and kept for the life of the instance.
/// </summary>
public abstract class AnimationStateMachine_Table<T> : BaseDataTable<T, AnimationStateMachineProperty>
    where T : AnimationStateMachine_Table<T>, new()
{
    private Dictionary<string, List<AnimationStateMachineProperty>>? m_dataList;

    public Dictionary<string, List<AnimationStateMachineProperty>> DataList => m_dataList ??= BuildMap();

    /// <summary>The conditions of every record that names the clip, in record order; none when no record names it.</summary>
    public List<string>? GetCondition(string clipname)
    {
        if (clipname is null || !DataList.TryGetValue(clipname, out var records)) return null;
        return records.Select(r => r.Condition).ToList();
    }

    public bool IsContainParameter(string clipname, string result_param) =>
        GetCondition(clipname) is { } conditions && conditions.Contains(result_param, StringComparer.Ordinal);

    public int GetFrame(string condition) => 0;

    private Dictionary<string, List<AnimationStateMachineProperty>> BuildMap()
    {
        var map = new Dictionary<string, List<AnimationStateMachineProperty>>(StringComparer.Ordinal);
        foreach (var record in TableList ?? [])
            foreach (var name in record.StateName ?? [])
            {
                if (name is null) continue;
                if (!map.TryGetValue(name, out var list)) map[name] = list = new List<AnimationStateMachineProperty>();
                list.Add(record);
            }
        return map;
    }
}

[AutoCreateTable]
public sealed class AnimationStateMachineTable_Player : AnimationStateMachine_Table<AnimationStateMachineTable_Player>;

public sealed class AnimationStateMachineTable_Player_Man : AnimationStateMachine_Table<AnimationStateMachineTable_Player_Man>;

[AutoCreateTable]
public sealed class AnimationStateMachineTable_World : AnimationStateMachine_Table<AnimationStateMachineTable_World>;

public sealed class AnimationStateMachineTable_World_Man : AnimationStateMachine_Table<AnimationStateMachineTable_World_Man>;

[AutoCreateTable]
public sealed class AnimationStateMachineTable_Dealer_Holdem : AnimationStateMachine_Table<AnimationStateMachineTable_Dealer_Holdem>;

public sealed class AnimationStateMachineTable_Dealer_BlackJack : AnimationStateMachine_Table<AnimationStateMachineTable_Dealer_BlackJack>;

public sealed class AnimationStateMachineTable_Dealer_Baccara : AnimationStateMachine_Table<AnimationStateMachineTable_Dealer_Baccara>;

public sealed class AnimationStateMachineTable_Dealer_BaccaraMan : AnimationStateMachine_Table<AnimationStateMachineTable_Dealer_BaccaraMan>;

public sealed class AnimationStateMachineTable_BaccaraCard : AnimationStateMachine_Table<AnimationStateMachineTable_BaccaraCard>;

[AutoCreateTable]
public sealed class AnimationStateMachineTable_HoldemCard : AnimationStateMachine_Table<AnimationStateMachineTable_HoldemCard>;

public sealed class AnimationStateMachineTable_BlackJackCard : AnimationStateMachine_Table<AnimationStateMachineTable_BlackJackCard>;
