using AA.Network.Http;

namespace Zqc.Tables;

/// <summary>
/// The REST answers a table listens to while it is enabled: each is linked to the HTTP executer once and
/// unlinked when the table is disabled or the executer changes, so a listener never runs twice.
/// </summary>
public sealed class TableWebLinks
{
    private readonly List<(Action<WebExecuter> Add, Action<WebExecuter> Remove)> _links = new();
    private WebExecuter? _web;

    /// <summary>Adds a listener for answers of exactly type <typeparamref name="T"/>.</summary>
    public TableWebLinks On<T>(Action<T> action) where T : ResponseHeader
    {
        ArgumentNullException.ThrowIfNull(action);
        _links.Add((web => web.AddNetworkResponse(action), web => web.RemoveNetworkResponse(action)));
        return this;
    }

    public void Link(WebExecuter? web)
    {
        if (web is null || ReferenceEquals(web, _web)) return;
        Unlink();
        _web = web;
        foreach (var (add, _) in _links) add(web);
    }

    public void Unlink()
    {
        if (_web is { } web)
            foreach (var (_, remove) in _links) remove(web);
        _web = null;
    }
}
