using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Social;

/// <summary>The help screen's object template and its FAQ item, on the 1920x1080 reference.</summary>
public static class SupportTemplates
{
    public static readonly Vector2 ItemSize = new(1300, 90);

    private static readonly Color ItemColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color AnswerColor = new(0.11f, 0.12f, 0.17f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Support);
        if (!templates.Contains(address)) templates.Register(address, Build);
    }

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(UI_Support), parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, new Color(0.06f, 0.07f, 0.1f, 1f));
        var screen = root.AddComponent<UI_Support>();
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -70), new Vector2(900, 90)), "", 52, FontStyle.Bold), "SUPPORT_TITLE");
        screen.m_closeButton = UIBuild.LabelledButton(root.Transform, "Close", "", new Vector2(200, 80), static () => { }, out var closeLabel);
        screen.m_closeButton.OnClick.RemoveAllListeners();
        screen.m_closeButton.RectTransform!.AnchorMin = screen.m_closeButton.RectTransform.AnchorMax = new Vector2(1, 1);
        screen.m_closeButton.RectTransform.AnchoredPosition = new Vector2(-130, -60);
        LobbyLabel.Bind(closeLabel, "ROOMLIST_CLOSE");

        var list = UIBuild.Box(root.Transform, "FAQ", new Vector2(0.5f, 1), new Vector2(0, -160), new Vector2(ItemSize.X, 640));
        list.Pivot = new Vector2(0.5f, 1);
        var layout = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 14;
        layout.ChildAlignment = TextAnchor.UpperCenter;
        // The list sizes each item to its preferred height, so an opened answer pushes the items below down.
        layout.ChildControlWidth = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        layout.ChildControlHeight = true;
        screen.m_faqList = list;
        screen.itemBuilder = parentRect => BuildItem(loop, parentRect);
        screen.m_contact = BuildContact(root.Transform, screen);
        return UIBuild.Finish(root);
    }

    /// <summary>One FAQ item: the question line with its arrow and, hidden until opened, the answer under it.</summary>
    public static FAQDropdownItem BuildItem(MainLoop loop, RectTransform parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = UIBuild.Box(parent, "FAQItem", new Vector2(0.5f, 1), Vector2.Zero, ItemSize);
        var group = root.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.ChildControlWidth = group.ChildControlHeight = group.ChildForceExpandWidth = group.ChildForceExpandHeight = false;
        var item = root.SceneObject.AddComponent<FAQDropdownItem>();
        item.layoutGroup = group;

        var title = UIBuild.Box(root, "Title", new Vector2(0.5f, 1), Vector2.Zero, ItemSize);
        var titleImage = UIBuild.Fill(title, ItemColor, cornerRadius: 14);
        var button = title.SceneObject.AddComponent<Button>();
        button.TargetGraphic = titleImage;
        button.OnClick.AddListener(item.OnClick);
        item.titleText = UIBuild.TextOn(UIBuild.Box(title, "Text", new Vector2(0, 0.5f), new Vector2(620, 0), new Vector2(1180, 80)), "", 34, FontStyle.Bold);
        item.titleText.Alignment = TextAnchor.MiddleLeft;
        var arrow = UIBuild.Box(title, "Arrow", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(44, 44));
        item.arrow = UIBuild.Fill(arrow, Gold, cornerRadius: 6);
        item.arrow.RaycastTarget = false;
        // Text does not turn with its parent, so the arrow's glyph sits beside it and follows its rotation.
        var glyph = UIBuild.TextOn(UIBuild.Box(title, "ArrowMark", new Vector2(1, 0.5f), new Vector2(-50, 0), new Vector2(44, 44)), "^", 34, FontStyle.Bold);
        glyph.Color = new Color(0.1f, 0.1f, 0.14f, 1);
        glyph.RaycastTarget = false;
        glyph.SceneObject.AddComponent<ArrowGlyph>().arrow = arrow;

        var answer = UIBuild.Box(root, "Answer", new Vector2(0.5f, 1), Vector2.Zero, new Vector2(ItemSize.X, 80));
        UIBuild.Fill(answer, AnswerColor, cornerRadius: 14).RaycastTarget = false;
        item.descText = UIBuild.TextOn(UIBuild.Box(answer, "Text", new Vector2(0, 0.5f), new Vector2(630, 0), new Vector2(1200, 76)), "", 28);
        item.descText.Alignment = TextAnchor.MiddleLeft;
        item.descText.RaycastTarget = false;
        item.descObject = answer.SceneObject;
        answer.SceneObject.SetActive(false);
        return item;
    }

    // Bottom centre: a "Contact us" button that widens into the support address.
    private static DashOnOffItem BuildContact(Transform parent, UI_Support screen)
    {
        var frame = UIBuild.Box(parent, "Contact", new Vector2(0.5f, 0), new Vector2(0, 110), new Vector2(360, 90));
        UIBuild.Fill(frame, ItemColor, cornerRadius: 18);
        var dash = frame.SceneObject.AddComponent<DashOnOffItem>();
        var closed = UIBuild.Stretch(frame, "Closed");
        var openButton = closed.SceneObject.AddComponent<Button>();
        openButton.TargetGraphic = UIBuild.Fill(closed, new Color(0, 0, 0, 0.01f));
        openButton.OnClick.AddListener(dash.DashPanelClick);
        LobbyLabel.Bind(UIBuild.Label(closed, "Label", "", 34, FontStyle.Bold), "SUPPORT_CONTACT");
        var open = UIBuild.Box(frame, "Open", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000, 120));
        var openGroup = open.SceneObject.AddComponent<CanvasGroup>();
        screen.m_contactText = UIBuild.TextOn(UIBuild.Box(open, "Text", new Vector2(0, 0.5f), new Vector2(420, 0), new Vector2(800, 100)), "", 32);
        var close = UIBuild.LabelledButton(open, "CloseContact", "X", new Vector2(70, 70), static () => { }, out _);
        close.RectTransform!.AnchorMin = close.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        close.RectTransform.AnchoredPosition = new Vector2(-60, 0);
        open.SceneObject.SetActive(false);
        dash.m_objects = [closed.SceneObject, open.SceneObject];
        dash.m_rectTransforms = [frame, open];
        dash.m_canvasGroups = [null, openGroup];
        dash.m_closeBtn = close;
        return dash;
    }


    /// <summary>Shows "v" while its arrow is turned down and "^" otherwise.</summary>
    private sealed class ArrowGlyph : Behaviour
    {
        public Transform? arrow;

        protected override void LateUpdate()
        {
            if (arrow is null || SceneObject.GetComponent<Text>() is not { } text) return;
            var z = ((arrow.LocalEulerAngles.Z % 360) + 360) % 360;
            var glyph = Math.Abs(z - 180) < 90 ? "v" : "^";
            if (text.Value != glyph) text.Value = glyph;
        }
    }
}
