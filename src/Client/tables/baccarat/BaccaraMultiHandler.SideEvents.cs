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
    private bool m_symbolsLinked;

    protected override void OnEnable()
    {
        base.OnEnable();
        if (!m_symbolsLinked && socketHandler is { } socket)
        {
            socket.AddHandler<SYMBOLCHANGE>(Receive_SymbolChange);
            m_symbolsLinked = true;
        }
    }

    // A shared table also hears the symbol the player equipped elsewhere.
    protected override TableWebLinks WebLinks() => base.WebLinks().On<SymbolEquipResponse>(Receive_WebSymbolEquip);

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
}
