namespace Zqc.DataModel;

/// <summary>An animation event and the resource (an effect) it needs.</summary>
public sealed class AnimationEventData_Property : BaseDataProperty
{
    public string EventName = "";
    public ResourceType TYPE = ResourceType.None;
}

/// <summary>The resource each animation event needs; the map is built from the records on its first read.</summary>
[AutoCreateTable]
public sealed class AnimationEventData_Table : BaseDataTable<AnimationEventData_Table, AnimationEventData_Property>
{
    private Dictionary<string, ResourceType>? m_eventlist;

    public Dictionary<string, ResourceType> EventList => m_eventlist ??= BuildMap();

    public ResourceType GetResourceType(string eventname) =>
        eventname is not null && EventList.TryGetValue(eventname, out var type) ? type : ResourceType.None;

    private Dictionary<string, ResourceType> BuildMap()
    {
        var map = new Dictionary<string, ResourceType>(StringComparer.Ordinal);
        foreach (var record in TableDataList)
        {
            // Each event is named once; a repeat keeps the first, as every lookup of these tables does.
            if (!map.TryAdd(record.EventName ?? "", record.TYPE))
                Debug.LogError($"table AnimationEventData_Table: the event {record.EventName} is listed again; the first is kept");
        }
        return map;
    }
}
