using System.Globalization;
using Command.Client;
using Command.Server;
using DevServer.Servers.Rest;
using DevServer.Storage;
using Engine;
using Zqc;

namespace DevServer.Servers.Sockets;

/// <summary>
/// What the game server takes from its database, never from the join: who the login token proves, the
/// player's record, the room list's tables with their game and seats, and the chips, which come out of the
/// wallet as the player's buy-in and go back when the seat is left.
/// </summary>
internal sealed class TableDesk
{
    private readonly Database _database;
    private readonly Func<string?, long?> _accountOfToken;
    private readonly TimeProvider _clock;
    private readonly Players _players;
    private readonly Wallets _wallets;
    private readonly RoomTables _rooms;
    private readonly PlayerEmotionAnswers _emotions;

    /// <param name="accountOfToken">The account a login token proves, or none when it is refused.</param>
    public TableDesk(Database database, Func<string?, long?> accountOfToken, TimeProvider? clock = null, HoldemBuyInRules? holdemBuyIns = null,
        Tables.BaccaraPiggyBank? piggyBank = null, TableBetRules? betRules = null)
    {
        HoldemBuyIns = holdemBuyIns ?? HoldemBuyInRules.None;
        BetRules = betRules ?? TableBetRules.None;
        PiggyBank = piggyBank ?? Tables.BaccaraPiggyBank.None;
        _database = database;
        _accountOfToken = accountOfToken;
        _clock = clock ?? TimeProvider.System;
        _wallets = new Wallets(database);
        _players = new Players(database, _wallets);
        _rooms = new RoomTables(database);
        _emotions = new PlayerEmotionAnswers(new PlayerEquipment(database));
        Stakes = new TableStakes(database);
        Rounds = new TableRounds(database);
        BaccaratRounds = new BaccaratHistory(database);
    }

    /// <summary>The emotion table by which a seated player's emotions are known to be owned.</summary>
    public EmotionBook EmotionTable { get; init; } = EmotionBook.Load(null);

    /// <summary>The accounts' play limits, checked at every join; none checks nothing.</summary>
    public PlayLimits? PlayLimits { get; init; }

    /// <summary>Which emotions a seated player owns.</summary>
    public OwnedEmotions Emotions => _ownedEmotions ??= new OwnedEmotions(new PlayerEquipment(_database), EmotionTable);

    private OwnedEmotions? _ownedEmotions;

    /// <summary>Where the multi-player baccarat rounds are kept for the history pages.</summary>
    public BaccaratHistory BaccaratRounds { get; }

    public TableStakes Stakes { get; }

    /// <summary>Where the tables' rounds are settled against the seats' stakes.</summary>
    public TableRounds Rounds { get; }

    /// <summary>The least and most buy-in of the hold'em bet rules.</summary>
    public HoldemBuyInRules HoldemBuyIns { get; }

    /// <summary>The bet limits of the baccarat and blackjack tables.</summary>
    public TableBetRules BetRules { get; }

    /// <summary>The share of a lost table stake that goes into the player's piggy bank.</summary>
    public Tables.BaccaraPiggyBank PiggyBank { get; }

    /// <summary>
    /// Why the player's buy-in cannot sit at a hold'em table of the rule: the one set for the wallet (or else the
    /// join's) outside the rule's range, or a wallet that does not hold the rule's least. None when it can.
    /// </summary>
    public string? BuyInFault(long accountId, int houseSeq, ADDCMD.GAMETYPE game, int sid, decimal asked)
    {
        var wanted = BuyInRoutes.BuyIn(_database, accountId, houseSeq) is { } stored ? stored : asked;
        var held = _wallets.Balance(accountId, WalletCurrency.ForHouse(houseSeq));
        return HoldemBuyIns.Fault(game, sid, wanted) ?? HoldemBuyIns.Fault(game, sid, Math.Min(wanted, held));
    }

    /// <summary>The room list's tables, whose live seats follow the players seated here.</summary>
    public RoomTables Rooms => _rooms;

    /// <summary>The account the join's login token proves, when the join names no one else; none otherwise.</summary>
    public long? Admit(ADDCMD join)
    {
        if (_accountOfToken(join.Token) is not { } account) return null;
        var named = join.userInfo?.uid;
        return string.IsNullOrEmpty(named) || named == Uid(account) ? account : null;
    }

    /// <summary>The room list's table of that game, bet rule and number; none when the list has no such table.</summary>
    public ROOM.Ch? SharedTable(ADDCMD.GAMETYPE game, int sid, int number) => _rooms.Find(game, sid, number);

    /// <summary>Makes sure the account has a player (a first visit may come before any other route); false when there is no account.</summary>
    public bool TryEnsurePlayer(long accountId) => _players.TryEnsure(accountId, gender: 0, _clock.GetUtcNow());

    /// <summary>The player as the tables show them, built from the stored player and wallets; none when there is no player.</summary>
    public Model.UserInfo? Record(long accountId, int houseSeq)
    {
        if (_players.Find(accountId) is not { } player) return null;
        var user = new Model.UserInfo
        {
            uid = Uid(accountId),
            userHouseSeq = houseSeq,
            silver = _wallets.Balance(accountId, WalletCurrency.Silver),
            gold = _wallets.Balance(accountId, WalletCurrency.Gold),
            point = houseSeq > WalletCurrency.GoldHouse ? _wallets.Balance(accountId, WalletCurrency.ForHouse(houseSeq)) : 0,
            nickname = player.Nickname,
            gender = player.Gender,
            colorEye = player.ColorEye,
            colorHair = player.ColorHair,
            level = player.Level,
            symbol = player.SymbolIcon,
            emotion = _emotions.Quick(accountId) ?? PlayerEmotionInfo.GetDefault(),
        };
        foreach (var item in _players.Items(accountId).Where(i => i.Equipped)) Wear(user, (AvatarItemScriptData.Kind)item.Kind, item.ItemId);
        return user;
    }

    /// <summary>
    /// Moves the buy-in from the wallet of <paramref name="houseSeq"/> onto the seat: the buy-in the player set
    /// for that wallet ("Player/SetReBuyIn") or else the amount the join asks for, in whole coins and never more
    /// than the wallet holds. The chips now at the seat.
    /// </summary>
    public long TakeChips(long accountId, int houseSeq, decimal asked, string seatKey)
    {
        var wanted = BuyInRoutes.BuyIn(_database, accountId, houseSeq) is { } stored ? stored : asked;
        long whole = wanted <= 0 ? 0 : wanted >= long.MaxValue ? long.MaxValue : (long)decimal.Floor(wanted);
        if (!Stakes.TryTake(accountId, WalletCurrency.ForHouse(houseSeq), whole, seatKey, _clock.GetUtcNow(), out var chips))
            EngineLog.Warning($"Tables: no buy-in could be taken for account {accountId}");
        return chips;
    }

    // Stakes a table keeps after their player left, until the round they were dealt into is settled.
    private readonly System.Collections.Concurrent.ConcurrentDictionary<(long Account, string Seat), bool> _heldForRound = new();

    /// <summary>Puts the seat's chips back into the wallet, unless the table keeps them for a round in play.</summary>
    public void ReturnChips(long accountId, string seatKey)
    {
        if (_heldForRound.ContainsKey((accountId, seatKey)))
        {
            EngineLog.Info($"Tables: the chips of account {accountId} at {seatKey} stay for the round in play; they go back once it is settled");
            return;
        }
        Stakes.Return(accountId, seatKey);
    }

    /// <summary>
    /// Keeps the seat's chips at the table after its player left a dealt round: the round is still to settle
    /// against them, so a leave can never take a bet back.
    /// </summary>
    public void HoldChipsForRound(long accountId, string seatKey) => _heldForRound[(accountId, seatKey)] = true;

    /// <summary>The round that kept the chips is settled: they go back to the wallet, or stay with a player seated there again.</summary>
    public void ReleaseChipsOfRound(long accountId, string seatKey, bool cashOut)
    {
        _heldForRound.TryRemove((accountId, seatKey), out _);
        if (cashOut) Stakes.Return(accountId, seatKey);
    }

    /// <summary>The wallet a join plays from: its house number, the gold wallet when it names none.</summary>
    public static int HouseOf(ADDCMD join) => join.houseSeq >= WalletCurrency.SilverHouse ? join.houseSeq : WalletCurrency.GoldHouse;

    public static string Uid(long accountId) => accountId.ToString(CultureInfo.InvariantCulture);

    private static void Wear(Model.UserInfo user, AvatarItemScriptData.Kind kind, int id)
    {
        switch (kind)
        {
            case AvatarItemScriptData.Kind.Body: user.body = id; break;
            case AvatarItemScriptData.Kind.BodyDown: user.bodyDown = id; break;
            case AvatarItemScriptData.Kind.BodyUp: user.bodyUp = id; break;
            case AvatarItemScriptData.Kind.Feet: user.feet = id; break;
            case AvatarItemScriptData.Kind.Eyebrows: user.eyebrows = id; break;
            case AvatarItemScriptData.Kind.Face: user.face = id; break;
            case AvatarItemScriptData.Kind.Hair: user.hair = id; break;
            case AvatarItemScriptData.Kind.Mustache: user.mustache = id; break;
            case AvatarItemScriptData.Kind.Ears: user.ears = id; break;
            case AvatarItemScriptData.Kind.Glasses: user.glasses = id; break;
            case AvatarItemScriptData.Kind.FingersL: user.fingerL = id; break;
            case AvatarItemScriptData.Kind.FingersR: user.fingerR = id; break;
            case AvatarItemScriptData.Kind.Neck: user.neck = id; break;
            case AvatarItemScriptData.Kind.WristL: user.wristL = id; break;
            case AvatarItemScriptData.Kind.WristR: user.wristR = id; break;
        }
    }
}
