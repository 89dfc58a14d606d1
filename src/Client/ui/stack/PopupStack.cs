using Engine;

namespace Zqc.UI;

/// <summary>
/// The one order of the open popups of a running game, whoever opened them: the popup manager's dialogs and the
/// slot's popups and win popups alike (last = top). The back key and "is a popup showing" read it; each manager
/// keeps its own rules (one per kind, error ranks, one win popup at a time) over its own entries. It belongs to
/// its loop, so two test hosts never see each other's popups.
/// </summary>
public sealed class PopupStack
{
    private readonly List<Entry> _entries = new();

    /// <summary>The stack of <paramref name="loop"/>, made on first use.</summary>
    public static PopupStack Of(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        return loop.Services.GetOrAdd(() => new PopupStack());
    }

    /// <summary>One open popup: what it is, who opened it, and how it closes.</summary>
    public sealed class Entry
    {
        private readonly Func<bool> _backKeyMayClose;

        internal Entry(Behaviour popup, object owner, Action close, Func<bool> backKeyMayClose)
        {
            Popup = popup;
            Owner = owner;
            Close = close;
            _backKeyMayClose = backKeyMayClose;
        }

        public Behaviour Popup { get; }

        /// <summary>The manager that opened it.</summary>
        public object Owner { get; }

        internal Action Close { get; }

        public bool BackKeyMayClose => _backKeyMayClose();

        /// <summary>Destroyed, or its destruction is due at the end of this frame.</summary>
        public bool IsGone => Popup.IsDestroyed || !Popup.SceneObject.IsAlive;
    }

    /// <summary>The open popups, oldest first.</summary>
    public IReadOnlyList<Entry> Open
    {
        get
        {
            Prune();
            return _entries.ToArray();
        }
    }

    /// <summary>The popup on top, or none.</summary>
    public Entry? Top
    {
        get
        {
            Prune();
            return _entries.Count > 0 ? _entries[^1] : null;
        }
    }

    public bool IsAnyOpen => Top is not null;

    /// <summary>The open popups <paramref name="owner"/> opened, oldest first.</summary>
    public IEnumerable<Behaviour> OpenedBy(object owner) => Open.Where(e => ReferenceEquals(e.Owner, owner)).Select(e => e.Popup);

    /// <summary>
    /// Puts the popup on top (moving it there when it is already open). <paramref name="close"/> is how the back
    /// key closes it; <paramref name="backKeyMayClose"/> says, when asked, whether it may.
    /// </summary>
    public Entry Push(Behaviour popup, object owner, Action close, Func<bool>? backKeyMayClose = null)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ArgumentNullException.ThrowIfNull(owner);
        ArgumentNullException.ThrowIfNull(close);
        _entries.RemoveAll(e => ReferenceEquals(e.Popup, popup));
        var entry = new Entry(popup, owner, close, backKeyMayClose ?? (static () => true));
        _entries.Add(entry);
        return entry;
    }

    /// <summary>Takes the popup out of the order; false when it was not in it.</summary>
    public bool Remove(Behaviour popup) => _entries.RemoveAll(e => ReferenceEquals(e.Popup, popup)) > 0;

    /// <summary>The back key: closes the top popup unless it may not be closed so. False when nothing is open.</summary>
    public bool CloseTop()
    {
        if (Top is not { } top) return false;
        if (!top.BackKeyMayClose) return true;
        _entries.Remove(top);
        try { top.Close(); }
        catch (Exception ex) { Debug.LogException(ex); }
        return true;
    }

    private void Prune() => _entries.RemoveAll(e => e.IsGone);
}
