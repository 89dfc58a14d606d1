using AA.Network.Http;

namespace Zqc.Network.Http;

// The server side of the identity verification. Both routes go out before sign-in has finished.

/// <summary>Asks for the form values of the verification page, wrapped for the client's fresh RSA key.</summary>
public sealed class NiceAPIGetRquestData : RequestHeader
{
    public const string Route = "NiceAPI/GetRquestData";

    /// <summary>The public key's modulus as hexadecimal text of its bytes.</summary>
    public string modulus = "";

    /// <summary>The public key's exponent as hexadecimal text of its bytes.</summary>
    public string exponent = "";

    /// <summary>The client's request number for this verification.</summary>
    public string req_no = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class NiceAPIGetRquestDataResponse : ResponseHeader
{
    public const int ERROR_ISSUE_TOKEN = 1;

    /// <summary>A symmetric key encrypted with the request's public key.</summary>
    public string key = "";

    /// <summary>Base64 of a <see cref="GetRquestDataBin"/> in JSON, AES-256-CBC under <see cref="key"/> and the shared vector.</summary>
    public string data = "";
}

/// <summary>The decrypted <see cref="NiceAPIGetRquestDataResponse.data"/>: the page's form values and the key of its result.</summary>
public sealed class GetRquestDataBin
{
    public string token_version_id = "";
    public string enc_data = "";
    public string intergrity_value = "";

    /// <summary>Key and vector that decrypt the verification page's result.</summary>
    public string key = "";
    public string iv = "";
}

/// <summary>Hands the server the identity values read from the verification result.</summary>
public sealed class NickApiSuccess : RequestHeader
{
    public const string Route = "NiceAPI/Success";

    public string connInfo = "";
    public string dupInfo = "";

    public override string GetRoute() => Route;

    public override bool IsAuthorized() => false;
}

public sealed class NickApiSuccessResponse : ResponseHeader;
