using AA.Network.Http;

namespace Zqc;

/// <summary>A client error report; sent before sign-in too, so it carries no login token.</summary>
public sealed class LogClientError : RequestHeader
{
    public const string Route = "Log/ClientError";

    public string nickname = "";

    /// <summary>A <see cref="LogType"/> as its number.</summary>
    public int log_type;

    public string msg = "";
    public string device_id = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class LogClientErrorResponse : ResponseHeader;

/// <summary>Tells the server the app came back to the home scene after a long time in the background.</summary>
public sealed class LogClientHome : RequestHeader
{
    public const string Route = "Log/ClientHome";

    public override string GetRoute() => Route;
}

public sealed class LogClientHomeResponse : ResponseHeader;
