using System.Globalization;
using Engine;
using Engine.Input;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// A form's Tab order: an ordered list of focus elements. Tab moves forward to the next element that can take
/// the focus, wrapping to the first; clicking an element makes it the current one. There is no reverse Tab.
/// </summary>
public class FocusSequencer : ISelectOnlyFocusSequencer
{
    private int uid = -1;
    private int curIndex = -1;
    private int topPointer;
    private readonly List<IFocusElement> elements = new();
    private EventSystem? tabOwner;

    /// <summary>The element selected last; -1 before the first selection, 0 after <see cref="Close"/>.</summary>
    public int CurrentIndex => curIndex;

    public IReadOnlyList<IFocusElement> Elements => elements;

    /// <summary>Starts listening for Tab on the per-frame scheduler and takes Tab from the event system.</summary>
    public void Init()
    {
        if (uid >= 0) Observable.RemoveUpdate(uid);
        var loop = MainLoop.Current;
        uid = Observable.Update().Condition(() => loop.Input.WasPressed(Key.Tab)).Subscribe(OnTabPressed).GetUID();
        if (tabOwner is null)
        {
            tabOwner = loop.UI.Events;
            TabClaim.Take(tabOwner);
        }
    }

    public void AddElement(IFocusElement element)
    {
        ArgumentNullException.ThrowIfNull(element);
        element.Index = topPointer++;
        elements.Add(element);
        element.Subscribe(Select);
    }

    public void AddElement(Selectable selectable) => AddElement(new FocusElement(selectable));

    /// <summary>Gives the focus to the element at <paramref name="tabIndex"/>; an index outside the list is ignored.</summary>
    public virtual void Select(int tabIndex)
    {
        if (tabIndex < 0 || tabIndex >= elements.Count) return;
        var element = elements[tabIndex];
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "[FocusSequencer] Current Selected UI : {0} / {1}", element.Name, tabIndex));
        element.Select();
        curIndex = tabIndex;
    }

    /// <summary>
    /// Moves to the next element that can take the focus. Each element is looked at once at most: with none
    /// that can, nothing changes.
    /// </summary>
    public void OnTabPressed()
    {
        var n = elements.Count;
        for (var step = 1; step <= n; step++)
        {
            var next = (int)(((long)curIndex + step) % n + n) % n;
            if (!elements[next].CanSelect()) continue;
            Select(next);
            return;
        }
    }

    /// <summary>Stops listening, gives Tab back, closes and forgets every element.</summary>
    public void Close()
    {
        if (uid >= 0) Observable.RemoveUpdate(uid);
        uid = -1;
        if (tabOwner is not null) TabClaim.Give(tabOwner);
        tabOwner = null;
        curIndex = 0;
        topPointer = 0;
        foreach (var element in elements)
        {
            try { element.Close(); }
            catch (Exception ex) { Debug.LogException(ex); }
        }
        elements.Clear();
    }
}
