using AA.Network.Auth;
using Engine;
using Zqc;

namespace AA.Network.Http;

/// <summary>
/// The one gateway to the REST server. A caller hands it a request record and a callback typed with the reply
/// it expects; the executer checks the token, posts the record, watches the call for a time-out, reads the
/// reply and routes its result code: successes and route codes to the caller (then to the listeners of that
/// reply type), maintenance to the maintenance notice, server messages and failures to popups, transport
/// failures to the network-error action. Two forms exist: <see cref="Request{T}"/> carries the app's login
/// token, <see cref="RequestAuth{T}"/> the sign-in token of the authentication executer (the three sign-in
/// routes). Everything runs on the main thread; a call's outcome arrives only through its callbacks.
/// </summary>
public partial class WebExecuter : Behaviour
{
    /// <summary>Real seconds after sending when an asked-for wait overlay shows.</summary>
    public const double WaitOverlaySeconds = 2;

    /// <summary>Real seconds after sending when a login-token call is aborted.</summary>
    public const double TimeoutSeconds = 15;

    private string _baseURL = "";
    private IAuthExecuter? _authExecuter;
    private Action? _networkError;
    private readonly Dictionary<Type, List<Listener>> m_networkresponsList = new();

    // Cancelled when the executer goes: its calls are abandoned and run no callback.
    private readonly CancellationTokenSource _lifetime = new();

    private WebPath? _path;

    private static readonly ServiceSlot<IWebNotices> s_notices = new(static () => null);

    /// <summary>The app's overlay, popups and sign-in as the calls need them; none where nobody composed the loop.</summary>
    internal static IWebNotices? Notices => s_notices.Value;

    /// <summary>The game's one HTTP path, which this executer sends through: its loop's.</summary>
    public WebPath Path => _path ??= WebPath.Of(MainLoop);

    /// <summary>The app's login token holder, shared by every executer of the game through the path.</summary>
    public JwtToken token => Path.Token;

    /// <summary>
    /// The real-time clock of the wait overlay and the time-out: not the frame clock, whose time scale the
    /// table games speed up while they catch up.
    /// </summary>
    internal TimeProvider Time { get; set; } = TimeProvider.System;

    /// <summary>The flow of the call sent last; it ends once the call's outcome has been delivered (tests wait on it).</summary>
    internal Task LastCall { get; private set; } = Task.CompletedTask;

    /// <summary>Sets the base address every route is appended to, the sign-in token source and the network-error action.</summary>
    public void Init(string baseURL, IAuthExecuter authExecuter, Action? networkError)
    {
        _baseURL = baseURL ?? "";
        _authExecuter = authExecuter;
        _networkError = networkError;
    }

    /// <summary>
    /// Sends a call that carries the login token. Without a valid login token (for a record that needs one)
    /// nothing is sent, neither callback runs and the expired-token flow begins.
    /// </summary>
    public void Request<T>(RequestHeader requestHeader, Action<T> response, bool wating = false, Action? failed = null,
        bool timeout = true, string baseUrl = "", Action? networkErrorAction = null) where T : ResponseHeader
    {
        ArgumentNullException.ThrowIfNull(requestHeader);
        ArgumentNullException.ThrowIfNull(response);
        var call = new Call(requestHeader, typeof(T), reply => response((T)reply), wating, failed, timeout, baseUrl ?? "", networkErrorAction);
        if (!CanSend(call)) return;
        if (requestHeader.IsAuthorized() && !token.CheckToken())
        {
            TokenExpired();
            return;
        }
        LastCall = MainThreadFlow.Start(MainLoop, () => Requesting(call), "WebExecuter request");
    }

    /// <summary>
    /// Sends a sign-in call carrying the authentication executer's token, once it has made one available
    /// (which may take some frames); when it cannot, the expired-token flow begins instead.
    /// </summary>
    public void RequestAuth<T>(RequestHeader requestHeader, Action<T> response, bool wating = false, Action? failed = null,
        string baseUrl = "") where T : ResponseHeader
    {
        ArgumentNullException.ThrowIfNull(requestHeader);
        ArgumentNullException.ThrowIfNull(response);
        var call = new Call(requestHeader, typeof(T), reply => response((T)reply), wating, failed, false, baseUrl ?? "", null);
        if (!CanSend(call)) return;
        if (!requestHeader.IsAuthorized())
        {
            LastCall = MainThreadFlow.Start(MainLoop, () => RequestingAuth(call), "WebExecuter sign-in request");
            return;
        }
        if (_authExecuter is null)
        {
            Debug.LogError("WebExecuter has no authentication executer; sign-in call dropped: " + requestHeader.GetRoute());
            RunSafely(failed);
            return;
        }
        _authExecuter.CheckToken(valid =>
        {
            if (IsDestroyed) return;
            if (!valid) TokenExpired();
            else LastCall = MainThreadFlow.Start(MainLoop, () => RequestingAuth(call), "WebExecuter sign-in request");
        });
    }

    /// <summary>A call needs a live, initialised executer; otherwise it is logged and fails at once.</summary>
    private bool CanSend(Call call)
    {
        if (IsDestroyed)
        {
            Debug.LogError("WebExecuter is gone; call dropped: " + call.Request.GetRoute());
            return false;
        }
        if (call.BaseUrl.Length == 0 && _baseURL.Length == 0)
        {
            Debug.LogError("WebExecuter is not initialised; call dropped: " + call.Request.GetRoute());
            RunSafely(call.Failed);
            return false;
        }
        return true;
    }

    protected override void OnDestroy() => _lifetime.Cancel();

    /// <summary>Puts a new login token holder in place of the current loop's (tests start from a clean login).</summary>
    internal static void ResetForTests(JwtToken? jwtToken = null) => WebPath.Current.Token = jwtToken ?? new JwtToken();

    /// <summary>One call: what it sends, what it expects back, and how it wants to be told.</summary>
    private sealed record Call(
        RequestHeader Request,
        Type ResponseType,
        Action<ResponseHeader> Success,
        bool Wating,
        Action? Failed,
        bool Timeout,
        string BaseUrl,
        Action? NetworkErrorAction);
}
