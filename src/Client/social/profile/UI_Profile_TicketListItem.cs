using Zqc.Util;
using Engine.Rendering;
using Engine;
using Engine.UI;
using Zqc.Tables.Tournament;
using PlayerTicketInfo = Zqc.MainMenuProfile.PlayerTicketInfo;
using TicketKind = Zqc.MainMenuProfile.TicketKind;

namespace Zqc.UI.Items;

/// <summary>One ticket of the profile's ticket list: its picture by kind (slot tickets by bet group), name and count.</summary>
public sealed class UI_Profile_TicketListItem : TournamentListCell<PlayerTicketInfo>
{
    public Image? m_ticketIcon;
    public Text? m_ticketName;
    public Text? m_ticketCount;
    /// <summary>By ticket kind: piggy bank, lotto, machine.</summary>
    public Sprite?[] m_ticketImages = [];
    /// <summary>By slot bet group: low, middle, high.</summary>
    public Sprite?[] m_slotTicektImages = [];
    public PlayerTicketInfo? m_ticketInfo;

    public override void UpdateContent(PlayerTicketInfo? item, int index, object? context)
    {
        if (item is not null) UpdateContent(item);
    }

    public void UpdateContent(PlayerTicketInfo ticket)
    {
        ArgumentNullException.ThrowIfNull(ticket);
        m_ticketInfo = ticket;
        if (m_ticketIcon is not null) m_ticketIcon.Sprite = GetTicketIcon();
        GameUtil.SafeText(m_ticketName, ticket.name);
        GameUtil.SafeText(m_ticketCount, ticket.count.ToString("N0", System.Globalization.CultureInfo.CurrentCulture));
    }

    /// <summary>The picture of the shown ticket; none for a kind or bet group that has no picture.</summary>
    public Sprite? GetTicketIcon()
    {
        if (m_ticketInfo is not { } ticket) return null;
        var (pictures, index) = ticket.kind == TicketKind.Slot ? (m_slotTicektImages, ticket.betGroup - 1) : (m_ticketImages, (int)ticket.kind - 1);
        return index >= 0 && index < pictures.Length ? pictures[index] : null;
    }
}

/// <summary>The profile's ticket list over the recycling list; it only keeps and shows the list it is given.</summary>
public sealed class UI_Profile_TicketView : TournamentListView<PlayerTicketInfo, UI_Profile_TicketListItem>
{
    public enum Texts
    {
        LottoTicketName = 0, MachineTicketName = 1, SlotLowTicketName = 2, SlotMediumTicketName = 3, SlotHighTicketName = 4,
        Lotto_Ticket = 5, Machine_Ticket = 6, Slot_Low_Ticket = 7, Slot_Medium_Ticket = 8, Slot_High_Ticket = 9,
    }

    public float cellSize = 105;
    public Func<Engine.Transform, UI_Profile_TicketListItem>? cellTemplate;
    public List<PlayerTicketInfo> m_list = new();

    public Func<Engine.Transform, UI_Profile_TicketListItem>? CellPrefab => cellTemplate;

    public new float CellSize => cellSize;

    protected override void Awake()
    {
        m_prefab = cellTemplate;
        m_size = cellSize;
    }

    public void UpdateData(List<PlayerTicketInfo> list)
    {
        m_list = list ?? [];
        RefreshData();
    }

    public void RefreshData()
    {
        m_prefab ??= cellTemplate;
        m_size = cellSize;
        m_items = [.. m_list];
        Refresh();
    }

    public void Init() { }

    public void SetText(string lotto, string machine, string slot_low, string slot_medium, string slot_high) { }
}
