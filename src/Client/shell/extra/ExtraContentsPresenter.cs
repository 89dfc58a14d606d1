using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>The list of the extra-contents screen: one row per pack of a type, the full-download row, and the wishes stored on confirm.</summary>
public sealed class ExtraContentsPresenter : Behaviour
{
    /// <summary>Where the rows go.</summary>
    public Transform? content;

    /// <summary>Builds a row under the given parent; the screen's template supplies it.</summary>
    public Func<Transform, ExtraContentsSlotView>? slotViewFactory;

    private readonly List<ExtraContentsSlotView> _views = new();
    private CONTENTS_TYPE _type;

    public IReadOnlyList<ExtraContentsSlotView> Views => _views;

    public CONTENTS_TYPE ContentsType => _type;

    public void Init(CONTENTS_TYPE type, bool isDefault)
    {
        Clear();
        _type = type;
        if (ExtraContentsManager.Instance is not { } manager || slotViewFactory is null) return;
        var parent = content ?? Transform;
        foreach (var label in manager.GetDownloadContentsGroup(type)?.Keys.ToArray() ?? [])
            Add(parent, type, label, manager.IsOnContentOption(type, label, isDefault));
        Add(parent, type, "", false);
    }

    /// <summary>Stores every shown pack's wish.</summary>
    public void Confirm()
    {
        if (ExtraContentsManager.Instance is not { } manager) return;
        foreach (var view in _views)
            if (!view.IsFullDownload) manager.SetContentOption(_type, view.Label, view.IsOn);
    }

    /// <summary>Drops the rows and their subscriptions to the manager.</summary>
    public void Clear()
    {
        foreach (var view in _views)
        {
            view.Clear();
            if (!view.IsDestroyed) view.SceneObject.Destroy();
        }
        _views.Clear();
    }

    private void Add(Transform parent, CONTENTS_TYPE type, string label, bool isOn)
    {
        var view = slotViewFactory!(parent);
        view.Init(type, label, isOn);
        _views.Add(view);
    }
}
