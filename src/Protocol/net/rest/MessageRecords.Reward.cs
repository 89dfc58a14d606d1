using System.Globalization;
using AA.Network.Http;
using Zqc.Net.Json;

namespace Zqc.Network.Http;

/// <summary>The reward of one message and the wallet it goes to.</summary>
public sealed class MessageRewardResponse : ResponseHeader
{
    public const int ERROR_STATE_DELETE = 1;
    public const int ERROR_ALREADY_REWARD = 2;
    public const int ERROR_EXPIRATION = 3;
    public const int ERROR_NO_REWARD_AVAILABLE = 4;
    public const int ERROR_DB = 5;
    public const int ERROR_EXIST_ITEM = 6;

    /// <summary>The gold wallet's number among the club wallets.</summary>
    public const int GoldWallet = 2;

    public Message.Kind kind;
    public string kindValue = "";
    public string data = "";
    public int rewardKind;
    public long rewardValue;
    public DateTime? expBoosterTime;

    /// <summary>The wallet the reward was paid into and its balance after, as the server holds it; none when no wallet was paid.</summary>
    public int? walletHouse;

    public decimal? walletPoint;

    /// <summary>
    /// Where the reward goes: the wallet (a club number; 2 is gold), the amount, and whether it counts as game
    /// winnings for the gold status. Only gold and point rewards go to a wallet; anything else gives (0, 0, no).
    /// A message whose data does not name its wallet is logged and gives (0, 0, no) rather than a guessed wallet.
    /// </summary>
    public (int wallet, long amount, bool isWinnings) GetWallet()
    {
        if (rewardKind == (int)Message.RewardKind.Gold) return (GoldWallet, rewardValue, false);
        if (rewardKind != (int)Message.RewardKind.Point) return (0, 0, false);

        switch (kind)
        {
            case Message.Kind.Admin:
                return TryRead<Message.MessageSystemData>(out var system) ? (system.houseSeq, rewardValue, false) : Nothing();
            case Message.Kind.BigWheel or Message.Kind.Lotto or Message.Kind.LottoMachine:
                return (GoldWallet, rewardValue, true);
            case Message.Kind.Tournament or Message.Kind.TournamentMatchCanceled or Message.Kind.TournamentCancel:
                return TryRead<Message.MessageTournamentData>(out var tournament) ? (tournament.houseSeq, rewardValue, true) : Nothing();
            case Message.Kind.Product:
                return TryNumber(data, out var productWallet) ? (productWallet, rewardValue, false) : Nothing();
            case Message.Kind.HoldemBuyIn:
                return TryNumber(kindValue, out var buyInWallet) ? (buyInWallet, rewardValue, true) : Nothing();
            case Message.Kind.HouseKick:
                return TryNumber(kindValue, out var clubWallet) ? (clubWallet, rewardValue, false) : Nothing();
            default:
                return (0, 0, false);
        }
    }

    private (int, long, bool) Nothing()
    {
        Debug.LogError($"[Message] the point reward of a {kind} message names no wallet: kindValue \"{kindValue}\", data \"{data}\"");
        return (0, 0, false);
    }

    private bool TryRead<T>(out T record) where T : struct
    {
        if (GeneralJson.TryRead(data, typeof(T), out var read, out _))
        {
            record = (T)read;
            return true;
        }
        record = default;
        return false;
    }

    private static bool TryNumber(string? text, out int number) =>
        int.TryParse(text?.Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out number);
}
