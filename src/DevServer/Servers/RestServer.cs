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

    /// <summary>The symbols the server sells and their prices.</summary>
    public SymbolPrices Symbols { get; init; } = SymbolPrices.Empty;
    /// <summary>The authored content folder the server reads its tables from (the tournaments' blinds); none without one.</summary>
    public string? ContentRoot { get; init; }

    /// <summary>Whether the club list founds the server's house clubs the first time it is asked for.</summary>
    public bool HouseClubs { get; init; }
    /// <summary>The emotion table by which owned emotions are known.</summary>
    public EmotionBook Emotions { get; init; } = EmotionBook.Load(null);

    /// <summary>The world channel the REST answers tell players through (a club's removal); none until the host sets it.</summary>
    internal World.IWorldChannelHub? World { get; set; }

    /// <summary>The director that plays the tournaments once started; tests tick it to move play on at once.</summary>
    internal TournamentDirector? Tournaments { get; private set; }

    protected override void Configure(WebApplication app)
    {
        app.UseJsonContentOnly(IdentityVerificationRoutes.ResultPath);
        app.MapLogRoutes(database, auth.Clock);
        app.MapAuthRoutes(auth);
        app.MapPlayerRoutes(database, auth);
        app.MapSymbolRoutes(database, auth, Symbols);
        app.MapQuestRoutes(database, auth);
        app.MapCommunityRoutes(database, auth);
        app.MapEmailVerificationRoutes(auth.EmailVerifications);
        app.MapIdentityVerificationRoutes(database, auth.Clock, sharedIv);
        app.MapGoldLimitRoutes(database, auth);
        app.MapGameServerRoutes(database, auth, games);
        app.MapFriendRoutes(database, auth);
        app.MapMessageRoutes(database, auth);
        app.MapShopRoutes(database, auth);
        app.MapAvatarRoutes(database, auth, Emotions);
        app.MapStandingRoutes(database, auth);
        app.MapClubListRoutes(database, auth, HouseClubs);
        app.MapClubMemberRoutes(database, auth, () => World);
        app.MapMiniGameRoutes(database, auth.Nicknames);
        app.MapBadgeSourceRoutes(database, auth);
        app.MapBuyInRoutes(database, auth);
        app.MapIntroRoutes(database, auth);
        app.MapTicketRoutes(database, auth);
        app.MapPiggyBankRoutes(database, auth);
        app.MapClubRuleRoutes(database, auth);
        app.MapSlotPlayerRoutes(database, auth);
        app.MapAdvertRoutes(auth, games.ContentOrigin);
        Tournaments = app.MapTournamentRoutes(database, auth, ContentRoot);
        app.MapBaccaratHistoryRoutes(database, auth);
        app.MapGoldChargeRoutes(database, auth);
        app.MapSeamlessWalletRoutes(database, auth);
        app.MapAttendanceRoutes(database, auth, Attendance);
        app.MapTimeBonusRoutes(database, auth);
        app.MapEventListRoutes(database, auth);
    }
}
