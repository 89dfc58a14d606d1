using DevServer.Storage;

namespace DevServer.Servers.Rest.Auth;

/// <summary>
/// Everything sign-in keeps and checks, made once per REST server: the identity service's users, accounts by
/// identity, id/password accounts with their e-mail codes, the mail outbox, the login sessions and the tokens.
/// Route groups that need the caller's account take <see cref="Tokens"/> (see <see cref="AuthorizedRecords"/>).
/// </summary>
internal sealed class AuthService
{
    public AuthService(Database database, string? signingKeySetting, TimeProvider? clock = null)
    {
        Clock = clock ?? TimeProvider.System;
        Users = new IdentityUsers(database, Clock);
        Accounts = new SignInAccounts(database, Clock);
        Passwords = new PasswordAccounts(database, Clock);
        Outbox = new MailOutbox(database, Clock);
        EmailVerifications = new EmailVerifications(database, Outbox, Clock);
        Sessions = new LoginSessions(database);
        Tokens = new AuthTokens(new SigningKeys(new ServerSecrets(database), signingKeySetting), Sessions, Clock);
    }

    public TimeProvider Clock { get; }
    public IdentityUsers Users { get; }
    public SignInAccounts Accounts { get; }
    public PasswordAccounts Passwords { get; }
    public MailOutbox Outbox { get; }
    public EmailVerifications EmailVerifications { get; }
    public LoginSessions Sessions { get; }
    public AuthTokens Tokens { get; }

    /// <summary>The words no nickname may be; the host sets the table of its content folder.</summary>
    public ForbiddenNicknames Nicknames { get; init; } = ForbiddenNicknames.Load(null);
}
