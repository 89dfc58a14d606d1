using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// One optional pack in the extra-contents list: its name and size left, a download or cancel button by
/// its queue state, and the wish toggle. With no label it is the full-download row of the type.
/// </summary>
public sealed class ExtraContentsSlotView : Behaviour
{
    public Text? nameText;
    public Text? sizeText;
    public Button? downloadButton;
    public Button? cancelButton;
    public Toggle? optionToggle;

    private CONTENTS_TYPE _type;
    private string _label = "";
    private Action<string>? _onQueueChanged;

    public string Label => _label;

    public bool IsFullDownload => _label.Length == 0;

    public bool IsOn => optionToggle?.IsOn ?? false;

    public void Init(CONTENTS_TYPE type, string label, bool isOn)
    {
        _type = type;
        _label = label ?? "";
        optionToggle?.SetIsOnWithoutNotify(isOn);
        optionToggle?.SceneObject.SetActive(!IsFullDownload);
        downloadButton?.OnClick.AddListener(OnClickDownload);
        cancelButton?.OnClick.AddListener(OnClickCancel);
        _onQueueChanged = _ => Refresh();
        Manager?.AddReactDownloadComplete(_onQueueChanged);
        Refresh();
    }

    /// <summary>Stops listening to the manager; the row is about to go.</summary>
    public void Clear()
    {
        if (_onQueueChanged is not null) Manager?.RemoveReactDownloadComplete(_onQueueChanged);
        _onQueueChanged = null;
    }

    public void Refresh()
    {
        if (Manager is not { } manager) return;
        var bytes = IsFullDownload ? manager.GetCanDownloadTotalBytes(_type) : manager.GetCanDownloadBytes(_type, _label);
        var queued = !IsFullDownload && manager.IsContainDownload(_label);
        var running = queued && manager.curDownloadContents == _label && manager.isDownloading.Value;
        if (nameText is not null)
            nameText.Value = IsFullDownload ? Lang.GET_UI("EXTRA_CONTENTS_ALL") : manager.GetLocalizeContentsName(_type, _label);
        if (sizeText is not null) sizeText.Value = bytes > 0 ? UI_CheckAddressable.FormatBytes(bytes) : "";
        downloadButton?.SceneObject.SetActive(bytes > 0 && !queued);
        cancelButton?.SceneObject.SetActive(queued && !running);
    }

    protected override void OnDestroy() => Clear();

    private void OnClickDownload()
    {
        if (Manager is not { } manager) return;
        if (!IsFullDownload)
        {
            manager.Download(_type, _label, null);
            return;
        }
        // Every pack of the type still missing and not yet queued, one after another.
        foreach (var label in manager.GetDownloadContentsGroup(_type)?.Keys.ToArray() ?? [])
            if (manager.CanDownloadContents(_type, label) && !manager.IsContainDownload(label)) manager.Download(_type, label, null);
    }

    private void OnClickCancel()
    {
        if (!IsFullDownload) Manager?.DownloadCancel(_label);
    }

    private static ExtraContentsManager? Manager => ExtraContentsManager.Instance;
}
