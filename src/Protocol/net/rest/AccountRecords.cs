using AA.Network.Http;

namespace Zqc.Network.Http;

// Account routes: existence check, registration, provider links, withdrawal and the Xsolla login.
// Each response class owns its failure codes; 1 means something different on every route.

/// <summary>Whether the user signed in with the current provider has an account; carries the provider's ID token.</summary>
public sealed class AccountContain : RequestHeader
{
    public const string Route = "Account/Contain";

    public override string GetRoute() => Route;
}

public sealed class AccountContainResponse : ResponseHeader
{
    public bool exist;
}

/// <summary>Creates the account of the signed-in provider user; carries the provider's ID token.</summary>
public sealed class AccountRegister : RequestHeader
{
    public const string Route = "Account/Register";

    public string nickname = "";
    public byte gender;

    /// <summary>The app's age-verified flag; the two identity values below are set only when it is true.</summary>
    public bool adult;

    public string device_id = "";
    public string connInfo = "";
    public string dupInfo = "";

    public override string GetRoute() => Route;
}

public sealed class AccountRegisterResponse : ResponseHeader
{
    public const int ERROR_EXIST = 1;
    public const int ERROR_FORMAT = 2;
    public const int ERROR_NICKNAME = 3;
    public const int ERROR_NOT_FOUND_INFO = 4;
    public const int ERROR_NOT_CERT = 5;

    /// <summary>Refused: its caller made as many accounts as it may for now.</summary>
    public const int ERROR_TOO_MANY = 6;
}

/// <summary>Links the current guest account to a sign-in provider's user.</summary>
public sealed class AccountLink : RequestHeader
{
    public const string Route = "Account/Link";

    /// <summary>The user id at the provider being linked.</summary>
    public string uid = "";

    /// <summary>The provider's name.</summary>
    public string platform = "";

    /// <summary>The identity service's ID token of the identity being linked: the proof that the caller signed in as it.</summary>
    public string idToken = "";

    public override string GetRoute() => Route;
}

public sealed class AccountLinkResponse : ResponseHeader
{
    public const int ERROR_EXIST_ACCOUNT = 1;
    public const int ERROR_UNABLE_LINK = 2;
    public const int ERROR_ALREADY_LINK = 3;
    public const int ERROR_IMPOSSIBLE_ACCOUNT = 4;
}

/// <summary>Asks for the account's withdrawal.</summary>
public sealed class AccountWithdraw : RequestHeader
{
    public const string Route = "Account/Withdraw";

    public override string GetRoute() => Route;
}

public sealed class AccountWithdrawResponse : ResponseHeader
{
    public const int ERROR_ALREADY_WITHDRAW = 1;
    public const int ERROR_IMPOSSIBLE_ACCOUNT = 2;
}

/// <summary>Takes back a withdrawal that has not completed yet.</summary>
public sealed class AccountWithdrawCancel : RequestHeader
{
    public const string Route = "Account/WithdrawCancel";

    public override string GetRoute() => Route;
}

public sealed class AccountWithdrawCancelResponse : ResponseHeader
{
    public const int ERROR_STATE_NORMAL = 1;
    public const int ERROR_NOT_FOUND_USER = 2;
}

/// <summary>Asks for a login token of the web payment service for the signed-in player.</summary>
public sealed class AccountXsollaLogin : RequestHeader
{
    public const string Route = "Account/XsollaLogin";

    public override string GetRoute() => Route;
}

public sealed class AccountXsollaLoginResponse : ResponseHeader
{
    public string token = "";
}
