using System.Globalization;
using AA.Network.Http;
using Zqc.DataModel;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The bar's ticket wallet (free tickets for the piggy bank, the lotto, the lotto machine and single slot
/// machines) and the end of the player's experience booster, both loaded from the server when the bar starts
/// and changed by rewards and by games that use or buy tickets.
/// </summary>
public partial class MainMenuProfile
{
    public enum TicketKind { None = 0, PiggyBank = 1, Lotto = 2, Machine = 3, Slot = 1000 }

    public sealed class PlayerTicketInfo
    {
        public TicketKind kind;
        public int id;
        public string name;
        public int count;
        public int betGroup;

        public PlayerTicketInfo(TicketKind kind, string name, int count)
            : this(kind, (int)kind, 0, name, count) { }

        public PlayerTicketInfo(TicketKind kind, int id, int betGroup, string name, int count)
        {
            this.kind = kind;
            this.id = id;
            this.betGroup = betGroup;
            this.name = name ?? "";
            this.count = count;
        }
    }

    private Dictionary<int, PlayerTicketInfo> m_ticketWallet = new();
    private bool m_sideValuesStarted;

    /// <summary>When the player's experience booster ends.</summary>
    public DateTime expBoosterTime { get; set; }

    /// <summary>The entries in table order, a new list.</summary>
    public List<PlayerTicketInfo> ticketWalletList => m_ticketWallet.Values.ToList();

    /// <summary>The key of a kind and id: the id for a general kind with its own id, else id + kind (slot: 1000 + ticket id).</summary>
    public static int ConvertWalletKind(TicketKind kind, int id) => id != 0 && kind != TicketKind.Slot ? id : id + (int)kind;

    /// <summary>The bar's last start steps: the notice kept from the last run, then the tickets and booster.</summary>
    public void StartSideValues()
    {
        if (m_sideValuesStarted) return;
        m_sideValuesStarted = true;
        RestoreNotice();
        RequsetCouponData();
    }

    /// <summary>Loads the tickets and the booster end; a failed answer leaves both as they were.</summary>
    public void RequsetCouponData()
    {
        if (GameMaster.Instance is not { } master) return;
        master.SendWebPacket<TicketResponse>(new TicketRequest(), ApplyTicketData, null, false);
    }

    /// <summary>Rebuilds the ticket table from the server's answer.</summary>
    public void ApplyTicketData(TicketResponse response)
    {
        if (response is null || !response.IsDone()) return;
        var slots = response.slotTicketCount.Where(s => s is not null).OrderBy(s => s.id).ToList();
        var table = new Dictionary<int, PlayerTicketInfo>
        {
            [1] = new(TicketKind.PiggyBank, Lang.GET_UI("PIGGIY_BANK_FREE_TICKET"), response.piggyBankCount),
            [2] = new(TicketKind.Lotto, Lang.GET_UI("LOTTO_FREE_TICKET"), response.lottoCount),
            [3] = new(TicketKind.Machine, Lang.GET_UI("MACHINE_FREE_TICKET"), response.machineCount),
        };
        var script = ScriptDataLoader.GetScript<SlotTicketScript>();
        foreach (var slot in slots)
        {
            var ticketId = script?.GetKeyByBetGroup(slot.id, slot.betGroup) ?? SlotTicketScript.NoTicket;
            if (ticketId == SlotTicketScript.NoTicket)
            {
                Debug.LogError($"ticket wallet: no slot ticket for machine {slot.id} and bet group {slot.betGroup}; its {slot.count} tickets are not listed");
                continue;
            }
            // The same ticket named twice: the counts are added, none is lost.
            var key = ConvertWalletKind(TicketKind.Slot, ticketId);
            if (table.TryGetValue(key, out var known)) known.count += slot.count;
            else table[key] = new PlayerTicketInfo(TicketKind.Slot, ticketId, slot.betGroup, SlotTicketName(ticketId), slot.count);
        }
        m_ticketWallet = table;
        expBoosterTime = response.expBoosterTime;
    }

    public void UpdateTicketValue(TicketKind kind, int count, int id)
    {
        if (count < 0)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Unable Ticket Value {0} Don't Update Ticket Wallet", count));
            return;
        }
        var key = ConvertWalletKind(kind, id);
        if (m_ticketWallet.TryGetValue(key, out var entry)) entry.count = count;
        else if (NewEntry(kind, id, count) is { } created) m_ticketWallet[key] = created;
    }

    public void AddTicketValue(TicketKind kind, int count, int id)
    {
        var key = ConvertWalletKind(kind, id);
        if (kind == TicketKind.Slot) StoreTicketBetMarker(id);
        if (m_ticketWallet.TryGetValue(key, out var entry)) entry.count += count;
        else if (NewEntry(kind, id, count) is { } created) m_ticketWallet[key] = created;
    }

    public int GetTicketValue(TicketKind kind, int id) => m_ticketWallet.TryGetValue(ConvertWalletKind(kind, id), out var entry) ? entry.count : 0;

    // The game master's forms take the kind as a number.
    public void AddTicketValue(int kind, long value, int id) => AddTicketValue((TicketKind)kind, ClampCount(value), id);

    public void UpdateTicketValue(int kind, long value, int id) => UpdateTicketValue((TicketKind)kind, ClampCount(value), id);

    public long GetTicketValue(int kind, int id) => GetTicketValue((TicketKind)kind, id);

    public void AddExpBooster(long seconds) => expBoosterTime = expBoosterTime.AddSeconds(seconds);

    public void SetExpBooster(DateTime? end = null)
    {
        if (end is { } time) expBoosterTime = time;
    }

    private static int ClampCount(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);

    private static PlayerTicketInfo? NewEntry(TicketKind kind, int id, int count)
    {
        if (kind != TicketKind.Slot)
            return new PlayerTicketInfo(kind, kind.ToString().ToUpperInvariant() + "_FREE_TICKET", count);
        if (ScriptDataLoader.GetScript<SlotTicketScript>()?.GET(id) is not { } record)
        {
            Debug.LogError($"ticket wallet: no slot ticket record {id}; the {count} tickets are not kept");
            return null;
        }
        return new PlayerTicketInfo(TicketKind.Slot, record.id, record.betGroup, SlotTicketName(record.id), count);
    }

    // The slot's bet selector opens on the free ticket's bet group when it reads a negative value here.
    private static void StoreTicketBetMarker(int ticketId)
    {
        if (ScriptDataLoader.GetScript<SlotTicketScript>()?.GET(ticketId) is not { } record) return;
        PlayerPrefs.SetInt(TicketBetKey(record.slotID), -record.betGroup);
    }

    /// <summary>The preference key of a machine's opening bet.</summary>
    public static string TicketBetKey(int slotId) => string.Format(CultureInfo.InvariantCulture, "DOZ-{0}_BET_INDEX", slotId);

    // A ticket without a name of its own is listed under the general free-spins name.
    private static string SlotTicketName(int ticketId) =>
        Lang.TryGET_UI(string.Format(CultureInfo.InvariantCulture, "SLOT_FREE_TICKET_{0}", ticketId)) ?? Lang.GET_UI("SLOT_FREE_TICKET");
}
