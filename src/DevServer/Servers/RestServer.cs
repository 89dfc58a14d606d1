using DevServer.Http;
using DevServer.Servers.Rest;
using DevServer.Servers.Rest.Auth;
using DevServer.Servers.Tournaments;
using DevServer.Storage;
using Microsoft.AspNetCore.Builder;

namespace DevServer.Servers;

/// <summary>The REST server: JSON requests over POST, one route per client request.</summary>
internal sealed class RestServer(int port, Database database, AuthService auth, GameServerDirectory games, string sharedIv) : HttpServer("REST server", "rest", port)
{
    public AuthService Auth => auth;

    /// <summary>The daily attendance calendar the server pays from.</summary>
    public AttendanceRewards Attendance { get; init; } = AttendanceRewards.Empty;

    /// <summary>The paid attendance's calendar, from the content folder.</summary>
    public PaidAttendanceBook.Calendar PaidAttendance => _paidAttendance ??= PaidAttendanceBook.Calendar.Load(ContentRoot);

    private PaidAttendanceBook.Calendar? _paidAttendance;

    /// <summary>The quests the server counts and pays.</summary>
    public QuestTable Quests { get; init; } = QuestTable.Empty;

    /// <summary>The new-slot challenge's steps the server pays from.</summary>
    public NewSlotSteps NewSlotSteps { get; init; } = NewSlotSteps.Empty;

    /// <summary>The symbols the server sells and their prices.</summary>
    public SymbolPrices Symbols { get; init; } = SymbolPrices.Empty;
    /// <summary>The authored content folder the server reads its tables from (the tournaments' blinds); none without one.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Whether test purchases and the sandbox store's and payment page's "paid" are taken (<see cref="DevServerOptions.TestPayments"/>).</summary>
    public bool TestPayments { get; init; }

    /// <summary>Whether the club list founds the server's house clubs the first time it is asked for.</summary>
    public bool HouseClubs { get; init; }
    /// <summary>How long the lotto's and the big wheel's rounds last.</summary>
    public DrawRoundLengths DrawRoundLengths { get; init; } = DrawRoundLengths.Default;

    /// <summary>The emotion table by which owned emotions are known.</summary>
    public EmotionBook Emotions { get; init; } = EmotionBook.Load(null);

    /// <summary>The world channel the REST answers tell players through (a club's removal); none until the host sets it.</summary>
    internal World.IWorldChannelHub? World { get; set; }

    /// <summary>The house clubs' bots, woken when a player looks at or asks to join a club; none until the host sets them.</summary>
    internal World.ClubBots? ClubBots { get; set; }

    /// <summary>The director that plays the tournaments once started; tests tick it to move play on at once.</summary>
    internal TournamentDirector? Tournaments { get; private set; }

    protected override void Configure(WebApplication app)
    {
        app.UseJsonContentOnly(IdentityVerificationRoutes.ResultPath);
        app.MapLogRoutes(database, auth.Clock);
        app.MapAuthRoutes(auth);
        app.MapPlayerRoutes(database, auth);
        app.MapSymbolRoutes(database, auth, Symbols);
        app.MapQuestRoutes(database, auth, Quests);
        app.MapCommunityRoutes(database, auth);
        app.MapEmailVerificationRoutes(auth.EmailVerifications);
        app.MapIdentityVerificationRoutes(database, auth.Clock, sharedIv);
        app.MapGoldLimitRoutes(database, auth);
        app.MapGameServerRoutes(database, auth, games);
        app.MapFriendRoutes(database, auth, () => World);
        app.MapMessageRoutes(database, auth);
        app.MapShopRoutes(database, auth);
        app.MapShopOfferRoutes(database, auth);
        app.MapAvatarRoutes(database, auth, Emotions);
        app.MapStandingRoutes(database, auth);
        app.MapClubListRoutes(database, auth, HouseClubs, () => ClubBots);
        app.MapClubMemberRoutes(database, auth, () => World);
        app.MapClubAdminRoutes(database, auth, () => World);
        app.MapClubVendorRoutes(database, auth, ContentRoot);
        app.MapClubPointRoutes(database, auth);
        app.MapMiniGameRoutes(database, auth.Nicknames);
        app.MapBadgeSourceRoutes(database, auth);
        app.MapBuyInRoutes(database, auth);
        app.MapIntroRoutes(database, auth);
        app.MapSettingsRoutes(database, auth);
        app.MapTicketRoutes(database, auth);
        app.MapPiggyBankRoutes(database, auth, ContentRoot);
        app.MapClubRuleRoutes(database, auth);
        app.MapClubEditRoutes(database, auth, Sockets.HoldemBuyInRules.Load(ContentRoot));
        app.MapSlotPlayerRoutes(database, auth);
        app.MapAdvertRoutes(auth, games.ContentOrigin);
        Tournaments = app.MapTournamentRoutes(database, auth, ContentRoot);
        app.MapBaccaratHistoryRoutes(database, auth);
        app.MapTableHistoryRoutes(database, auth);
        app.MapGoldChargeRoutes(database, auth, Quests);
        app.MapSeamlessWalletRoutes(database, auth);
        app.MapAttendanceRoutes(database, auth, Attendance);
        app.MapTimeBonusRoutes(database, auth);
        app.MapEventListRoutes(database, auth, PaidAttendance.Days > 0);
        app.MapPaidAttendanceRoutes(database, auth, PaidAttendance);
        app.MapDrawRoundRoutes(database, auth, DrawRoundLengths, Quests, () => World);
        app.MapDrawHistoryRoutes(database, auth, DrawRoundLengths, () => World);
        app.MapProductRoutes(database, auth, ContentRoot, sharedIv, TestPayments);
        app.MapDayEventRoutes(database, auth, NewSlotSteps);
        app.MapDayBoardRoutes(database, auth, ContentRoot);
        app.MapNameGenderRoutes(database, auth);
        app.MapPlayLimitRoutes(auth);
    }
}
