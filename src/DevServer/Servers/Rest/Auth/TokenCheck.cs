namespace DevServer.Servers.Rest.Auth;

/// <summary>The outcome of reading a token: only <see cref="Valid"/> lets a request through.</summary>
internal enum TokenCheck
{
    Valid,
    /// <summary>No token, or no bearer token in the request.</summary>
    Missing,
    /// <summary>Malformed, signed with another key, or meant for another use.</summary>
    Invalid,
    Expired,
}
