using AA.Network.Http;

namespace Zqc.Network.Http;

// Id/password accounts and their e-mail checks. All are sent before any login token exists.

/// <summary>Creates an id/password account once its e-mail address has been verified with <see cref="code"/>.</summary>
public sealed class AccountCreateAuth : RequestHeader
{
    public const string Route = "Account/CreateAuth";

    public string id = "";
    public string pw = "";
    public string email = "";

    /// <summary>The e-mail verification code.</summary>
    public string code = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

/// <summary>Numbers its codes from 11, unlike the other account routes.</summary>
public sealed class AccountCreateAuthResponse : ResponseHeader
{
    public const int ERROR_ID_FORMAT = 11;
    public const int ERROR_PW_FORMAT = 12;
    public const int ERROR_EXIST_ID = 13;
    public const int ERROR_INVALID_EMAIL_FORMAT = 14;
    public const int ERROR_WRONG_CODE = 15;
    public const int ERROR_EXIST_EMAIL = 16;
}

public sealed class AccountLoginAuth : RequestHeader
{
    public const string Route = "Account/LoginAuth";

    public string id = "";
    public string pw = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class AccountLoginAuthResponse : ResponseHeader
{
    public const int ERROR_NOT_FOUND_ACCOUNT = 1;
    public const int ERROR_PASSWORD = 2;

    /// <summary>Too many wrong tries for the account (or from the caller): the server waits before it checks another.</summary>
    public const int ERROR_TOO_MANY_ATTEMPTS = 3;

    /// <summary>The login token.</summary>
    public string token = "";
}

/// <summary>
/// Sets a new password: <see cref="pw"/> is the current password, or the reset code
/// <see cref="AccountResetAuthSendMail"/> mailed. Every sign-in of the account ends.
/// </summary>
public sealed class AccountResetAuth : RequestHeader
{
    public const string Route = "Account/ResetAuth";

    public string id = "";

    /// <summary>The current password or the mailed reset code.</summary>
    public string pw = "";
    public string newpw = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class AccountResetAuthResponse : ResponseHeader
{
    public const int ERROR_NOT_FOUND_ACCOUNT = 1;
    public const int ERROR_PASSWORD = 2;
    public const int ERROR_PW_FORMAT = 3;

    /// <summary>Too many wrong tries for the account (or from the caller): the server waits before it checks another.</summary>
    public const int ERROR_TOO_MANY_ATTEMPTS = 4;
}

/// <summary>Mails a reset code to the account's address; the password stays until the code is redeemed.</summary>
public sealed class AccountResetAuthSendMail : RequestHeader
{
    public const string Route = "Account/ResetAuthSendMail";

    public string id = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class AccountResetAuthSendMailResponse : ResponseHeader
{
    public const int ERROR_NOT_FOUND_ACCOUNT = 1;

    /// <summary>The account has had its reset mails for this hour.</summary>
    public const int ERROR_TOO_MANY = 2;

    /// <summary>The address the reset mail went to, masked ("a***@e***.org").</summary>
    public string email = "";
}

public sealed class AccountSendEmailVerificationCode : RequestHeader
{
    public const string Route = "Account/SendEmailVerificationCode";

    public string email = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class AccountSendEmailVerificationCodeResponse : ResponseHeader
{
    public const int ERROR_INVALID_EMAIL_FORMAT = 1;

    /// <summary>The address has had its codes for this hour.</summary>
    public const int ERROR_TOO_MANY = 2;
}

public sealed class AccountVerifyEmailVerificationCode : RequestHeader
{
    public const string Route = "Account/VerifyEmailVerificationCode";

    public string email = "";
    public string code = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class AccountVerifyEmailVerificationCodeResponse : ResponseHeader
{
    public const int ERROR_INVALID_EMAIL_FORMAT = 1;
    public const int ERROR_WRONG_CODE = 2;
}
