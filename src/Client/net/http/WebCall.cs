namespace AA.Network.Http;

/// <summary>How a call says who sends it.</summary>
public readonly record struct WebAuthorization
{
    private WebAuthorization(bool fromLogin, string? header)
    {
        FromLogin = fromLogin;
        Header = header;
    }

    /// <summary>The path's login token, when the record asks for one and there is one.</summary>
    public bool FromLogin { get; }

    /// <summary>The Authorization header as given, or none.</summary>
    public string? Header { get; }

    /// <summary>The game's own REST calls: the login token for records that need one.</summary>
    public static WebAuthorization Login => new(true, null);

    /// <summary>No Authorization header, whatever the record says (a service that must never see the login).</summary>
    public static WebAuthorization None => new(false, null);

    /// <summary>A bearer token other than the login (the sign-in token of the sign-in routes).</summary>
    public static WebAuthorization Bearer(string token) => new(false, "Bearer " + (token ?? ""));

    /// <summary>An Authorization header written by the caller (a signed vendor call).</summary>
    public static WebAuthorization Raw(string header) => new(false, header ?? "");
}

/// <summary>
/// One REST exchange as the web path runs it: the record is POSTed (or sent by its own method) to the base
/// address plus its route, with the path's headers, and the reply is read as <see cref="ResponseType"/>.
/// </summary>
public sealed record WebCall(RequestHeader Request, string BaseUrl, Type? ResponseType)
{
    public WebAuthorization Authorization { get; init; } = WebAuthorization.Login;

    /// <summary>
    /// Whether a failure is logged and reported to the server's client-error log. An error report's own failure
    /// never is, whatever this says: reporting it would send another report that could fail the same way.
    /// </summary>
    public bool ReportFailures { get; init; } = true;

    public string ContentType { get; init; } = RequestHeader.REQUEST_CONTENT_TYPE;

    /// <summary>Headers the caller's service needs besides the path's own.</summary>
    public IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; } = [];

    /// <summary>A debug line written once a non-empty reply is in, before it is read.</summary>
    public string? ReplyLine { get; init; }

    public string Url => BaseUrl + Request.GetRoute();
}

/// <summary>Why a reply never reached its caller as a record.</summary>
public enum WebFailure
{
    None,
    /// <summary>No connection, aborted, or an HTTP status of 400 or more.</summary>
    Transport,
    Empty,
    /// <summary>Not JSON, not UTF-8 text, JSON null, or not the record asked for.</summary>
    InvalidData,
}

/// <summary>The outcome of one <see cref="WebCall"/>: the reply as it came, and the record read from it.</summary>
internal sealed record WebExchange(string Url, WebReply Reply, WebFailure Failure, object? Response, string ReadError)
{
    public bool Succeeded => Failure == WebFailure.None;
}
