/*
 * Runs one adult verification from request to answer. Request creates an RSA key pair and sends
 * its public half; OnRequestData unwraps the reply, keeps its key and iv, and OpenService shows
 * the page and starts the listener. The result address comes back either through a page event or
 * through the queue that Update drains, and both ways lead to ListenCallback, which decrypts it
 * with the kept key and iv. closeWebview then answers the caller; it can be reached more than
 * once, so it takes the held callback out before using it.
 */
using System.Collections.Concurrent;
using System.Security.Cryptography;
using AA.Network.Http;
using AA.Utils;
using Zqc.Net.Json;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc.Verification;

/// <summary>
/// Proves through the identity-verification service that the player is an adult: the REST server prepares the
/// request, the service page opens in the web view, its result returns by the page's events or by the loopback
/// listener, is decrypted and checked here, and a success is reported to the REST server. The caller's result
/// callback runs once per request.
/// </summary>
public sealed class NiceAPIManager : SingletonMono<NiceAPIManager>
{
    private static readonly Engine.LoopLocal<NiceApiSettings> s_settings = new(() => new NiceApiSettings());

    public static NiceApiSettings Settings { get => s_settings.Value; set => s_settings.Value = value; }

    public string NICE_API_CLIENT_ID => Settings.NICE_API_CLIENT_ID;
    public string NICE_API_PRODUCT_ID => Settings.NICE_API_PRODUCT_ID;

    /// <summary>
    /// Includes the private half, which OnRequestData needs to unwrap the reply, so it must stay
    /// unchanged until that reply arrives.
    /// </summary>
    public RSAParameters rsa;
    public string requestNo = "";
    public string tokenVersionId = "";
    /// <summary>
    /// Filled on the listener's worker thread and emptied by Update, hence the concurrent queue.
    /// </summary>
    public readonly ConcurrentQueue<string> callbackurls = new();
    public string connInfo = "";
    public string dupInfo = "";
    public string key = "";
    public string iv = "";

    /// <summary>
    /// Non-null only while an answer is owed; whoever invokes it clears it first.
    /// </summary>
    private Action<bool>? _resultAction;
    private VerificationListener? listener;

    public bool IsListening => listener?.IsRunning ?? false;

    public string GetTokenVersionID() => tokenVersionId;

    public void Request(Action<bool>? resultAction)
    {
        _resultAction = resultAction;
        // The request number is the current Unix time in milliseconds, written as decimal digits.
        requestNo = new DateTimeOffset(UtcTime.Now).ToUnixTimeMilliseconds().ToString(System.Globalization.CultureInfo.InvariantCulture);
        rsa = NiceRsa.CreateRSA();
        var executer = GameMaster.m_instance?.webExecuter;
        if (executer is null)
        {
            RequestFailed();
            return;
        }
        // Only the modulus and exponent leave the client, as hex text.
        executer.Request<NiceAPIGetRquestDataResponse>(new NiceAPIGetRquestData
        {
            modulus = Convert.ToHexString(rsa.Modulus!),
            exponent = Convert.ToHexString(rsa.Exponent!),
            req_no = requestNo,
        }, OnRequestData, failed: RequestFailed);
    }

    private void OnRequestData(NiceAPIGetRquestDataResponse response)
    {
        // The order matters: the RSA private key unwraps the transport key, that key decrypts the
        // data, and the resulting text is parsed as JSON. A server error or a failure at any step
        // ends the request through RequestFailed.
        if (response.error != 0
            || !NiceRsa.TryDecryptRSA(response.key, rsa, out var transportKey)
            || Crypto.AESDecrypt256(response.data, transportKey, Config.IV) is not { Length: > 0 } json
            || !GeneralJson.TryRead(json, typeof(GetRquestDataBin), out var read, out _))
        {
            RequestFailed();
            return;
        }
        var bin = (GetRquestDataBin)read;
        // Kept for ListenCallback, which decrypts the page's result with them later.
        key = bin.key;
        iv = bin.iv;
        OpenService(bin.token_version_id, bin.enc_data, bin.intergrity_value);
    }

    private void RequestFailed()
    {
        var popup = PopupManager.Instance?.ShowPopupMsg();
        if (popup is not null) popup.MsgText = string.Format(System.Globalization.CultureInfo.InvariantCulture, Lang.GET_UI("ERROR_ADULT_CERT_REQUEST_FAIL"), "", Config.SUPPORT_EMAIL);
        // Cleared before the call, so a callback that starts a new request does not have its new
        // callback erased.
        var result = _resultAction;
        _resultAction = null;
        result?.Invoke(false);
    }

    public void OpenService(string tokenVersionId, string encData, string integrityValue)
    {
        // The sealed request and its integrity value open the provider's page for this player: only their sizes are logged.
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "OpenService -> enc_data {0} chars, integrity {1} chars",
            encData.Length, integrityValue.Length));
        // Escaping keeps Base64 characters intact in the query: "+" becomes %2B and "=" becomes
        // %3D.
        var address = Settings.SERVICE_URL + "?" + "m=" + Uri.EscapeDataString("service")
            + "&token_version_id=" + Uri.EscapeDataString(tokenVersionId)
            + "&enc_data=" + Uri.EscapeDataString(encData)
            + "&integrity_value=" + Uri.EscapeDataString(integrityValue);
        WebView.SHOW(address, started: OnPageAddress, loaded: OnPageAddress, closeAction: closeWebview);
        OpenListener();
    }

    private void OnPageAddress(string url)
    {
        // Other pages of the service pass through here too and are ignored; the match is
        // case-sensitive.
        if (!url.Contains("VerifyResult", StringComparison.Ordinal)) return;
        ListenCallback(url);
        WebView.CLOSE();
    }

    private void OpenListener()
    {
        // The previous listener must release its port before a new one can bind to the same
        // prefix.
        listener?.Stop();
        listener = new VerificationListener(Settings.ListenerPrefix, callbackurls);
        // Without a listener the result can still arrive through the page events.
        if (!listener.Start()) listener = null;
    }

    protected override void Update()
    {
        // Moves the result from the listener's thread to the main loop, at most one address per
        // frame.
        if (callbackurls.TryDequeue(out var url)) ListenCallback(url);
    }

    public void ListenCallback(string url)
    {
        // The result's query carries the sealed identity data: the log names only the page.
        Debug.Log("ListenCallback : " + LoggedAddress.Of(url));
        var query = ReadQuery(url);
        // An address lacking any of these three names is handled as a page closed without a new
        // result.
        if (query.TryGetValue("enc_data", out var encData) && query.ContainsKey("token_version_id") && query.ContainsKey("integrity_value"))
        {
            var result = NiceAPI.VerifyResult(query["token_version_id"], encData, query["integrity_value"], key, iv);
            if (result is not null)
            {
                connInfo = result.ci;
                dupInfo = result.di;
            }
        }
        // The fields above must be set before this, because closing the view can itself run
        // closeWebview through the close action.
        WebView.CLOSE();
        // Covers the case where no view was open to run the close action; if it did run, the
        // callback is already gone and nothing is answered twice.
        closeWebview();
    }

    /// <summary>
    /// Splits at the first "=" of each piece, so "?a=x==&amp;b&amp;c=1%2B2" gives a "x==", b an
    /// empty value and c "1+2". A repeated name keeps its last value, and a raw "+" stays a plus.
    /// </summary>
    internal static Dictionary<string, string> ReadQuery(string url)
    {
        var query = new Dictionary<string, string>(StringComparer.Ordinal);
        var at = url.IndexOf('?', StringComparison.Ordinal);
        if (at < 0) return query;
        foreach (var piece in url[(at + 1)..].Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            var eq = piece.IndexOf('=', StringComparison.Ordinal);
            var name = eq < 0 ? piece : piece[..eq];
            var value = eq < 0 ? "" : piece[(eq + 1)..];
            try { query[name] = Uri.UnescapeDataString(value); }
            catch (UriFormatException) { query[name] = value; }
        }
        return query;
    }

    /// <summary>Reports a success once per result, answers the held callback once, and stops the listener.</summary>
    public void closeWebview()
    {
        var passed = !string.IsNullOrEmpty(dupInfo);
        var result = _resultAction;
        _resultAction = null;
        // The held callback doubles as the once-only mark: a second pass finds it null and sends
        // no second report. The server's reply is ignored.
        if (passed && result is not null)
            GameMaster.m_instance?.webExecuter?.Request<NickApiSuccessResponse>(
                new NickApiSuccess { connInfo = connInfo, dupInfo = dupInfo }, _ => { }, networkErrorAction: () => { });
        Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "closeWebview serviceResult : {0}", passed));
        result?.Invoke(passed);
        listener?.Stop();
        listener = null;
    }

    protected override void OnDestroy()
    {
        // Ends the worker's loop and frees the port when the object goes away while a verification
        // is still open.
        listener?.Stop();
        listener = null;
    }
}
