using System.Globalization;
using System.Text.Json;
using AA.Network.Http;
using Command.Client;
using Command.Server;
using Zqc.Net.World;
using Zqc.Network.Http;
using Zqc.UI;
using EmotionKind = Zqc.EmotionScriptData.Kind;

namespace Zqc.Tables;

// What happens around the round at a baccarat table: the seats' emotions from the world channel, emotion sets and
// symbols changed, and the rewards, purchases and bets the player made in other screens. For those the table is
// only told to count the seat's chips again: its answer is the server's own count.
public sealed partial class BaccaraMultiHandler
{
    private TableWebLinks? m_webLinks;
    private bool m_symbolsLinked;

    /// <summary>The chip recounts asked of the table after a reward, purchase or bet elsewhere.</summary>
    public int CoinRecountsAsked { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_symbolsLinked && socketHandler is { } socket)
        {
            socket.AddHandler<SYMBOLCHANGE>(Receive_SymbolChange);
            m_symbolsLinked = true;
        }
        (m_webLinks ??= WebLinks()).Link(GameMaster.Instance?.webExecuter);
    }

    protected override void OnDisable()
    {
        m_webLinks?.Unlink();
        base.OnDisable();
    }

    // The symbol equipped and the mailbox reward, then the answers of other screens that move the player's chips.
    private TableWebLinks WebLinks() => new TableWebLinks()
        .On<SymbolEquipResponse>(Receive_WebSymbolEquip)
        .On<MessageRewardResponse>(Receive_WebMaileGet)
        .On<MessageRewardAllResponse>(Receive_WebPacket)
        .On<ReceiveDailyQuestRewardResponse>(Receive_WebPacket)
        .On<ReceiveAchievementRewardResponse>(Receive_WebPacket)
        .On<QuestAllRewardResponse>(Receive_WebPacket)
        .On<EmotionBuyResponse>(Receive_WebPacket)
        .On<SymbolBuyResponse>(Receive_WebPacket)
        .On<TimeEventRewardResponse>(Receive_WebPacket)
        .On<LottoBettingResponse>(Receive_WebPacket)
        .On<LottoMachineBettingResponse>(Receive_WebPacket)
        .On<BigWheelBettingResponse>(Receive_WebPacket)
        .On<ItemBuyResponse>(Receive_WebPacket)
        .On<TournamentJoinResponse>(Receive_WebPacket);

    /// <summary>A seated player's emotion from the world channel; the view behind the own seat steps back meanwhile.</summary>
    protected override void RecvEmotionHandler(Zqc.Net.World.PlayerEmotionInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        PlayWorldEmotion(info, ShownSeat(info.index), static (rig, length) => rig.CoMoveBackCameraInBaccaraMulti(length));
    }

    /// <summary>A seat changed one of its emotion sets; a new idle plays at once and holds the own emotion cool-down.</summary>
    private void Receive_EmotionChange(EMOTIONCHANGE change)
    {
        var seat = ShownSeat(change.index);
        ApplyEmotionChange(change, seat, UserList.ElementAtOrDefault(seat)?.userInfo);
    }

    /// <summary>A seat's player equipped another symbol: the records take it and the seat's name box shows it.</summary>
    private void Receive_SymbolChange(SYMBOLCHANGE change)
    {
        var seat = ShownSeat(change.index);
        if (!SeatInRange(seat, string.Create(CultureInfo.InvariantCulture, $"a symbol change ({change.id})"))) return;
        if (UserList.ElementAtOrDefault(seat)?.userInfo is { } record) record.symbol = change.id;
        if (Layout.Seats[seat].User is { } user) user.symbol = change.id;
        RaiseChanged();
    }

    /// <summary>The player equipped a symbol in another screen: the table hears it (the server reads the stored one).</summary>
    public void Receive_WebSymbolEquip(object response) => TellSymbolEquipped(response);

    private void Receive_WebSymbolEquip(SymbolEquipResponse response) => TellSymbolEquipped(response);

    /// <summary>A mailbox reward was taken: a booster is named to the table, and the seat's chips are counted again.</summary>
    public void Receive_WebMaileGet(object response)
    {
        if (TellMailReward(response, GetPosIndex)) AskCoinRecount();
    }

    private void Receive_WebMaileGet(MessageRewardResponse response) => Receive_WebMaileGet((object)response);

    /// <summary>A completed reward, purchase or bet of another screen: the table counts the seat's chips again.</summary>
    public void Receive_WebPacket(ResponseHeader response)
    {
        if (response is null || !response.IsDone()) return;
        AskCoinRecount();
    }

    // The command carries the chips the client shows; the server answers with its own count of the seat.
    private void AskCoinRecount()
    {
        if (GetPosIndex < 0) return;
        CoinRecountsAsked++;
        Send(new COINCMD { Coin = new Model.Chips(OwnChips) });
    }
}
