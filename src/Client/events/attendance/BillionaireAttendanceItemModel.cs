using Zqc.DataModel;

namespace Zqc.Events.Attendance;

/// <summary>A day cell's click: the day's row.</summary>
public delegate void OnClickItemButton(BillionaireAttendanceScriptData data);

/// <summary>One calendar day as both bars of the paid attendance show it.</summary>
public sealed class BillionaireAttendanceItemModel
{
    public BillionaireAttendanceScriptData data = new();

    /// <summary>The cell's progress bar: 1 for a reached day before the last, 0.5 for the last, 0 for one not reached.</summary>
    public float sliderValue;

    public bool canFreeReward;
    public bool canPremiumReward;

    /// <summary>Every seventh day is a milestone.</summary>
    public bool isPurple;

    public bool isFreeReceivedReward;
    public bool isPremiumReceivedReward;
}

/// <summary>What the detailed cells share: the three claim handlers, the last reached day and the premium flag.</summary>
public sealed class BillionaireAttendanceDetailContext
{
    public OnClickItemButton? freeButtonOnClick;
    public OnClickItemButton? premiumOnClick;
    public OnClickItemButton? nullItemOnClick;
    public int maxRewardDayID;
    public bool isPremium;
}

/// <summary>What the compact cells share: the preview handler.</summary>
public sealed class BillionaireAttendanceSimpleContext
{
    public OnClickItemButton? simpleButtonOnClick;
}
