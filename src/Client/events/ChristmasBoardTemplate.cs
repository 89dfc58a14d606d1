/*
 * Builds the Christmas event's page and cells in code and hands their parts to ChristmasEventPage
 * and ChristmasRewardItem. Register files Build under the event's page address. Build makes the
 * scrolling row, the bar under it and the icons, and stores BuildCell as the page's cell maker,
 * which the page calls once per day when the server's answer is in. The page later computes bar
 * and scroll positions from the sizes set here, so cell width, spacing, padding and content width
 * have to agree with its arithmetic.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>
/// The Christmas board's page template (a 1480x560 page area of the event page) and its day cell: a row of
/// fourteen cells that scrolls sideways over the progress bar, big cells showing their second reward above the gold.
/// </summary>
public static class ChristmasBoardTemplate
{
    public static readonly Vector2 CellSize = new(220, 330);
    public const float CellSpacing = 30;
    public const float RowPadding = 20;
    public static readonly Vector2 ViewSize = new(1400, 420);

    private static readonly Color PageColor = new(0.1f, 0.2f, 0.16f, 1);
    private static readonly Color GlassColor = new(0.2f, 0.34f, 0.28f, 1);
    private static readonly Color Red = new(0.78f, 0.16f, 0.18f, 1);

    public static void Register(TemplateRegistry templates) => UIBuild.RegisterOnce(templates, EventPageTemplates.PageAddress(ChristmasEventPage.EventId), Build);

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(ChristmasEventPage), parent, PageColor, cornerRadius: 20);
        // InitPage fades this group from 0 to 1 each time the page is shown.
        root.AddComponent<CanvasGroup>();
        var page = root.AddComponent<ChristmasEventPage>();
        page.m_eventDateText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Dates", new Vector2(0.5f, 1), new Vector2(0, -40), new Vector2(1000, 50)), "", 32);

        var view = UIBuild.HorizontalScroll(root.Transform, "Days", new Vector2(0.5f, 0.5f), new Vector2(0, -20), ViewSize);
        page.m_scrollRect = view;
        page.m_width = view.SceneObject.RectTransform;
        // While the cut is as wide as the view, the cut's term in the page's
        // CalculateScrollbarValue is zero; a narrower cut lowers the scroll position.
        page.m_cutScrollViewRect = UIBuild.Stretch(view.Transform, "Cut");
        var content = view.Content!;
        // The page's ContentSizeX holds the same 3650.833 and divides scroll positions by it, so
        // change both together.
        content.SizeDelta = new Vector2(3650.833f, ViewSize.Y);

        var cells = UIBuild.Box(content, "Cells", new Vector2(0, 0.5f), new Vector2(0, 20), new Vector2(3650.833f, CellSize.Y));
        cells.Pivot = new Vector2(0, 0.5f);
        var layout = cells.SceneObject.AddComponent<HorizontalLayoutGroup>();
        layout.Spacing = CellSpacing;
        // The page reads this padding too: with view and cut 1400 wide, day 5 gives 110 + 20 + 250
        // * 4 - 700 = 430, and 430 / 3650.833 is a position of about 0.12.
        layout.Padding = new RectOffset(RowPadding, 0, 0, 0);
        layout.ChildAlignment = TextAnchor.MiddleLeft;
        // The group only places the cells; with control and expansion off they keep the size
        // BuildCell gave them.
        layout.ChildControlWidth = false;
        layout.ChildControlHeight = false;
        layout.ChildForceExpandWidth = false;
        layout.ChildForceExpandHeight = false;
        page.m_contentParent = cells;
        page.m_horizontalLayoutGroup = layout;
        // Set before the page first reads RewardPrefabSizeX, which keeps the first value it sees.
        page.CellWidth = CellSize.X;
        page.m_rewardItemPrefab = BuildCell;

        // 14 * 220 + 13 * 30 = 3470, from the left edge of the first cell to the right edge of the
        // last. The middle of day 3 lies at 610, so the page sets the bar to 610 / 3470, about
        // 0.18.
        var barLength = ChristmasEventPage.MAX_DAYS * CellSize.X + (ChristmasEventPage.MAX_DAYS - 1) * CellSpacing;
        var bar = UIBuild.Box(content, "EventBar", new Vector2(0, 0), new Vector2(RowPadding + barLength / 2, 26), new Vector2(barLength, 24));
        page.m_eventTrs = bar;
        page.m_eventSlider = UIBuild.Gauge(bar, "Slider", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(barLength, 24), new Color(0.05f, 0.08f, 0.06f, 1), Red);
        page.m_eventSlider.Value = 0;
        // The page looks these up by reward type minus 2, so silver serves type 2 and gold type 3;
        // the order matters.
        page.m_iconSprs = [Icon("Icon_Silver"), Icon("Icon_Gold")];
        return UIBuild.Finish(root);
    }

    /// <summary>
    /// Gives null when the resource table is not loaded; the page then keeps that null, as Build
    /// fetches the icons just once per page.
    /// </summary>
    private static Engine.Rendering.Sprite? Icon(string name) =>
        ResourceData_Table.IsLoaded ? ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Icons, name) : null;

    /// <summary>
    /// Makes a cell with the second reward, the press effect and the received stamp off and the
    /// OutDay shade on; the page calls Init right after.
    /// </summary>
    public static ChristmasRewardItem BuildCell(Transform parent)
    {
        var rect = UIBuild.Box(parent, "Day", new Vector2(0, 0.5f), Vector2.Zero, CellSize);
        rect.SceneObject.AddComponent<LayoutElement>().PreferredWidth = CellSize.X;
        rect.SceneObject.AddComponent<CanvasGroup>();
        var animator = rect.SceneObject.AddComponent<Animator>();
        animator.runtimeAnimatorController = Controller();

        // Everything the cell shows sits on its glass, so a press on any of it is a press of the glass's button.
        var glass = UIBuild.Stretch(rect, "Glass");
        var face = UIBuild.Fill(glass, GlassColor, cornerRadius: 18);
        glass.SceneObject.AddComponent<Button>().TargetGraphic = face;

        var effect = UIBuild.Stretch(glass, "ClickEffect");
        UIBuild.Fill(effect, new Color(UIBuild.Gold.R, UIBuild.Gold.G, UIBuild.Gold.B, 0.35f), cornerRadius: 18).RaycastTarget = false;
        effect.SceneObject.SetActive(false);

        var dayText = UIBuild.TextOn(UIBuild.Box(glass, "DayText", new Vector2(0.5f, 1), new Vector2(0, -26), new Vector2(200, 40)), "", 28, FontStyle.Bold);

        var second = UIBuild.Box(glass, "Reward2", new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(110, 110));
        var item = UIBuild.Fill(UIBuild.Stretch(second, "Item"), new Color(0.95f, 0.9f, 0.85f, 1), cornerRadius: 16);
        item.RaycastTarget = false;
        // Symbol and item fill the same 110 by 110 box; a radius of 55 makes the symbol's face a
        // circle.
        var symbol = UIBuild.Fill(UIBuild.Stretch(second, "Symbol"), new Color(0.7f, 0.8f, 1f, 1), cornerRadius: 55);
        symbol.RaycastTarget = false;
        second.SceneObject.SetActive(false);

        var itemRect = UIBuild.Box(glass, "Reward1", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 150));
        var icon = UIBuild.Fill(UIBuild.Box(itemRect, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(80, 80)), UIBuild.Gold, cornerRadius: 40);
        icon.RaycastTarget = false;
        var amount = UIBuild.TextOn(UIBuild.Box(itemRect, "Value", new Vector2(0.5f, 0.5f), new Vector2(0, -45), new Vector2(200, 44)), "", 30, FontStyle.Bold);

        var outDay = UIBuild.Stretch(glass, "OutDay");
        UIBuild.Fill(outDay, new Color(0, 0, 0, 0.45f), cornerRadius: 18).RaycastTarget = false;

        var stamp = UIBuild.Box(glass, "Received", new Vector2(0.5f, 0), new Vector2(0, 40), new Vector2(190, 50));
        UIBuild.Fill(stamp, Red, cornerRadius: 12).RaycastTarget = false;
        Zqc.Lobby.LobbyLabel.Bind(UIBuild.TextOn(stamp, "", 26, FontStyle.Bold), "EVENT_REWARD_RECEIVED");
        stamp.SceneObject.SetActive(false);

        var cell = rect.SceneObject.AddComponent<ChristmasRewardItem>();
        cell.m_glassRect = glass;
        cell.m_clickEffectObj = effect.SceneObject;
        cell.m_dayText = dayText;
        cell.m_reward2Obj = second.SceneObject;
        cell.m_reward2Img = item;
        cell.m_reward2_symbolImg = symbol;
        cell.m_itemRect = itemRect;
        cell.m_reward1Img = icon;
        cell.m_reward1Text = amount;
        cell.m_outDayObj = outDay.SceneObject;
        cell.m_receivedIconRect = stamp;
        return cell;
    }

    /// <summary>The cell's animator: its big and taken flags and the press trigger.</summary>
    public static RuntimeAnimatorController Controller() => EventAnimators.Controller(nameof(ChristmasRewardItem),
        (ChristmasRewardItem.IsBig, AnimatorControllerParameterType.Bool), (ChristmasRewardItem.IsReceived, AnimatorControllerParameterType.Bool),
        (ChristmasRewardItem.Clicked, AnimatorControllerParameterType.Trigger));
}
