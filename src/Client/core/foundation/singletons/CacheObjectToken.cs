namespace Zqc;

/// <summary>
/// A component base with a cancellation source that ends with the component: pass its token to awaited work
/// so the work stops when the component is destroyed.
/// </summary>
public abstract class CacheObjectToken : CacheObject
{
    private CancellationTokenSource? m_cancellationTokenSource;

    public static bool applicationIsQuitting => AppLifecycle.IsQuitting;

    /// <summary>None once the app is quitting or the component has been destroyed; otherwise made on first read.</summary>
    public CancellationTokenSource? CancellationTokenSource
    {
        get
        {
            if (applicationIsQuitting || IsDestroyed) return null;
            return m_cancellationTokenSource ??= new CancellationTokenSource();
        }
    }

    protected override void OnDestroy()
    {
        var source = m_cancellationTokenSource;
        m_cancellationTokenSource = null;
        if (source is null) return;
        try { source.Cancel(); }
        catch (AggregateException ex) { Debug.LogException(ex); }
        finally { source.Dispose(); }
    }
}
