using Zqc.Net.Json;

namespace AA.Network.Http;

/// <summary>
/// Base of every REST request record: the record names its route, says whether it needs the login token and
/// turns itself into the POST body. Concrete records add public fields; those fields are the body.
/// </summary>
public abstract class RequestHeader
{
    public const string REQUEST_CONTENT_TYPE = "application/json";

    /// <summary>The route appended to the base URL, without a leading "/", e.g. "Account/Contain".</summary>
    public abstract string GetRoute();

    /// <summary>False for the few calls made before a login token exists.</summary>
    public virtual bool IsAuthorized() => true;

    /// <summary>Every REST call is a POST.</summary>
    public virtual string GetMethod() => "post";

    /// <summary>The body: the record's public fields as compact JSON, UTF-8 without a byte-order mark.</summary>
    public virtual byte[] RequestData() => FieldJsonWriter.ToUtf8(this);
}
