using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Data.Observe;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// One row of the optional content list: a content's name and bytes left, its download button, the reserved or
/// running status with a progress slider and a cancel button, and the content's on/off option. The "all" row
/// stands for every content of the type and follows the download list as a whole.
/// </summary>
public sealed class ExtraContentsSlotView : Behaviour
{
    public const string FullDownloadName = "None";

    public Text? txt_ContentsName;
    public SceneObject? go_Download;
    public Button? btn_download;
    public Text? txt_Download;
    public SceneObject? go_DownloadStatus;
    public Slider? slider_Progress;
    public Text? txt_Progress;
    public Button? btn_downloadCancel;
    public SceneObject? go_SpawnOption;
    public Button? btn_toggle;
    public Toggle? toggle;

    public bool isFullDownloadSlotView;
    public string myContentsName = FullDownloadName;
    public int myContentSeq;
    public long leftDownloadBytes;
    public CONTENTS_TYPE contentsType;
    public bool isObserve;
    public string progress = "";

    private Action<string>? _onListCount;
    private Action<long>? _onBytes;
    private ReactiveProperty<long>? _bytesProperty;

    private static ExtraContentsManager? Manager => ExtraContentsManager.Instance;

    public void Init(CONTENTS_TYPE type, string contentsName, bool isFullDownload, bool option)
    {
        contentsType = type;
        myContentsName = contentsName;
        isFullDownloadSlotView = isFullDownload;
        var manager = Manager;
        leftDownloadBytes = manager is null ? 0
            : isFullDownload ? manager.GetCanDownloadTotalBytes(type) : manager.GetCanDownloadBytes(type, contentsName);
        InitSlotView(option);
        InitObserve();
    }

    public void InitSlotView(bool option)
    {
        var manager = Manager;
        if (txt_ContentsName is not null)
            txt_ContentsName.Value = isFullDownloadSlotView ? Lang.GET_UI("FULL_DOWNLOAD") : manager?.GetLocalizeContentsName(contentsType, myContentsName) ?? myContentsName;
        if (txt_Download is not null) txt_Download.Value = UI_CheckAddressable.FormatBytes(leftDownloadBytes);
        go_DownloadStatus?.SetActive(false);
        btn_downloadCancel?.SceneObject.SetActive(false);
        go_Download?.SetActive(leftDownloadBytes > 0);
        // The row shows the stored option it was built with, so what the player sees is what confirm would keep.
        if (!isFullDownloadSlotView) toggle?.SetIsOnWithoutNotify(option);
        if (!isFullDownloadSlotView && manager is not null && manager.IsContainDownload(myContentsName)) ShowDownloadReserved();
    }

    public void InitObserve()
    {
        if (isObserve || Manager is not { } manager) return;
        isObserve = true;
        if (isFullDownloadSlotView)
        {
            SetFullDownload();
            _onListCount = OnChangeDownloadListCount;
            manager.AddReactDownloadComplete(_onListCount);
            return;
        }
        myContentSeq = ExtraContentsData_Table.Instance.GetContentsElementSeq(contentsType, myContentsName);
        _bytesProperty = manager.GetDownloadBytesProperty(contentsType, myContentSeq);
        if (_bytesProperty is null) return;
        _onBytes = OnChangeDownloadBytes;
        _bytesProperty.AddReact(_onBytes);
    }

    public void ShowDownloadReserved()
    {
        if (slider_Progress is not null)
        {
            slider_Progress.MaxValue = 1;
            slider_Progress.Value = 0;
        }
        btn_downloadCancel?.SceneObject.SetActive(true);
        go_Download?.SetActive(false);
        go_DownloadStatus?.SetActive(true);
        SetProgressText(PercentTexts.Of(0, withSign: true));
    }

    /// <summary>The "all" row: bytes left of what is not yet listed, and the share of the type already in.</summary>
    public void SetFullDownload()
    {
        if (Manager is not { } manager) return;
        var bytes = manager.GetCanDownloadTotalBytes(contentsType);
        if (txt_Download is not null) txt_Download.Value = FormatText(Lang.GET_UI("DOWNLOAD_BYTES"), UI_CheckAddressable.FormatBytes(bytes));
        go_Download?.SetActive(bytes > 0);
        var scheduled = manager.IsContainDownloadAtSpecificContentType(contentsType);
        go_DownloadStatus?.SetActive(scheduled);
        btn_downloadCancel?.SceneObject.SetActive(bytes == 0 && scheduled);
        if (bytes != 0 || !scheduled) return;
        if (manager.GetDownloadContentsGroup(contentsType) is not { } group) return;
        var done = manager.GetDownloadCountFromContentTypeGroup(contentsType, false);
        var all = group.Count;
        // Only the content already downloading is left, and that one cannot be cancelled.
        if (all == done + 1) btn_downloadCancel?.SceneObject.SetActive(false);
        SetProgress(done, all);
    }

    public void SetProgress(long done, long total)
    {
        if (total <= 0) return;
        var share = (float)((double)done / total);
        if (slider_Progress is not null) slider_Progress.Value = share;
        SetProgressText(PercentTexts.Of(share * 100, withSign: true));
        go_DownloadStatus?.SetActive(done < total);
        // A single content's bytes moving means its download started: it can no longer be cancelled.
        if (!isFullDownloadSlotView) btn_downloadCancel?.SceneObject.SetActive(false);
    }

    public void OnChangeDownloadListCount(string _) => SetFullDownload();

    public void OnChangeDownloadBytes(long bytes)
    {
        if (bytes > 0) SetProgress(bytes, leftDownloadBytes);
    }

    /// <summary>Removes what <see cref="InitObserve"/> subscribed and the buttons' actions; the row may be built again.</summary>
    public void Clear()
    {
        if (_onListCount is not null) Manager?.RemoveReactDownloadComplete(_onListCount);
        if (_onBytes is not null) _bytesProperty?.RemoveReact(_onBytes);
        _onListCount = null;
        _onBytes = null;
        _bytesProperty = null;
        isObserve = false;
        btn_download?.OnClick.RemoveAllListeners();
        btn_downloadCancel?.OnClick.RemoveAllListeners();
        toggle?.OnValueChanged.RemoveAllListeners();
    }

    public string GetContentsName() => myContentsName;

    public int GetSlotContentSeq() => myContentSeq;

    public bool IsFullDownloadSlotView() => isFullDownloadSlotView;

    public void OnClickActionDownloadBtn(Action action) => btn_download?.OnClick.AddListener(action);

    public void OnClickActionDownloadCancelBtn(Action action) => btn_downloadCancel?.OnClick.AddListener(action);

    public void OnClickActionSpawnBtn(Action<bool> action) => toggle?.OnValueChanged.AddListener(action);

    protected override void OnDestroy() => Clear();

    private void SetProgressText(string text)
    {
        progress = text;
        if (txt_Progress is not null) txt_Progress.Value = text;
    }

    /// <summary>A localised text with its one value; a text that is not a format is logged and shown as it stands.</summary>
    internal static string FormatText(string format, string value)
    {
        try { return string.Format(CultureInfo.InvariantCulture, format, value); }
        catch (FormatException)
        {
            Debug.LogError("ExtraContents: the text '" + format + "' is not a valid format");
            return format;
        }
    }
}
