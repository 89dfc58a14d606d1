namespace Zqc.DataModel;

/// <summary>A day of the seven-days event: file "sevendays".</summary>
public sealed class SevenDaysEventData : ScriptData_Key<int>, IDayRow
{
    public int id;
    public int day;
    public int reward1_type;
    public long reward1_count;
    public int reward2_type;
    public long reward2_count;

    public override int GetKey() => id;
    int IDayRow.Day => day;
}

/// <summary>A day of the Christmas event: file "christmas".</summary>
public sealed class ChristmasEventData : ScriptData_Key<int>, IDayRow
{
    public int id;
    public int day;
    public int reward1_type;
    public long reward1_value;
    public int reward2_type;
    public long reward2_value;

    public override int GetKey() => id;
    int IDayRow.Day => day;
}

/// <summary>A day of the twenty-one-days attendance: file "21attendance".</summary>
public sealed class TwentyOneAttendanceData : ScriptData_Key<int>, IDayRow
{
    public int id;
    public int day;
    public int reward1_type;
    public long reward1_count;
    public int reward2_type;
    public long reward2_count;

    public override int GetKey() => id;
    int IDayRow.Day => day;
}

/// <summary>A row that belongs to one day of an event.</summary>
public interface IDayRow
{
    int Day { get; }
}

/// <summary>An event's rewards by day; two rows of one day: the first in the file wins.</summary>
public abstract class DayRewardScript<V> : Script_MapData<int, V> where V : ScriptData_Key<int>, IDayRow, new()
{
    public V? GET_DATA_BY_DAY(int day) => m_datalist.FirstOrDefault(r => r.Day == day);
}

public sealed class SevenDaysScript : DayRewardScript<SevenDaysEventData>;

public sealed class ChristmasEventScript : DayRewardScript<ChristmasEventData>;

public sealed class TwentyOneAttendanceScript : DayRewardScript<TwentyOneAttendanceData>;
