namespace Zqc.DataModel;

public static class RBBObjectNames
{
    /// <summary>The extra object carrying the switch that hides a page until the next day.</summary>
    public const string GLOBAL_DAYRESET_TOGGLE = "Global_ToggleDayResetComponent";
}

/// <summary>A banner of the rolling banner board and the event page it opens.</summary>
public sealed class RBB_Property : BaseDataProperty
{
    /// <summary>The once-a-day switches of the banner pages are stored under the event id plus this.</summary>
    public const int DayResetKeyBase = 30000;

    public int EventID;
    public ResourceType UIResourceType = ResourceType.None;
    public string[] AdditionalGameObjects = [];
    public string BannerOnResourceName = "";
    public string BannerOffResourceName = "";
    public bool IsServer;
    public int Order;

    /// <summary>Whether the page may open: a page with the once-a-day switch stays shut for the day it was switched off.</summary>
    public bool CanEventUIOpen()
    {
        if (AdditionalGameObjects is not { Length: > 0 } extras || !extras.Contains(RBBObjectNames.GLOBAL_DAYRESET_TOGGLE, StringComparer.Ordinal)) return true;
        return ToggleDayResetComponent.CanEventUIOpenDay(EventID + DayResetKeyBase);
    }
}

/// <summary>The banners of the rolling banner board ("RBB_Table.json").</summary>
public sealed class RBB_Table : BaseDataTable<RBB_Table, RBB_Property>
{
    public RBB_Property? Get(int EventID) => TableList?.FirstOrDefault(r => r.EventID == EventID);
}
