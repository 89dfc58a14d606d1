using System.Numerics;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The extra-contents screen: a panel whose top takes the tab strip, the list of packs and the confirm button.</summary>
public static class ExtraContentsTemplate
{
    public const float RowHeight = 110;

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Register(GameUIManager.ScreenAddress(GAME_UI_MODE.ExtraContentsPanel), Build);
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
        screen.rectTf_backPanel = back;
        screen.fadePanelUI = back.SceneObject;

        var list = UIBuild.Box(back, "List", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1400, 760));
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 16;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandHeight = false;
        layout.ChildControlWidth = true;
        var presenter = back.SceneObject.AddComponent<ExtraContentsPresenter>();
        presenter.content = list;
        presenter.slotViewFactory = Row;
        screen.extraContentsPresenter = presenter;

        var confirm = UIBuild.LabelledButton(back, "Confirm", "OK", new Vector2(360, 100), () => { }, out _);
        var rect = confirm.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        rect.AnchoredPosition = new Vector2(0, 90);
        screen.btn_Confirm = confirm;
        return UIBuild.Finish(root);
    }

    private static ExtraContentsSlotView Row(Transform parent)
    {
        var loop = parent.SceneObject.MainLoop;
        var row = new SceneObject(loop, "Slot", parent, rect: true).RectTransform!;
        row.SizeDelta = new Vector2(1400, RowHeight);
        UIBuild.Fill(row, new Color(0.16f, 0.18f, 0.24f), 14);
        var view = row.SceneObject.AddComponent<ExtraContentsSlotView>();
        view.nameText = Cell(row, "Name", 40, 560);
        view.nameText.Alignment = TextAnchor.MiddleLeft;
        view.sizeText = Cell(row, "Size", 620, 240);
        view.downloadButton = Button(row, "Download", "Download", 1000);
        view.cancelButton = Button(row, "Cancel", "Cancel", 1000);

        var toggleRect = UIBuild.Box(row, "Option", new Vector2(0, 0.5f), new Vector2(1290, 0), new Vector2(160, 70));
        var background = UIBuild.Fill(toggleRect, new Color(0.3f, 0.32f, 0.38f), 35);
        var check = UIBuild.Box(toggleRect, "On", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(140, 54));
        var mark = UIBuild.Fill(check, new Color(0.73f, 0.96f, 0.2f), 27);
        UIBuild.Label(check, "Label", "ON", 30, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.1f);
        var toggle = toggleRect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = background;
        toggle.Graphic = mark;
        view.optionToggle = toggle;
        return view;
    }

    private static Text Cell(RectTransform row, string name, float x, float width) =>
        UIBuild.TextOn(UIBuild.Box(row, name, new Vector2(0, 0.5f), new Vector2(x + width / 2, 0), new Vector2(width, RowHeight)), "", 36);

    private static Button Button(RectTransform row, string name, string label, float x)
    {
        var button = UIBuild.LabelledButton(row, name, label, new Vector2(220, 80), () => { }, out _);
        var rect = button.SceneObject.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 0.5f);
        rect.AnchoredPosition = new Vector2(x + 110, 0);
        return button;
    }
}
