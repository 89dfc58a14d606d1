/*
 * Builds the optional content screen and its rows in code and registers both as templates.
 * Register ties the screen address to Build and SlotAddress to Row; the presenter later
 * instantiates its content rows from that same address. Build makes the panel, list, presenter and
 * confirm button and links them through their public fields. Row serves the "all" row, the hidden
 * template and the content rows, which differ by spawnOption. Click actions are left empty here,
 * since the panel and presenter add them when the screen starts.
 */
using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The optional content screen: a panel whose top takes the tab strip, the list (the "all" row first, then one
/// row per content) and the confirm button; and the row template the list builds its rows from.
/// </summary>
public static class ExtraContentsTemplate
{
    /// <summary>
    /// Rows keep this height in the list: with a spacing of 16, six rows take 6 * 110 + 5 * 16 =
    /// 740 of its 760.
    /// </summary>
    public const float RowHeight = 110;
    public const float RowWidth = 1400;
    public const string SlotAddress = "Assets/Prefabs/UI/ExtraContents/ExtraContentsSlotView.prefab";

    /// <summary>
    /// Must run before the screen is opened, because the presenter looks its rows up by SlotAddress
    /// and logs an error when nothing is found there.
    /// </summary>
    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.ExtraContentsPanel), Build);
        templates.Register(SlotAddress, static (loop, parent) => Row(loop, parent!, spawnOption: true).SceneObject);
        // The screen loads its tab strip by resource kind; the strip's templates come with it.
        TabItemTemplate.Register(templates);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(ExtraContentsPanel), parent);
        root.RectTransform!.Stretch();
        var screen = root.AddComponent<ExtraContentsPanel>();
        var back = UIBuild.Stretch(root.Transform, "BackPanel");
        UIBuild.Fill(back, UIBuild.PanelColor);
        // The panel also loads its tab strip under this rect.
        screen.rectTf_backPanel = back;
        screen.fadePanelUI = back.SceneObject;

        var list = UIBuild.Box(back, "List", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(RowWidth, 760));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        // The layout stacks the rows and sets their width but leaves their height alone, so each
        // keeps the RowHeight given in Row.
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        var presenter = back.SceneObject.AddComponent<ExtraContentsPresenter>();
        presenter.tf_SlotHolder = list;
        // Created before any content row, so it is the first child of the list and stays on top.
        // The presenter reuses this one row for each type.
        presenter.fullDownloadSlotView = Row(loop, list, spawnOption: false);
        presenter.fullDownloadSlotView.SceneObject.Name = "FullDownload";
        presenter.slotTemplateAddress = SlotAddress;
        // The template row itself stays out of the list, hidden.
        presenter.go_SlotPrefab = Row(loop, back, spawnOption: true).SceneObject;
        screen.extraContentsPresenter = presenter;

        // The empty action is deliberate: the panel's InitObserve subscribes to the button each
        // time the screen starts.
        var confirm = UIBuild.LabelledButton(back, "Confirm", "OK", new Vector2(360, 100), () => { }, out var confirmText);
        confirmText.Value = Lang.GET_UI("BUTTON_OK");
        var rect = confirm.SceneObject.RectTransform!;
        // Anchored to the middle of the panel's bottom edge, so it stays 90 above that edge
        // whatever the panel's height.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 90);
        screen.btn_Confirm = confirm;
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Lays the parts out from the row's left edge, giving each box its centre as left edge plus
    /// half width: name 30 to 410, size 420 to 800, status 810 to 1070, buttons 1080 to 1280,
    /// option 1295 to 1385, within a width of 1400.
    /// </summary>
    private static ExtraContentsSlotView Row(MainLoop loop, Transform parent, bool spawnOption)
    {
        var row = new SceneObject(loop, "Slot", parent, rect: true).RectTransform!;
        row.SizeDelta = new Vector2(RowWidth, RowHeight);
        UIBuild.Fill(row, spawnOption ? new Color(0.16f, 0.18f, 0.24f) : new Color(0.2f, 0.24f, 0.34f), 14);
        var view = row.SceneObject.AddComponent<ExtraContentsSlotView>();
        view.txt_ContentsName = Cell(row, "Name", 30, 380, 36);
        view.txt_ContentsName.Alignment = TextAnchor.MiddleLeft;
        view.txt_Download = Cell(row, "Size", 420, 380, 32);

        var status = UIBuild.Box(row, "DownloadStatus", new Vector2(0, 0.5f), new Vector2(810 + 130, 0), new Vector2(260, RowHeight));
        view.go_DownloadStatus = status.SceneObject;
        var bar = UIBuild.Box(status, "Progress", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(240, 26));
        UIBuild.Fill(bar, new Color(0.08f, 0.08f, 0.12f), 13);
        var fill = UIBuild.Stretch(bar, "Fill");
        UIBuild.Fill(fill, new Color(0.3f, 0.8f, 0.35f), 13);
        var slider = bar.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider only displays progress. Its range of 0 to 1 matches the share of done to
        // total that the row's SetProgress writes.
        slider.Interactable = false;
        slider.MinValue = 0;
        slider.MaxValue = 1;
        view.slider_Progress = slider;
        view.txt_Progress = UIBuild.TextOn(UIBuild.Box(status, "Percent", new Vector2(0.5f, 0.5f), new Vector2(0, -24), new Vector2(240, 40)), "0 %", 28);

        var download = UIBuild.Box(row, "Download", new Vector2(0, 0.5f), new Vector2(1080 + 100, 0), new Vector2(200, 80));
        view.go_Download = download.SceneObject;
        view.btn_download = UIBuild.LabelledButton(download, "DownloadButton", Lang.GET_UI("BUTTON_DOWNLOAD"), new Vector2(200, 80), () => { }, out _);
        // Takes the same place as the download button, as the row shows one or the other. It hangs
        // on the row itself and not on the download box, because hiding that box would hide it
        // too.
        view.btn_downloadCancel = UIBuild.LabelledButton(row, "Cancel", Lang.GET_UI("BUTTON_CANCEL"), new Vector2(200, 80), () => { }, out _);
        var cancel = view.btn_downloadCancel.SceneObject.RectTransform!;
        cancel.AnchorMin = cancel.AnchorMax = new Vector2(0, 0.5f);
        cancel.AnchoredPosition = new Vector2(1080 + 100, 0);

        var option = UIBuild.Box(row, "SpawnOption", new Vector2(0, 0.5f), new Vector2(1295 + 45, 0), new Vector2(90, 70));
        view.go_SpawnOption = option.SceneObject;
        var background = UIBuild.Fill(option, new Color(0.3f, 0.32f, 0.38f), 35);
        var check = UIBuild.Box(option, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 58));
        var mark = UIBuild.Fill(check, new Color(0.73f, 0.96f, 0.2f), 29);
        var on = UIBuild.Label(check, "Label", Lang.GET_UI("EXTRA_CONTENTS_OPTION"), 26, FontStyle.Bold);
        on.Color = new Color(0.1f, 0.1f, 0.1f);
        on.BestFit = true;
        on.MinSize = 12;
        var toggle = option.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        // The mark is the graphic the toggle shows while it is on; the background stays visible in
        // both states.
        toggle.Graphic = mark;
        view.toggle = toggle;
        view.btn_toggle = null;
        // The option is built for the "all" row too but hidden there, so view.toggle is set on
        // both kinds of row.
        option.SceneObject.SetActive(spawnOption);
        return view;
    }

    /// <summary>
    /// Here x is the left edge: x 420 with width 380 puts the centre at 610. Long text shrinks to
    /// fit, down to size 16.
    /// </summary>
    private static Text Cell(RectTransform row, string name, float x, float width, float size)
    {
        var text = UIBuild.TextOn(UIBuild.Box(row, name, new Vector2(0, 0.5f), new Vector2(x + width / 2, 0), new Vector2(width, RowHeight)), "", size);
        text.BestFit = true;
        text.MinSize = 16;
        return text;
    }
}
