using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.Lobby;

namespace Zqc.UI;

/// <summary>
/// The club administration screen's object template, on the 1920x1080 reference: the tab bar along the top,
/// the club header and the member list at the left, and the tab panels at the right, each the template
/// registered for its mode (a panel with nothing of its own where none is), with the loading marks over them.
/// </summary>
public static class AdminTemplates
{
    public static readonly Vector2 PanelSize = new(1560, 960);

    /// <summary>The area every tab panel fills; a panel template made for it may stretch over its parent.</summary>
    public static readonly Vector2 PanelAreaSize = new(980, 740);

    public static readonly Vector2 MemberAreaSize = new(500, 740);

    private static readonly string[] TabKeys = ["TAB_ADMIN_INFO", "TAB_ADMIN_HISTORY", "TAB_ADMIN_VENDOR", "TAB_ADMIN_OPERATION"];

    private static readonly Color CardColor = new(0.13f, 0.15f, 0.21f, 1);
    private static readonly Color Gold = new(0.98f, 0.78f, 0.2f);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        var address = GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Admin);
        if (!templates.Contains(address)) templates.Register(address, Build);
        TabItemTemplate.Register(templates);
    }

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var (root, screen, panel, tabs) = UIBuild.DimmedPanelScreen<UI_Admin>(loop, parent, GAME_UI_MODE.UI_Admin, PanelSize);
        screen.m_mainPanel = tabs;

        var header = UIBuild.Box(panel, "Header", new Vector2(0, 1), new Vector2(30 + MemberAreaSize.X / 2, -135), new Vector2(MemberAreaSize.X, 60));
        screen.m_clubName = UIBuild.TextOn(header, "", 38, FontStyle.Bold);
        screen.m_clubName.Color = Gold;
        screen.m_clubName.Alignment = TextAnchor.MiddleLeft;
        UIBuild.ShrinkToFit(screen.m_clubName, 24);

        var members = UIBuild.Box(panel, "Members", new Vector2(0, 0), new Vector2(30 + MemberAreaSize.X / 2, 30 + MemberAreaSize.Y / 2 - 20), MemberAreaSize - new Vector2(0, 40));
        UIBuild.Fill(members, CardColor, cornerRadius: 18);
        screen.m_memberScrollView = ClubMemberScrollView.Build(members, members.SizeDelta);
        screen.m_memberLoadingTimer = Loading(members, "MemberLoading");

        var area = UIBuild.Box(panel, "PanelArea", new Vector2(1, 0), new Vector2(-30 - PanelAreaSize.X / 2, 30 + PanelAreaSize.Y / 2), PanelAreaSize);
        UIBuild.Fill(area, CardColor, cornerRadius: 18);
        foreach (var mode in new[] { UI_Admin.AdminMode.Info, UI_Admin.AdminMode.History, UI_Admin.AdminMode.Vendor, UI_Admin.AdminMode.Operation })
            screen.m_adminPanels[(int)mode] = PlacePanel(loop, area, mode);

        var empty = UIBuild.Box(area, "Empty", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(800, 100));
        screen.m_emptyText = UIBuild.TextOn(UIBuild.Stretch(empty, "Text"), "", 34);
        LobbyLabel.Bind(screen.m_emptyText, "ADMIN_LIST_EMPTY");
        empty.SceneObject.SetActive(false);

        // The block every tab shares: an empty node in this client, moved under the panel on show.
        screen.m_commonPanel = UIBuild.Stretch(area, "Common");
        screen.m_loadingTimer = Loading(area, "Loading");
        // The member detail opens over the panel area, so the list is drawn (and hit) after it.
        members.SetAsLastSibling();
        return UIBuild.Finish(root);
    }

    // The panel registered for the mode, or one with nothing of its own; either fills the panel area.
    private static UI_Admin.AdminPanel PlacePanel(MainLoop loop, RectTransform area, UI_Admin.AdminMode mode)
    {
        var address = UI_Admin.PanelAddress(mode);
        if (loop.Templates.TryInstantiate(address, area, out var placed) && placed.GetComponent<UI_Admin.AdminPanel>() is { } panel) return panel;
        if (placed is { IsAlive: true }) placed.Destroy();
        var rect = UIBuild.Stretch(area, "Panel" + mode);
        // Says which tab this is and that its panel is not in this client, rather than showing an empty card.
        var title = UIBuild.TextOn(UIBuild.Box(rect, "Title", new Vector2(0.5f, 0.5f), new Vector2(0, 60), new Vector2(800, 90)), "", 56, FontStyle.Bold);
        title.Color = Gold;
        LobbyLabel.Bind(title, TabKeys[(int)mode]);
        LobbyLabel.Bind(UIBuild.ShrinkToFit(UIBuild.TextOn(UIBuild.Box(rect, "Absent", new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(860, 110)), "", 32), 22),
            "ADMIN_PANEL_NOT_IN_CLIENT");
        return rect.SceneObject.AddComponent<UI_Admin.AdminRequestPanel>();
    }

    // Near the bottom of its area, clear of what the area shows in its middle.
    private static SceneObject Loading(RectTransform parent, string name)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0), new Vector2(0, 70), new Vector2(420, 80));
        UIBuild.Fill(box, new Color(0, 0, 0, 0.55f), cornerRadius: 16).RaycastTarget = false;
        LobbyLabel.Bind(UIBuild.TextOn(box, "", 32), "ADMIN_LOADING");
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }
}
