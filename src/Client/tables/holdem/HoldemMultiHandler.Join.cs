using Command;
using Command.Client;
using Command.Server;
using Zqc.Net;
using Zqc.Net.World;

namespace Zqc.Tables;

// Entering a hold'em table once its socket plays: a watcher asks to watch, a tournament player enters the
// tournament, anyone else sends the table join the room list chose (creating a table, entering any, or a listed one).
public sealed partial class HoldemMultiHandler
{
    /// <summary>Whether the table socket plays, so commands can go out.</summary>
    public bool IsConnected => socketHandler is { IsPlayingSocketHandler: true };

    // The socket's play action and the join again after a lost connection both come here.
    protected override void SendJoin() => DoJoin();

    /// <summary>Joins once the socket plays; before that the socket's play action brings the player back here.</summary>
    public void DoJoin()
    {
        if (IsConnected) StartJoin();
    }

    /// <summary>Chooses the way in: watching, the tournament's entry, or the table join.</summary>
    public void StartJoin()
    {
        if (IsObserverPlayer)
        {
            // A watcher asks once, when the room list asked for it.
            if (GameData.Existing is not { } data || !data.IsInGamePlayerState(GameData.InGamePlayerState.Observer_Player_Add)) return;
            data.RemoveInGamePlayerState(GameData.InGamePlayerState.Observer_Player_Add);
            Send_ObserverPlayer(true);
            return;
        }
        if (!TrySendTournamentJoin()) base.SendJoin();
    }

    protected override void SendJoinCommand(bool replay) => OnClickJoin(replay);

    /// <summary>Sends the table join; <paramref name="isReconnect"/> (or a game to continue) asks for the seat already held.</summary>
    public void OnClickJoin(bool isReconnect)
    {
        Debug.Log("OnClickJoin");
        var data = GameData.Existing;
        var join = JoinCommand(isReconnect || (data?.JoinRoomIsReplay ?? false));
        if (data?.tournamentData is { } tournament) join.houseSeq = tournament.houseSeq;
        SendJoinCommand(join);
    }

    /// <summary>
    /// The hold'em buy-in: the one the room list chose, from the silver, gold or club wallet; a join from any
    /// other wallet brings none (the server keeps what was registered).
    /// </summary>
    protected override decimal JoinBuyIn() => BuyInFor(BuyInWallet(), base.JoinBuyIn());

    /// <summary>The buy-in a join from the wallet kind brings: the chosen one from silver, gold or a club, none from any other.</summary>
    public static decimal BuyInFor(WalletKind kind, decimal chosen) => kind is WalletKind.Silver or WalletKind.Gold or WalletKind.Club ? chosen : 0;

    // The profile bar's wallet; without a bar, the kind of the house the join plays from.
    private static WalletKind BuyInWallet()
    {
        if (GameMaster.Instance?.masterCanvas?.profile is { } profile) return profile.walletKind;
        return SocketKindServices.WalletKind() switch
        {
            1 => WalletKind.Silver,
            2 => WalletKind.Gold,
            > 2 => WalletKind.Club,
            _ => WalletKind.None,
        };
    }

    /// <summary>True for an accepted join; otherwise the player leaves the table and is told why, and false.</summary>
    public bool CheckAddError(ADD_ERROR code, string? message)
    {
        if (code == ADD_ERROR.NONE) return true;
        FailHoldemJoin(TableJoinRefusal.Step(code, message));
        return false;
    }

    protected override void AddJoin(ADD add) => AddHoldemJoin(add);

    /// <summary>Seats a player the server seated; another player becomes one the local player may befriend.</summary>
    public void AddHoldemJoin(ADD add)
    {
        if (add.userInfo is { } user)
        {
            user.emotion ??= PlayerEmotionInfo.GetDefault();
            if (!add.IsOwn(SocketKindServices.OwnUserInfo()) && !string.IsNullOrEmpty(user.uid)) FriendEtcInfoData.Instance?.AddRecommendedFriend(user.uid);
        }
        base.AddJoin(add);
    }
}
