using AA.Network.Http;

namespace Zqc.Network.Http;

/// <summary>Asks for the player's whole state right after sign-in.</summary>
public sealed class PlayerInfo : RequestHeader
{
    public const string Route = "Player/Info";

    /// <summary>The sign-in platform kept under the preference LoginPlatform.</summary>
    public string login_platform = "";

    /// <summary>The current language as its number.</summary>
    public int lang;

    /// <summary>The age-verified flag; the two identity values are set only when it is true.</summary>
    public bool adult;

    public string device_id = "";

    /// <summary>The region kept under the preference REGOIN.</summary>
    public string country_code = "";

    /// <summary>The engine's name of the running platform.</summary>
    public string os_info = "";

    public string connInfo = "";
    public string dupInfo = "";

    /// <summary>The app was opened by a club deep link.</summary>
    public bool isClubHome;

    public override string GetRoute() => Route;
}

/// <summary>
/// The player's whole state at sign-in. Lists are empty rather than absent when the answer leaves them out;
/// nested records stay absent, so readers see which ones the server sent.
/// </summary>
public sealed partial class PlayerInfoResponse : ResponseHeader
{
    // Reasons to refuse the sign-in; they lie above every per-route code.
    public const int ERROR_CHURNED_USER = 10001;
    public const int ERROR_RESTRAINED_USER = 10002;
    public const int ERROR_ADULT_CERT = 10003;
    public const int ERROR_CHANGE_USER_ROLE = 10004;
    public const int ERROR_SUSPENDED_USER = 10005;

    /// <summary>The renewed login token.</summary>
    public string token = "";

    public List<PlayerWalletInfo> pwil = new();
    public string nickname = "";
    public byte gender;
    public int level;
    public int exp;
    public long mileage;
    public long seed;

    /// <summary>Seed gifts made; the profile keeps it as the count of the seed wallet.</summary>
    public int giveSeedCount;

    public Symbol? symbol { get; set; }
    public EquipItem? equipItem;
    public OwnItem? own;
    public PlayerMountItem? mount;

    /// <summary>Owned emotions: emotion ids per use.</summary>
    public PlayerEmotionInfo? playerEmot;

    /// <summary>Equipped quick emotions: indexes per use; absent until the player has saved some.</summary>
    public PlayerEmotionInfo? playerEmotEquip;

    public List<TournamentData> tournamentList { get; set; } = new();

    /// <summary>The tournaments the player has joined.</summary>
    public List<TournamentData> tournamentJoinList { get; set; } = new();

    public List<RollingNoticeData> r_n_l = new();
    public List<ProductPurchaseInfo> purchaseList = new();
    public List<LimitedSymbol> limitedSymbolList = new();

    /// <summary>Gold won today.</summary>
    public long todayGoldPlus;

    /// <summary>Gold lost today.</summary>
    public long todayGoldMinus;

    /// <summary>The club the player owns.</summary>
    public string myHouseName = "";
    public int myHouseSeq;

    /// <summary>The account is linked to a sign-in provider.</summary>
    public bool isAccountLink;

    public bool isAgent;

    /// <summary>Nickname changes made; 0 before the first.</summary>
    public int nicknameChange { get; set; }

    public PigBankData.UserPigBankInfo? piggyBankInfo;

    /// <summary>The end of the player's self-exclusion, when there is one.</summary>
    public DateTime? exclusion;
}
