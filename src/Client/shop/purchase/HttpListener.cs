using System.Collections.Concurrent;
using Zqc.Verification;

namespace Zqc.Network;

/// <summary>
/// A small loopback listener that can receive a browser redirect (the web payment service's sign-in return).
/// It accepts on a worker thread and hands each received address to the callback on that thread: a callback that
/// touches scene objects must pass the address to the main thread. The verification listener does the work.
/// </summary>
public sealed class HttpListener
{
    private VerificationListener? listener;
    private volatile bool work;
    private volatile Action<string>? listenCallbackAction;

    public bool IsListening => work && listener is { IsRunning: true };

    /// <summary>Listens on <paramref name="listenUrl"/> (an http address with an IP host) for requests under its path.</summary>
    public void Start(string listenUrl, Action<string> callback)
    {
        ArgumentNullException.ThrowIfNull(listenUrl);
        Debug.Log("Listening for callback on " + listenUrl);
        listenCallbackAction = callback;
        var path = Uri.TryCreate(listenUrl, UriKind.Absolute, out var uri) ? uri.AbsolutePath : "/";
        listener = new VerificationListener(listenUrl, new ConcurrentQueue<string>(), path, url => listenCallbackAction?.Invoke(url));
        work = listener.Start();
    }

    public void Stop()
    {
        Debug.Log("Listening Stop");
        work = false;
        listenCallbackAction = null;
        listener?.Stop();
        listener = null;
    }

    ~HttpListener() => listener?.Stop();
}
