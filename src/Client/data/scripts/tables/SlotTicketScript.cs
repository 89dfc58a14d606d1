using System.Globalization;

namespace Zqc.DataModel;

/// <summary>Free-spin tickets of a machine and bet: file "slot_ticket". The id is the ticket key.</summary>
public sealed class SlotTicketScriptData : ScriptData_Key<int>
{
    public int id;
    public int slotID;
    /// <summary>1 to 3: the bet group the ticket belongs to.</summary>
    public int betGroup;
    public int betLevel;
    public int givenCnt;
    public int kind;
    public int endDate;

    public override int GetKey() => id;

    /// <summary>The coupon sprite of the ticket's bet group: "Coupon-Slot-0" for group 1.</summary>
    public string GetImageName() => ImageNameOf(betGroup);

    /// <summary>The coupon sprite of a bet group (1 to 3); the coupon atlas numbers its pictures from 0.</summary>
    public static string ImageNameOf(int betGroup) => string.Format(CultureInfo.InvariantCulture, "Coupon-Slot-{0}", betGroup - 1);
}

public sealed class SlotTicketScript : Script_MapData<int, SlotTicketScriptData>
{
    /// <summary>No ticket key: what the key queries give when no record matches.</summary>
    public const int NoTicket = -1;

    public int GetKeyByBetGroup(int slotId, int betGroup) =>
        KeyOf(m_datalist.FirstOrDefault(r => r.slotID == slotId && r.betGroup == betGroup), "group", slotId, betGroup);

    public int GetKeyByBetLevel(int slotId, int betLevel) =>
        KeyOf(m_datalist.FirstOrDefault(r => r.slotID == slotId && r.betLevel == betLevel), "level", slotId, betLevel);

    private static int KeyOf(SlotTicketScriptData? record, string what, int slotId, int value)
    {
        if (record is not null) return record.id;
        Debug.LogWarning(string.Format(CultureInfo.InvariantCulture, "no slot ticket for machine {0} and bet {1} {2}", slotId, what, value));
        return NoTicket;
    }
}
