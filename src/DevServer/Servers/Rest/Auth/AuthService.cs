using DevServer.Storage;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// Everything sign-in keeps and checks, made once per REST server: the identity service's users, accounts by
/// identity, id/password accounts with their e-mail and reset codes, the mail outbox, the login sessions, the
/// tokens and the sign-in throttle.
/// Route groups that need the caller's account take <see cref="Tokens"/> (see <see cref="AuthorizedRecords"/>).
/// </summary>
internal sealed class AuthService
{
    public AuthService(Database database, string? signingKeySetting, TimeProvider? clock = null, IEnumerable<long>? testAdministrators = null)
    {
        Clock = clock ?? TimeProvider.System;
        TestAdministrators = new TestAdministrators(testAdministrators ?? []);
        Users = new IdentityUsers(database, Clock);
        Accounts = new SignInAccounts(database, Clock);
        Passwords = new PasswordAccounts(database, Clock);
        Outbox = new MailOutbox(database, Clock);
        EmailVerifications = new EmailVerifications(database, Outbox, Clock);
        PasswordResets = new PasswordResets(database, Outbox, Clock);
        Sessions = new LoginSessions(database);
        Tokens = new AuthTokens(new SigningKeys(new ServerSecrets(database), signingKeySetting), Sessions, Clock, Users.TokenGeneration)
        {
            RoleOf = account => TestAdministrators.Contains(account) ? TestAdministrators.Role : AuthTokens.LoginRole,
        };
        SignInThrottle = new SignInThrottle(Clock);
        PlayLimits = new PlayLimits(database, Clock);
        // Every call a login token proves counts as play time of its account.
        Tokens.Activity = account => PlayLimits.Touch(account, Clock.GetUtcNow());
    }

    /// <summary>The accounts' play limits, which every route and table that lets a player play or pay checks.</summary>
    public PlayLimits PlayLimits { get; }

    /// <summary>Raised with an account whose self-exclusion has just begun: the tables drop its seats and connections.</summary>
    public event Action<long>? AccountLocked;

    public void TellLocked(long accountId) => AccountLocked?.Invoke(accountId);

    public TimeProvider Clock { get; }

    /// <summary>The accounts the server setting names test administrators.</summary>
    public TestAdministrators TestAdministrators { get; }
    public IdentityUsers Users { get; }
    public SignInAccounts Accounts { get; }
    public PasswordAccounts Passwords { get; }
    public MailOutbox Outbox { get; }
    public EmailVerifications EmailVerifications { get; }
    public PasswordResets PasswordResets { get; }
    public LoginSessions Sessions { get; }
    public AuthTokens Tokens { get; }

    /// <summary>Slows down password guessing, per account and per caller address.</summary>
    public SignInThrottle SignInThrottle { get; }

    /// <summary>How many accounts and guest identities one caller may make; the strict limits unless the host gives others.</summary>
    public SignUpThrottle SignUps
    {
        get => _signUps ??= new SignUpThrottle(AddressLimits.Strict, Clock);
        init => _signUps = value;
    }

    private SignUpThrottle? _signUps;

    /// <summary>
    /// Ends every way into the account an identity user signs in to, after its credentials changed: its login
    /// sessions (so every login token), and the refresh, ID and custom tokens of each identity that signs in to it.
    /// </summary>
    public void EndEverySignIn(string uid)
    {
        var uids = new List<string> { uid };
        if (Accounts.TryFindAccount(uid, out var account))
        {
            Sessions.EndAll(account);
            uids.AddRange(Accounts.IdentitiesOf(account));
        }
        Users.EndTokens(uids);
    }

    /// <summary>The words no nickname may be; the host sets the table of its content folder.</summary>
    public ForbiddenNicknames Nicknames { get; init; } = ForbiddenNicknames.Load(null);
}
