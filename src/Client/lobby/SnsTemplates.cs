/*
 * Builds the social links window in code as a tree of boxes under one root and returns its
 * PopupSns component. The component is added before the tabs, links and notice, because its fields
 * take those boxes and the link buttons' clicks call its methods. The notice is switched off
 * before the root is finished.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>The social links side window's object template: the tab bar's place, four link buttons and the not-ready notice.</summary>
public static class SnsTemplates
{
    public static readonly Vector2 PanelSize = new(520, 760);

    private static readonly Color LinkColor = new(0.2f, 0.3f, 0.55f, 1);

    public static PopupSns BuildPanel(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(PopupSns), parent);
        var rect = root.RectTransform!;
        // Anchors and pivot share the parent's right edge at mid-height, so the x of -20 below
        // leaves a gap of 20 there.
        rect.AnchorMin = rect.AnchorMax = new Vector2(1, 0.5f);
        rect.Pivot = new Vector2(1, 0.5f);
        rect.AnchoredPosition = new Vector2(-20, 0);
        rect.SizeDelta = PanelSize;
        UIBuild.Fill(rect, UIBuild.PanelColor, 20);
        var panel = root.AddComponent<PopupSns>();
        panel.MyGameUIMode = GAME_UI_MODE.SNSPanel;
        // The whole window counts as inside: SidePanelObject.Update closes it only on a left press
        // outside this rectangle.
        panel.clickableArea = rect;
        var tabs = UIBuild.Box(root.Transform, "Tabs", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(500, 100));
        panel.m_tabTr = tabs;

        var links = UIBuild.Box(root.Transform, "Links", new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(420, 520));
        panel.m_snsPanel = links.SceneObject;
        // Array order is the order down the window, and each key names its cell as well as its
        // label's text.
        var entries = new (string Key, Action Open)[]
        {
            ("SNS_LINK_MAKER", panel.OnClickBrisolde), ("SNS_LINK_FACEBOOK", panel.OnClickFacebook),
            ("SNS_LINK_YOUTUBE", panel.OnClickYouTube), ("SNS_LINK_X", panel.OnClickX),
        };
        for (var i = 0; i < entries.Length; i++)
        {
            // Rows step down by 130 from -60, so the four sit at -60, -190, -320 and -450; with a
            // height of 104, 26 stays free between them.
            var cell = UIBuild.Box(links, entries[i].Key, new Vector2(0.5f, 1), new Vector2(0, -60 - i * 130), new Vector2(400, 104));
            var button = cell.SceneObject.AddComponent<Button>();
            button.TargetGraphic = UIBuild.Fill(cell, LinkColor, 18);
            button.OnClick.AddListener(entries[i].Open);
            LobbyLabel.Bind(UIBuild.Label(cell, "Label", "", 36, FontStyle.Bold), entries[i].Key);
        }

        var notice = UIBuild.Box(root.Transform, "NotReady", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460, 90));
        UIBuild.Fill(notice, new Color(0.05f, 0.05f, 0.08f, 0.95f), 16);
        LobbyLabel.Bind(UIBuild.Label(notice, "Text", "", 32), "SNS_NOT_READY");
        panel.m_notReadyPanel = notice.SceneObject.AddComponent<CanvasGroup>();
        notice.SceneObject.SetActive(false);
        UIBuild.Finish(root);
        return panel;
    }

}
