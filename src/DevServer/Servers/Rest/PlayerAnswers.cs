using DevServer.Storage;
using Zqc;
using Zqc.Network.Http;

namespace DevServer.Servers.Rest;

/// <summary>Builds the player records of the answers from the stored state.</summary>
internal sealed class PlayerAnswers(Database database, Players players, PlayerWalletBook walletBook, RollingNotices notices)
{
    public List<PlayerWalletInfo> Wallets(long accountId, DateTimeOffset now) =>
        walletBook.List(accountId, now).Select(w => new PlayerWalletInfo
        {
            houseSeq = w.HouseSeq,
            point = w.Balance,
            chargeCount = w.ChargeCount,
        }).ToList();

    private readonly PlayerEmotionAnswers _emotions = new(new PlayerEquipment(database));
    private readonly ClubList _clubs = new(database);
    private readonly ProductOffers _offers = new(database);

    private readonly PlayerPets _pets = new(database);

    // The player's offers with their ends and this period's buys, then the lifetime counts of every other product bought.
    private List<ProductPurchaseInfo> PurchaseList(long accountId, DateTimeOffset now)
    {
        var list = _offers.Grant(accountId, now).Select(o => new ProductPurchaseInfo { id = o.ProductId, count = o.Bought, endTime = o.EndsAt.UtcDateTime }).ToList();
        foreach (var (productId, count) in new ProductPurchases(database).Counts(accountId))
            if (!ProductOffers.IsOffered(productId)) list.Add(new ProductPurchaseInfo { id = productId, count = count });
        return list;
    }

    private PlayerPetItem Pets(long accountId)
    {
        var (own, equip) = _pets.Info(accountId);
        return new PlayerPetItem { own = own.ToList(), equip = equip };
    }

    /// <summary>The whole state of a player who may sign in.</summary>
    public PlayerInfoResponse SignedIn(PlayerRow player, string token, DateTimeOffset now)
    {
        var symbols = players.Symbols(player.AccountId);
        var gold = walletBook.GoldToday(player.AccountId, now);
        var quests = QuestRoutes.Lists(database, player.AccountId, now);
        var club = _clubs.Owned(player.AccountId);
        return new PlayerInfoResponse
        {
            token = token,
            pwil = Wallets(player.AccountId, now),
            nickname = player.Nickname,
            gender = player.Gender,
            level = player.Level,
            exp = player.Exp,
            mileage = player.Mileage,
            seed = player.Seed,
            giveSeedCount = player.GiveSeedCount,
            symbol = new Symbol
            {
                icon = player.SymbolIcon,
                own = string.Join(",", symbols.Where(s => s.EndsAt is null).Select(s => s.SymbolId)),
                lastUpdatedAt = player.SymbolUpdatedAt.UtcDateTime,
            },
            equipItem = Equipped(player),
            own = Owned(player.AccountId),
            playerEmot = _emotions.Owned(player.AccountId),
            playerEmotEquip = _emotions.Quick(player.AccountId),
            dailyQuestResArray = quests.dailyQuestResArray,
            achievementResArray = quests.achievementResArray,
            mount = new PlayerMountItem { own = string.Join(",", players.Mounts(player.AccountId)), equip = player.MountEquip },
            pet = Pets(player.AccountId),
            r_n_l = notices.Current(now).Select(ToNotice).ToList(),
            purchaseList = PurchaseList(player.AccountId, now),
            limitedSymbolList = symbols.Where(s => s.EndsAt > now)
                .Select(s => new LimitedSymbol { id = s.SymbolId, endTime = s.EndsAt!.Value.UtcDateTime }).ToList(),
            todayGoldPlus = gold.Won,
            todayGoldMinus = gold.Lost,
            myHouseName = club?.Name ?? "",
            myHouseSeq = club?.Seq ?? 0,
            isAccountLink = IsLinked(player),
            nicknameChange = player.NicknameChanges,
            piggyBankInfo = PiggyBank(player.AccountId),
            exclusion = player.ExclusionUntil?.UtcDateTime,
            // The gold house's tournaments: the home's banner starts from them and refreshes them itself.
            tournamentList = new TournamentSchedule(database, _clubs).List(TournamentSchedule.GoldHouse, now).Select(TournamentRoutes.ToData).ToList(),
        };
    }

    // The bank as stored (level 1 and empty before its first share), so the lobby's piggy bank starts from it.
    private PigBankData.UserPigBankInfo PiggyBank(long accountId)
    {
        var bank = new PiggyBanks(database).Info(accountId);
        return new PigBankData.UserPigBankInfo { point = bank.Gold, level = bank.Level, count = bank.Openings, ticket = bank.Tickets };
    }

    /// <summary>A refused sign-in still names the player and the end of the exclusion, for the refusal's message.</summary>
    public static PlayerInfoResponse Refused(PlayerRow player, int code) => new()
    {
        error = code,
        nickname = player.Nickname,
        exclusion = player.ExclusionUntil?.UtcDateTime,
    };

    /// <summary>The provider name of guest accounts, the one kind of account not linked to a provider.</summary>
    public const string GuestProvider = "guest";

    // Every registered account's own provider reads "identity": whether it is linked is whether one of the
    // identities that sign in to it is not a device's guest. An account made without identities keeps its own.
    private bool IsLinked(Storage.PlayerRow player)
    {
        var providers = new SignInAccounts(database, TimeProvider.System).ProvidersOf(player.AccountId);
        return providers.Count > 0
            ? providers.Any(p => !string.Equals(p, GuestProvider, StringComparison.OrdinalIgnoreCase))
            : !string.Equals(player.Provider, GuestProvider, StringComparison.OrdinalIgnoreCase) && player.Provider != "identity";
    }

    private EquipItem Equipped(PlayerRow player)
    {
        var equip = new EquipItem { colorEye = player.ColorEye, colorHair = player.ColorHair };
        foreach (var item in players.Items(player.AccountId).Where(i => i.Equipped))
            equip.TrySet((AvatarItemScriptData.Kind)item.Kind, item.ItemId);
        return equip;
    }

    private OwnItem Owned(long accountId)
    {
        var own = new OwnItem();
        foreach (var kind in players.Items(accountId).GroupBy(i => i.Kind))
            own.TrySet((AvatarItemScriptData.Kind)kind.Key, string.Join(",", kind.Select(i => i.ItemId)));
        return own;
    }

    private static RollingNoticeData ToNotice(RollingNotice notice) => new()
    {
        index = notice.Index,
        kor = notice.Kor,
        eng = notice.Eng,
        zhc = notice.Zhc,
        zht = notice.Zht,
        tha = notice.Tha,
        startTime = notice.Start.UtcDateTime,
        endTime = notice.End.UtcDateTime,
        isDelete = notice.Deleted,
    };
}
