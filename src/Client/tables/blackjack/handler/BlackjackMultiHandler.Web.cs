using System.Globalization;
using AA.Network.Http;
using Command.Client;
using Command.Server;
using Zqc.Network.Http;

namespace Zqc.Tables.Blackjack;

// What reaches the table from the player's other screens: a symbol equipped, a mailbox reward, a purchase or a
// reward paid while seated. The table tells the server, whose own count of the seat's chips comes back as COIN.
public sealed partial class BlackjackMultiHandler
{
    private WebExecuter? m_web;
    private readonly List<System.Action> m_webUnlinks = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        if (GameMaster.Instance?.webExecuter is not { } web || ReferenceEquals(web, m_web)) return;
        UnlinkWeb();
        m_web = web;
        Listen<SymbolEquipResponse>(web, Receive_WebSymbolEquip);
        Listen<MessageRewardResponse>(web, Receive_WebMaileGet);
        // Every other reply that may have changed the player's gold asks for the seat's chips again.
        Listen<MessageRewardAllResponse>(web, AskSeatChips);
        Listen<ReceiveDailyQuestRewardResponse>(web, AskSeatChips);
        Listen<ReceiveAchievementRewardResponse>(web, AskSeatChips);
        Listen<QuestAllRewardResponse>(web, AskSeatChips);
        Listen<EmotionBuyResponse>(web, AskSeatChips);
        Listen<SymbolBuyResponse>(web, AskSeatChips);
        Listen<TimeEventRewardResponse>(web, AskSeatChips);
        Listen<PigBankData.PiggyBankRewardResponse>(web, AskSeatChips);
        Listen<LottoBettingResponse>(web, AskSeatChips);
        Listen<LottoMachineBettingResponse>(web, AskSeatChips);
        Listen<BigWheelBettingResponse>(web, AskSeatChips);
        Listen<ItemBuyResponse>(web, AskSeatChips);
        Listen<TournamentJoinResponse>(web, AskSeatChips);
    }

    protected override void OnDisable()
    {
        UnlinkWeb();
        base.OnDisable();
    }

    private void Listen<T>(WebExecuter web, System.Action<T> action) where T : ResponseHeader
    {
        web.AddNetworkResponse(action);
        m_webUnlinks.Add(() => web.RemoveNetworkResponse(action));
    }

    private void UnlinkWeb()
    {
        foreach (var unlink in m_webUnlinks) unlink();
        m_webUnlinks.Clear();
        m_web = null;
    }

    /// <summary>The player equipped a symbol elsewhere: the table hears it from the server, which reads the stored one.</summary>
    public void Receive_WebSymbolEquip(SymbolEquipResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (response.IsDone()) Send(new SYMBOLCHANGECMD { id = response.id, updatedAt = response.updatedAt });
    }

    /// <summary>A mailbox reward was taken: a booster is named to the table, and the seat's chips are asked for again.</summary>
    public void Receive_WebMaileGet(MessageRewardResponse response)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (!response.IsDone()) return;
        if (response.expBoosterTime is { } until && GetPosIndex >= 0) Send(new EXPBOOSTERCMD { index = GetPosIndex, expBoosterTime = until });
        SendSeatChips();
    }

    private void AskSeatChips(ResponseHeader response)
    {
        if (response.IsDone()) SendSeatChips();
    }

    /// <summary>Tells the server the seat's chips as the client holds them; its COIN answer is the count the seat shows.</summary>
    public void SendSeatChips()
    {
        if (GetPosIndex < 0) return;
        Send(new COINCMD { Coin = new Model.Chips(OwnChips) });
    }

    /// <summary>A seat's player equipped another symbol: the records take it and the seat's name box shows it.</summary>
    private void Receive_SYMBOLCHANGE(SYMBOLCHANGE change)
    {
        var seat = ShownSeat(change.index);
        if (seat < 0 || seat >= Layout.Seats.Length)
        {
            Debug.LogWarning(string.Create(CultureInfo.InvariantCulture, $"[BlackjackMultiHandler] a symbol change names seat {change.index}; ignored"));
            return;
        }
        if (m_info?.userList.ElementAtOrDefault(seat)?.userInfo is { } record) record.symbol = change.id;
        if (Layout.Seats[seat].User is { } user) user.symbol = change.id;
        SeatHud(seat)?.UpdateSymbol(change.id);
        RaiseChanged();
    }
}
