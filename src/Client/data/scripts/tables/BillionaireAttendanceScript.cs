using System.Globalization;
using Engine.Rendering;

namespace Zqc.DataModel;

/// <summary>A day of the 49-day premium attendance, with a free reward (columns ending in 1) and a premium one (ending in 2): file "attendance2".</summary>
public sealed class BillionaireAttendanceScriptData : ScriptData_Key<int>
{
    public const int FreeReward = 0;
    public const int PremiumReward = 1;

    public int Id;
    public string Name = "";
    public int Attendance_day;
    public int Point1;
    public int Item1;
    public int Emotion1;
    public int Mount1;
    public int Symbol1;
    public int Symbol1_Duration;
    /// <summary>The ticket kind: 1 piggy bank, 2 lotto, 3 machine.</summary>
    public int Ticket1;
    public int TCount1;
    /// <summary>Days of experience boost.</summary>
    public int EXPbooster1;
    /// <summary>The key of a slot ticket record.</summary>
    public int SlotTicket1;
    public int SlotTCount1;
    public int Point2;
    public int Item2;
    public int Emotion2;
    public int Mount2;
    public int Symbol2;
    public int Symbol2_Duration;
    public int Ticket2;
    public int TCount2;
    public int EXPbooster2;
    public int SlotTicket2;
    public int SlotTCount2;

    public override int GetKey() => Id;

    public int GetPoint(int rewardKind) => Pick(rewardKind, Point1, Point2);
    public int GetTicket(int rewardKind) => Pick(rewardKind, Ticket1, Ticket2);
    public int GetTCount(int rewardKind) => Pick(rewardKind, TCount1, TCount2);
    public int GetExpBooster(int rewardKind) => Pick(rewardKind, EXPbooster1, EXPbooster2);
    public int GetSlotTicket(int rewardKind) => Pick(rewardKind, SlotTicket1, SlotTicket2);
    public int GetSlotTCount(int rewardKind) => Pick(rewardKind, SlotTCount1, SlotTCount2);

    /// <summary>
    /// The icons of the reward kind's points, ticket, experience booster and slot ticket, in that order: each with
    /// an amount above 0 and a sprite that exists. Items, emotions, mounts and symbols have no icon here.
    /// </summary>
    public (Sprite Sprite, string Amount, string Label)[] GetRewardIcon(int rewardKind)
    {
        if (rewardKind is not (FreeReward or PremiumReward)) return [];
        var icons = new List<(Sprite, string, string)>();
        var resources = ResourceData_Table.Instance;
        void Add(ResourceType atlas, string sprite, string amount, string label)
        {
            if (resources.GetSprite(atlas, sprite) is { } found) icons.Add((found, amount, label));
        }

        var culture = CultureInfo.InvariantCulture;
        if (GetPoint(rewardKind) is > 0 and var points)
            Add(ResourceType.Atlas_EventUI, "Event-Gold", points.ToString("N0", culture), Lang.GET_UI("COMMON_REWARD_GOLD"));
        if (GetTicket(rewardKind) is var ticket && GetTCount(rewardKind) is > 0 and var count)
            Add(ResourceType.Atlas_Coupon, TicketSprite(ticket), count.ToString(culture), Lang.GET_UI(TableText.Key("TICKET_{0}", ticket)));
        if (GetExpBooster(rewardKind) is > 0 and var days)
            Add(ResourceType.Atlas_Coupon, Lang.GET_UI("MESSAGE_REWARD_KIND15"), TableText.Format(Lang.GET_UI("ATTENDANCE_DAY"), days.ToString(culture)), "ExpBooster");
        if (GetSlotTCount(rewardKind) is > 0 and var slotCount && ScriptDataLoader.GetScript<SlotTicketScript>()?.GET(GetSlotTicket(rewardKind)) is { } slotTicket)
            Add(ResourceType.Atlas_Coupon, slotTicket.GetImageName(), slotCount.ToString(culture), Lang.GET_UI(TableText.Key("SLOT_FREE_TICKET_{0}", slotTicket.id)));
        return icons.ToArray();
    }

    private static int Pick(int rewardKind, int free, int premium) => rewardKind switch
    {
        FreeReward => free,
        PremiumReward => premium,
        _ => -1,
    };

    private static string TicketSprite(int ticketKind) => ticketKind switch
    {
        3 => "Coupon-Machine-0",
        2 => "Coupon-Lotto-0",
        1 => "Coupon-Pigbank-0",
        _ => "",
    };
}

/// <summary>The 49-day premium attendance; the event page reads days 1 to <c>Count</c> by key.</summary>
public sealed class BillionaireAttendanceScript : Script_MapData<int, BillionaireAttendanceScriptData>;
