/*
 * Builds and drives the rows of one content type at a time. Init drops the old rows, asks the
 * manager for the type's group, fills the "all" row and one row per name, then hooks up the
 * buttons. Download and cancel clicks go through a popup, and its callback calls Download or
 * DownloadCancel for one row or for each listed row. Toggles change only saveOption, which Confirm
 * writes to the manager under contentsType. Clear must run before rows are rebuilt or dropped,
 * because it releases their subscriptions and listeners.
 */
using System.Globalization;
using Engine;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>
/// The list of the optional content screen: the "all" row, then one row per content of the type in the
/// scheduler's group order. Downloads and cancels are asked first; the rows' options reach the preferences
/// only through <see cref="Confirm"/>.
/// </summary>
public sealed class ExtraContentsPresenter : Behaviour
{
    /// <summary>The row template, kept inactive; rows are built from <see cref="slotTemplateAddress"/>, the template it came from.</summary>
    public SceneObject? go_SlotPrefab;
    public string slotTemplateAddress = "";
    public Transform? tf_SlotHolder;
    public ExtraContentsSlotView? fullDownloadSlotView;
    public readonly List<ExtraContentsSlotView> normalSlotVIewList = new();
    /// <summary>
    /// Pending on/off choice by content name: seeded from the manager when the rows are built,
    /// changed by the toggles and read by Confirm. Switching tabs empties it, so unconfirmed
    /// choices are lost.
    /// </summary>
    public readonly Dictionary<string, bool> saveOption = new(StringComparer.Ordinal);
    /// <summary>
    /// Must match the rows on show, since Download, DownloadCancel and Confirm pass it to the
    /// manager together with a row's name.
    /// </summary>
    public CONTENTS_TYPE contentsType;

    private static ExtraContentsManager? Manager => ExtraContentsManager.Instance;

    /// <summary>
    /// Can be called again for the same or another type. When no rows can be built it stops before
    /// InitObserve, and the "all" row then has no click actions, because RemoveRows has already
    /// cleared them.
    /// </summary>
    public void Init(CONTENTS_TYPE type, bool isDefaultOption)
    {
        contentsType = type;
        go_SlotPrefab?.SetActive(false);
        // Another tab's rows and options go first: the list shows one type at a time.
        RemoveRows();
        if (!InitSlotViews(type, isDefaultOption)) return;
        InitObserve();
    }

    private bool InitSlotViews(CONTENTS_TYPE type, bool isDefaultOption)
    {
        if (Manager is not { } manager) return false;
        var group = manager.GetDownloadContentsGroup(type);
        fullDownloadSlotView?.SceneObject.SetActive(group is not null);
        if (group is null)
        {
            Debug.Log(string.Format(CultureInfo.InvariantCulture, "Not Exist Contents Info. ContentType = {0}", type));
            return false;
        }
        // The "all" row shows no toggle state, so the option passed here has no effect on it.
        fullDownloadSlotView?.Init(type, ExtraContentsSlotView.FullDownloadName, true, false);
        var holder = tf_SlotHolder ?? Transform;
        // Walks a copy of the keys, so the loop does not depend on the group staying unchanged
        // while rows are built.
        foreach (var name in group.Keys.ToArray())
        {
            if (!MainLoop.Templates.TryInstantiate(slotTemplateAddress, holder, out var obj) || obj.GetComponent<ExtraContentsSlotView>() is not { } view)
            {
                Debug.LogError("ExtraContents: no row template at '" + slotTemplateAddress + "'");
                return false;
            }
            obj.SetActive(true);
            var option = manager.IsOnContentOption(type, name, isDefaultOption);
            view.Init(type, name, false, option);
            saveOption[name] = option;
            normalSlotVIewList.Add(view);
        }
        return true;
    }

    /// <summary>
    /// Adds listeners without removing earlier ones, so it relies on RemoveRows having cleared the
    /// "all" row; otherwise a second Init would open two popups per click.
    /// </summary>
    private void InitObserve()
    {
        if (fullDownloadSlotView is { } all)
        {
            all.OnClickActionDownloadBtn(() => AskDownload(all));
            all.OnClickActionDownloadCancelBtn(() => AskDownloadCancel(all));
        }
        foreach (var view in normalSlotVIewList)
        {
            var row = view;
            row.OnClickActionDownloadBtn(() => AskDownload(row));
            row.OnClickActionDownloadCancelBtn(() => AskDownloadCancel(row));
            row.OnClickActionSpawnBtn(on =>
            {
                // Only names that are still listed are updated, so a toggle cannot put back an
                // entry that RemoveRows cleared.
                if (saveOption.ContainsKey(row.GetContentsName())) saveOption[row.GetContentsName()] = on;
            });
        }
    }

    /// <summary>
    /// Nothing is scheduled until the popup's callback runs. The "all" row then walks the rows
    /// listed at that moment, and Download skips those already here or listed.
    /// </summary>
    private void AskDownload(ExtraContentsSlotView row)
    {
        var what = row.IsFullDownloadSlotView()
            ? Lang.GET_UI("CHAT_TYPE_ALL")
            : Manager?.GetLocalizeContentsName(CONTENTS_TYPE.Scene, row.GetContentsName()) ?? row.GetContentsName();
        var popup = PopupManager.Instance?.ShowPopup(POPUP_TYPE.AskDownloadContents, _ =>
        {
            if (!row.IsFullDownloadSlotView()) Download(row);
            else foreach (var single in normalSlotVIewList.ToArray()) Download(single);
        });
        if (popup is PopupMsgBase message) message.MsgText = ExtraContentsSlotView.FormatText(Lang.GET_UI("POPUP_DOWNLOAD_CONFIRM"), what);
    }

    private void AskDownloadCancel(ExtraContentsSlotView row) =>
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.AskDownloadContentsCancel, _ =>
        {
            if (!row.IsFullDownloadSlotView()) DownloadCancel(row);
            else foreach (var single in normalSlotVIewList.ToArray()) DownloadCancel(single);
        });

    /// <summary>Schedules the row's content unless it is already here or already listed.</summary>
    public void Download(ExtraContentsSlotView row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Manager is not { } manager) return;
        var name = row.GetContentsName();
        if (manager.IsAlreadyDownloaded(contentsType, name) || manager.IsContainDownload(name)) return;
        row.ShowDownloadReserved();
        // The static callback captures neither the row nor this list, so it does not depend on
        // them when the download completes.
        manager.Download(contentsType, name, static (type, contents) => GameMaster.Instance?.DownloadCompleteMove(type, contents));
    }

    /// <summary>Takes a listed content off the list again; the scheduler refuses the one already downloading.</summary>
    public void DownloadCancel(ExtraContentsSlotView row)
    {
        ArgumentNullException.ThrowIfNull(row);
        if (Manager is not { } manager) return;
        var name = row.GetContentsName();
        if (!manager.IsContainDownload(name) || manager.IsAlreadyDownloaded(contentsType, name)) return;
        manager.DownloadCancel(name);
        // Rebuilds the row from the manager's state: bytes left and the download button return,
        // but a name still on the list shows as reserved again. The row's isObserve flag keeps
        // this from subscribing twice.
        row.Init(contentsType, name, row.IsFullDownloadSlotView(), manager.IsOnContentOption(contentsType, name, true));
    }

    /// <summary>
    /// Writes every row's option, changed or not.
    /// </summary>
    public void Confirm()
    {
        if (Manager is not { } manager) return;
        foreach (var (name, on) in saveOption) manager.SetContentOption(contentsType, name, on);
    }

    /// <summary>
    /// Releases subscriptions and button actions but keeps the rows. Repeated calls do no harm, as
    /// each row forgets its handlers after removing them.
    /// </summary>
    public void Clear()
    {
        fullDownloadSlotView?.Clear();
        foreach (var view in normalSlotVIewList) view.Clear();
    }

    private void RemoveRows()
    {
        // Also resets the "all" row, which is kept and not destroyed, so that its next Init
        // subscribes again for the new type.
        Clear();
        foreach (var view in normalSlotVIewList)
            if (!view.IsDestroyed) view.SceneObject.Destroy();
        normalSlotVIewList.Clear();
        saveOption.Clear();
    }
}
