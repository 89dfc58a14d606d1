using System.Collections.Concurrent;
using System.Net;
using System.Text;

namespace Zqc.Verification;

/// <summary>
/// The loopback listener the verification page's result returns to. It runs on a worker thread, answers only
/// GET requests under its own result path (everything else gets 404, the favicon is ignored) and queues each
/// result address for the main thread.
/// </summary>
public sealed class VerificationListener
{
    public const string ReceivedBody = "callback received. You can close this window.";

    private readonly HttpListener _listener = new();
    private readonly ConcurrentQueue<string> _received;
    private volatile bool _work = true;

    public VerificationListener(string prefix, ConcurrentQueue<string> received)
    {
        Prefix = prefix;
        _received = received;
        _listener.Prefixes.Add(prefix);
    }

    public string Prefix { get; }

    public bool IsRunning => _work && _listener.IsListening;

    /// <summary>Starts listening; false (logged) when the address cannot be taken.</summary>
    public bool Start()
    {
        try
        {
            _listener.Start();
        }
        catch (Exception ex) when (ex is HttpListenerException or InvalidOperationException or ObjectDisposedException)
        {
            Debug.LogError("Error handling callback: " + ex.Message);
            return false;
        }
        Debug.Log("Listening for callback on " + Prefix);
        new Thread(Loop) { IsBackground = true, Name = "verification listener" }.Start();
        return true;
    }

    public void Stop()
    {
        _work = false;
        try { _listener.Close(); }
        catch (ObjectDisposedException) { }
    }

    private void Loop()
    {
        while (_work)
        {
            HttpListenerContext context;
            try { context = _listener.GetContext(); }
            catch (Exception ex) when (ex is HttpListenerException or InvalidOperationException or ObjectDisposedException)
            {
                if (_work) Debug.LogError("Error handling callback: " + ex.Message);
                break;
            }
            try { Handle(context); }
            catch (Exception ex) when (ex is HttpListenerException or IOException or InvalidOperationException)
            {
                Debug.LogError("Error handling callback: " + ex.Message);
            }
        }
        Stop();
    }

    private void Handle(HttpListenerContext context)
    {
        var url = context.Request.Url;
        var response = context.Response;
        if (url is null || context.Request.HttpMethod != "GET" || url.AbsoluteUri.Contains("favicon", StringComparison.OrdinalIgnoreCase)
            || !url.AbsolutePath.StartsWith(NiceApiSettings.ListenerPath, StringComparison.Ordinal))
        {
            response.StatusCode = 404;
            response.Close();
            return;
        }
        var body = Encoding.UTF8.GetBytes(ReceivedBody);
        response.ContentType = "text/plain; charset=utf-8";
        response.ContentLength64 = body.Length;
        response.OutputStream.Write(body);
        response.Close();
        Debug.Log("Received callback: " + LoggedAddress.Of(url.AbsoluteUri));
        _received.Enqueue(url.AbsoluteUri);
    }
}
