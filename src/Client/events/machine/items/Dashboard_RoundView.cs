using System.Globalization;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI.Items;

/// <summary>
/// One ticket kind's round on the profile dashboard: an invitation to buy before the first purchase, the round
/// and its time left while a purchase of the current round is open, and afterwards the latest round bought with a
/// link to its result. A click opens the purchase screen of the kind or the history.
/// </summary>
public sealed class Dashboard_RoundView : ViewBase
{
    public enum CLICK_STATE { BUY_UI = 0, HISTORY = 1 }

    public enum Texts { Value = 0 }

    public TicketManager.TICKET_KIND ticketKind;
    public UI_Profile? dashboard;
    public CLICK_STATE clickState;
    private bool m_bound;

    /// <summary>The round record of the view's kind.</summary>
    public TicketManager.RoundInfo? RoundInfo => TicketManager.Instance is not { } tickets ? null : ticketKind switch
    {
        TicketManager.TICKET_KIND.LOTTO => tickets.Lotto,
        TicketManager.TICKET_KIND.MACHINE_LOTTO => tickets.LottoMachine,
        _ => tickets.BigWheel,
    };

    protected override void LateUpdate()
    {
        if (!m_bound)
        {
            Bind<Text>(typeof(Texts));
            isBindingInit = true;
            m_bound = true;
        }
        if (TicketManager.Instance is not { } tickets || GetText((int)Texts.Value) is not { } text) return;
        // What the text depends on, read each frame without making anything; the text is made when it changes.
        var latest = tickets.GetBuyRoundLatest(ticketKind);
        var bought = latest != 0 && tickets.GetBuyCount(ticketKind);
        var round = RoundInfo;
        var key = (latest, bought, round?.round ?? 0, bought ? (int)Math.Max(round?.RemainSecond ?? 0, 0) : 0);
        if (m_shown == key && text.Value.Length > 0) return;
        m_shown = key;
        text.Value = Describe(tickets, ticketKind, round, out clickState);
    }

    private (int Latest, bool Bought, int Round, int Seconds) m_shown = (-1, false, -1, -1);

    /// <summary>What the view shows for the kind, and where its click leads.</summary>
    public static string Describe(TicketManager tickets, TicketManager.TICKET_KIND kind, TicketManager.RoundInfo? round, out CLICK_STATE state)
    {
        ArgumentNullException.ThrowIfNull(tickets);
        var latest = tickets.GetBuyRoundLatest(kind);
        if (latest == 0)
        {
            state = CLICK_STATE.BUY_UI;
            return Lang.GET_UI("COMMON_BUY_BUTTON");
        }
        state = CLICK_STATE.HISTORY;
        if (!tickets.GetBuyCount(kind))
            return string.Format(CultureInfo.InvariantCulture, "EP-{0}\n\n{1}", latest, Lang.GET_UI("HISTORY_TAB_RESULT"));
        var left = TimeSpan.FromSeconds(Math.Max(round?.RemainSecond ?? 0, 0));
        return string.Format(CultureInfo.InvariantCulture, "EP-{0}\n\n{1}:{2}", round?.round ?? latest,
            Math.Truncate(left.TotalMinutes).ToString("N0", CultureInfo.InvariantCulture), left.Seconds.ToString("N0", CultureInfo.InvariantCulture));
    }

    public void OnClickButton()
    {
        if (clickState == CLICK_STATE.HISTORY)
        {
            if (ticketKind == TicketManager.TICKET_KIND.LOTTO)
            {
                dashboard?.OnClickHistory(3);
                return;
            }
            PlayerPrefs.SetInt(PlayerPrefs.Key.HISTORY_MACHINE, ticketKind == TicketManager.TICKET_KIND.MACHINE_LOTTO ? 0 : 1);
            dashboard?.OnClickHistory(4);
            return;
        }
        switch (ticketKind)
        {
            case TicketManager.TICKET_KIND.LOTTO: SidePanel.PushScreen(GAME_UI_MODE.UI_Ticket); break;
            case TicketManager.TICKET_KIND.MACHINE_LOTTO: SidePanel.PushScreen(GAME_UI_MODE.UI_Machine, UI_Machine.Lotto); break;
            default: SidePanel.PushScreen(GAME_UI_MODE.UI_Machine, UI_Machine.Wheel); break;
        }
    }
}
