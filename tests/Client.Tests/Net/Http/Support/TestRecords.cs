using AA.Network.Http;

namespace Client.Tests.Net.Http.Support;

// Records of a pretend route, so the executer's rules are shown apart from any real route.

public sealed class PingRequest : RequestHeader
{
    public const string Route = "Test/Ping";

    public string text = "";

    public override string GetRoute() => Route;
}

/// <summary>A call made before any token exists.</summary>
public sealed class OpenPingRequest : RequestHeader
{
    public override string GetRoute() => "Test/OpenPing";

    public override bool IsAuthorized() => false;
}

public class PingResponse : ResponseHeader
{
    public string echo = "";
}

public sealed class DerivedPingResponse : PingResponse;
