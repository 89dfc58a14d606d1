namespace Zqc.Verification;

/// <summary>The verification service's result, read from the page's decrypted data.</summary>
public sealed class NiceApiVerifyResultData
{
    public string resultcode = "";
    public string requestno = "";
    public string enctime = "";
    public string sitecode = "";
    public string responseno = "";
    public string authtype = "";
    public string name = "";
    public string utf8_name = "";
    public string birthdate = "";
    public string gender = "";
    public string nationalinfo = "";
    public string mobile_co = "";
    public string mobile_no = "";
    public string ci = "";
    public string di = "";
    public string businessno = "";
    public string receivedata = "";
}

/// <summary>The service's request form; the REST server builds it, the app never does.</summary>
public sealed class NiceApiRquestData
{
    public string requestno = "";
    public string returnurl = "";
    public string sitecode = "";
    public string methodtype = "";
    public string popupyn = "";
    public string receivedata = "";
}

/// <summary>The service page's form values.</summary>
public sealed class EncData
{
    public string enc_data = "";
    public string integrity_value = "";
    public string token_version_id = "";
}
