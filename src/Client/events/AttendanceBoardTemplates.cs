/*
 * Builds in code the page and cell objects that the day boards fill with data. Register files each
 * board under its own address and under the event page's address for its id, then passes on to the
 * Christmas board. Build lays out the dates, the row of days and the two progress bars, and gives
 * the page BuildCell as its cell maker; the days are not asked for until the page's InitPage. The
 * cells the page then makes are put in place by a CellPlacer on either parent.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The seven- and twenty-one-day boards' page templates (a 1080x720 page area) and their day cell.</summary>
public static class AttendanceBoardTemplates
{
    public const string SevenDaysAddress = "Events/SevenDaysEventPage";
    public const string TwentyOneAddress = "Events/TwentyOneAttendancePage";
    public const int SevenDaysEvent = 101;
    public const int TwentyOneEvent = 105;

    public static readonly Vector2 CellSize = new(130, 200);
    /// <summary>
    /// Cell width 130 plus a gap of 10; both the row's width and CellPlacer reckon with it.
    /// </summary>
    public const float CellStep = 140;

    private static readonly Color PageColor = new(0.14f, 0.16f, 0.24f, 1);

    public static void Register(TemplateRegistry templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        // An address that is already registered keeps its template, so this can be called again.
        if (!templates.Contains(SevenDaysAddress)) templates.Register(SevenDaysAddress, (loop, parent) => Build<SevenDaysEventPage>(loop, parent, scroll: false));
        if (!templates.Contains(TwentyOneAddress)) templates.Register(TwentyOneAddress, (loop, parent) => Build<TwentyOneAttendancePage>(loop, parent, scroll: true));
        // The event page finds a special event's page by the event's id.
        if (!templates.Contains(EventPageTemplates.PageAddress(SevenDaysEvent)))
            templates.Register(EventPageTemplates.PageAddress(SevenDaysEvent), (loop, parent) => Build<SevenDaysEventPage>(loop, parent, scroll: false));
        if (!templates.Contains(EventPageTemplates.PageAddress(TwentyOneEvent)))
            templates.Register(EventPageTemplates.PageAddress(TwentyOneEvent), (loop, parent) => Build<TwentyOneAttendancePage>(loop, parent, scroll: true));
        ChristmasBoardTemplate.Register(templates);
    }

    /// <summary>
    /// Pass scroll as true only with TwentyOneAttendancePage: that branch casts the page to it to
    /// hand over the scroll view, and the cast throws for another type.
    /// </summary>
    private static SceneObject Build<T>(MainLoop loop, Transform? parent, bool scroll) where T : AttendanceBoardPage, new()
    {
        var root = UIBuild.FilledRoot(loop, typeof(T).Name, parent, PageColor, cornerRadius: 20);
        var page = root.AddComponent<T>();
        page.m_eventDateText = UIBuild.TextOn(UIBuild.Box(root.Transform, "Dates", new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(1000, 50)), "", 32);
        var days = page.MaxDays;
        RectTransform row;
        // Seven days need 7 * 140 + 10 = 990 and fit the page; twenty-one need 2950 and so scroll
        // in a view 1000 wide.
        if (scroll)
        {
            var view = UIBuild.VerticalScroll(root.Transform, "Days", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(1000, 240));
            view.Horizontal = true;
            view.Vertical = false;
            row = view.Content!;
            // Anchored and pivoted at the left edge, the row grows to the right from day 1 when
            // its width is set below.
            row.AnchorMin = row.AnchorMax = new Vector2(0, 0.5f);
            row.Pivot = new Vector2(0, 0.5f);
            row.SizeDelta = new Vector2(days * CellStep + 10, 240);
            ((TwentyOneAttendancePage)(object)page).m_eventScrollRect = view;
        }
        else row = UIBuild.Box(root.Transform, "Days", new Vector2(0.5f, 0.5f), new Vector2(0, 20), new Vector2(days * CellStep + 10, 240));
        page.m_normalDayParent = Parent(row, "NormalDays");
        page.m_specialDayParent = Parent(row, "SpecialDays");
        page.m_rewardItemPrefab = BuildCell;
        page.m_normalDaySlider = Bar(root.Transform, "NormalDaySlider", -170, new Color(0.3f, 0.6f, 0.95f, 1));
        page.m_specialDaySlider = Bar(root.Transform, "SpecialDaySlider", -205, new Color(0.9f, 0.45f, 0.2f, 1));
        return UIBuild.Finish(root);
    }

    // The cells sit at fixed places in day order: the two copies of a day share one place.
    private static Transform Parent(RectTransform row, string name)
    {
        var parent = UIBuild.Stretch(row, name);
        parent.SceneObject.AddComponent<CellPlacer>();
        return parent;
    }

    private static Slider Bar(Transform parent, string name, float y, Color color)
    {
        var track = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), new Vector2(0, y), new Vector2(900, 20));
        UIBuild.Fill(track, new Color(0.05f, 0.05f, 0.08f, 1), 10);
        var fill = UIBuild.Stretch(track, "Fill");
        UIBuild.Fill(fill, color, 10);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // An empty bar until the page's Build sets the range to its number of days and the value
        // to the days reached.
        slider.MaxValue = 1;
        slider.Value = 0;
        return slider;
    }

    /// <summary>
    /// Makes a cell in its plain look, with the claimable parts built but inactive; the cell's Init
    /// decides which look is shown. The position stays zero until CellPlacer moves it.
    /// </summary>
    private static AttendanceRewardItem BuildCell(Transform parent)
    {
        var rect = UIBuild.Box(parent, "Day", new Vector2(0, 0.5f), Vector2.Zero, CellSize);
        var cell = rect.SceneObject.AddComponent<AttendanceRewardItem>();
        // The same group that the page's Alpha sets, so the opacity Init gives a taken day acts on
        // the whole cell.
        cell.m_cg = rect.SceneObject.GetOrAddComponent<CanvasGroup>();
        cell.m_dayText = UIBuild.TextOn(UIBuild.Box(rect, "DayText", new Vector2(0.5f, 1), new Vector2(0, -22), new Vector2(126, 36)), "", 26, FontStyle.Bold);

        var normal = UIBuild.Box(rect, "Normal", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(126, 156));
        UIBuild.Fill(normal, new Color(0.2f, 0.22f, 0.3f, 1), cornerRadius: 14).RaycastTarget = false;
        cell.m_iconImg = UIBuild.Fill(UIBuild.Box(normal, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(56, 56)), UIBuild.Gold, cornerRadius: 28);
        cell.m_iconImg.RaycastTarget = false;
        cell.m_valueText = UIBuild.TextOn(UIBuild.Box(normal, "Value", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(122, 40)), "", 26, FontStyle.Bold);
        cell.m_normalRewardBox = normal.SceneObject;

        var selected = UIBuild.Box(rect, "Selected", new Vector2(0.5f, 0.5f), new Vector2(0, -18), new Vector2(126, 156));
        var face = UIBuild.Fill(selected, new Color(0.85f, 0.55f, 0.12f, 1), cornerRadius: 14);
        // The cell's one button sits in the claimable box, so hiding that box also takes the press
        // away; Init finds it there even while inactive.
        selected.SceneObject.AddComponent<Button>().TargetGraphic = face;
        cell.m_selectedIconImg = UIBuild.Fill(UIBuild.Box(selected, "Icon", new Vector2(0.5f, 0.5f), new Vector2(0, 22), new Vector2(56, 56)), new Color(1, 0.95f, 0.7f), cornerRadius: 28);
        cell.m_selectedIconImg.RaycastTarget = false;
        cell.m_selectedValueText = UIBuild.TextOn(UIBuild.Box(selected, "Value", new Vector2(0.5f, 0), new Vector2(0, 30), new Vector2(122, 40)), "", 26, FontStyle.Bold);
        var mark = UIBuild.Box(rect, "SelectedDay", new Vector2(0.5f, 1), new Vector2(0, 4), new Vector2(100, 12));
        UIBuild.Fill(mark, UIBuild.Gold, cornerRadius: 6).RaycastTarget = false;
        cell.m_selectedDayObj = mark.SceneObject;
        mark.SceneObject.SetActive(false);
        cell.m_selectedRewardBox = selected.SceneObject;
        selected.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>Places each new child at the next day's place of the row.</summary>
    private sealed class CellPlacer : Behaviour
    {
        /// <summary>
        /// Runs each frame, so cells made at any time get their place. Centres lie at 75, 215, 355
        /// and on to 2875 for day 21, whose right edge at 2940 leaves 10 of the 2950 free. The
        /// order of children must be day order, which the page's build loop gives.
        /// </summary>
        protected override void LateUpdate()
        {
            var i = 0;
            foreach (var child in Transform.Children)
                if (child is RectTransform rect) rect.AnchoredPosition = new Vector2(10 + CellSize.X / 2 + CellStep * i++, 0);
        }
    }
}
