namespace Zqc.UI;

/// <summary>
/// The actions behind the link tags of localised texts ("&lt;popup=ShowTerms01&gt;…&lt;/popup&gt;"): the screen
/// that shows such texts registers what each tag opens, and a touch on a link runs it.
/// </summary>
public sealed class TextLinkEventHandler : Singleton<TextLinkEventHandler>
{
    /// <summary>The link tags; a text's tag is the member's name.</summary>
    public enum LinkTag
    {
        None = 0,
        ShowTerms01 = 1,
        ShowTerms02 = 2,
        Zq_ShowTerms01 = 3,
        Zq_ShowTerms02 = 4,
        Zq_ShowTerms03 = 5,
    }

    private readonly Dictionary<LinkTag, Action?> _linkEvent = new();

    /// <summary>Adds the tag with its action unless it has an entry (<see cref="LinkTag.None"/> gets an empty one).</summary>
    public void AddLinkTag(LinkTag tag, Action? action) => _linkEvent.TryAdd(tag, tag == LinkTag.None ? null : action);

    /// <summary>Adds the tag with an action that opens <paramref name="url"/> in the browser (web pages only).</summary>
    public void AddLinkPage(LinkTag tag, string url) => AddLinkTag(tag, () => WebBrowser.OpenURL(url));

    public void AddLinkAction(LinkTag tag, Action action)
    {
        if (_linkEvent.TryGetValue(tag, out var existing)) _linkEvent[tag] = existing + action;
    }

    public void DeleteLinkAction(LinkTag tag, Action action)
    {
        if (_linkEvent.TryGetValue(tag, out var existing)) _linkEvent[tag] = existing - action;
    }

    public void ClearLinkAction(LinkTag tag)
    {
        if (_linkEvent.ContainsKey(tag)) _linkEvent[tag] = null;
    }

    public void RemoveActionToLinkTag(LinkTag tag) => _linkEvent.Remove(tag);

    public void LinkClear() => _linkEvent.Clear();

    /// <summary>Runs the tag's action; <see cref="LinkTag.None"/>, a tag never registered and an emptied one do nothing.</summary>
    public void InvokeLink(LinkTag tag)
    {
        if (tag == LinkTag.None || !_linkEvent.TryGetValue(tag, out var action)) return;
        action?.Invoke();
    }
}
