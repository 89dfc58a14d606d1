namespace Zqc.DataModel;

/// <summary>A day of the daily attendance calendar: file "attendance".</summary>
public sealed class AttendanceScriptData : ScriptData_Key<int>
{
    public enum RewardType
    {
        silver = 1,
        randomBox = 2,
        gold = 3,
    }

    public int id;
    public string name = "";
    public int attendance_day;
    public RewardType reward1_type;
    public int reward1_count;
    public RewardType reward2_type;
    public int reward2_count;

    public override int GetKey() => id;

    /// <summary>The name of the first reward: only silver has one.</summary>
    public string GetRewardName() => reward1_type == RewardType.silver ? Lang.GET_UI("ATTENDANCE_REWARD_SILVER") : "";
}

public sealed class AttendanceScript : Script_MapData<int, AttendanceScriptData>
{
    /// <summary>The first row of the day, or none: this table is asked by day, not by id.</summary>
    public override AttendanceScriptData? GET(int day) => m_datalist.FirstOrDefault(r => r.attendance_day == day);
}
