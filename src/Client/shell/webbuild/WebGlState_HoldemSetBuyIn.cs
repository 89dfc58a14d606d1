using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.WebBuild;

/// <summary>Sets the buy-in for the chosen room: as much as the rule allows, in whole chips, within the wallets.</summary>
public sealed class WebGlState_HoldemSetBuyIn : WebGlState
{
    /// <summary>The game kind <see cref="GameData.SetGameData"/> takes for hold'em.</summary>
    public const byte HoldemGameKind = 0;

    public override Task Enter(object? parameters)
    {
        Hold();
        var profile = GameMaster.Instance?.masterCanvas?.profile;
        if (GameMaster.Instance?.webExecuter is not { } web || profile is null || Board.betRuleData is not { } rule || Board.roomData is not { } room)
        {
            Debug.LogError("WebGl HoldemSetBuyIn: no executer, profile, bet rule or room");
            ErrorSequence(WglSeqErrorType.Error_BuyInSet);
            return Task.CompletedTask;
        }

        var record = GetBuyInValue(rule, profile);
        Board.reBuyIN = record;
        GameData.Instance?.SetGameData(room.roomNumber, rule.id, room.isFake, false, room.dealerIndex, HoldemGameKind, "", record.value,
            false, Board.Get(WglKey.RoomType, 1), false);
        UIGameWaitPacket.Instance?.StartWaitPakcet();
        web.Request<PlayerSetReBuyInResponse>(record, reply =>
        {
            // The answer ends the wait either way; left on, the overlay would cover the error popup and the brand intro after it.
            UIGameWaitPacket.Instance?.EndWaitPacket();
            if (!reply.IsDone())
            {
                ErrorSequence(WglSeqErrorType.Error_BuyInSet, reply.error);
                return;
            }
            SetNextSequence<WebGlState_HoldemJoin>(true);
        }, wating: false, failed: null, timeout: true);
        return Task.CompletedTask;
    }

    /// <summary>The rule's most, capped by the gold wallet, cut to whole chips, capped by the current house's coin.</summary>
    public static PlayerSetReBuyIn GetBuyInValue(BetRule2ScriptData rule, MainMenuProfile profile)
    {
        var amount = Math.Min(rule.max_buy_in, profile.GetWalletCoin(WalletKind.Gold));
        if (rule.chip1 > 0) amount = decimal.Floor(amount / rule.chip1) * rule.chip1;
        amount = Math.Min(amount, profile.GetWalletCoin(0));
        return new PlayerSetReBuyIn { kind = (int)profile.walletKind, houseseq = profile.houseKind, value = amount };
    }
}
