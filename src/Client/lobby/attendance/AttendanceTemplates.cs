/*
 * Builds the attendance screen in code and registers the builder under the screen's address. Build
 * makes the root, the close button and the week rows, and BuildCell makes each day with its
 * pictures, labels and mark, storing them in the fields that AttendanceDay.Init later reads. The
 * finished cells go to the screen in day order. Everything starts in the look of an ordinary,
 * unattended day until the screen calls Init on the cells.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.MainMenus;

namespace Zqc.Lobby;

/// <summary>The attendance screen's object template on the 1920x1080 reference: four weeks of day cells and a close button.</summary>
public static class AttendanceTemplates
{
    /// <summary>
    /// Together these give 28 cells, for days 1 to 28.
    /// </summary>
    public const int Weeks = 4, DaysPerWeek = 7;

    private static readonly Color CellColor = new(0.16f, 0.18f, 0.26f, 1);
    private static readonly Color BoxColor = new(0.1f, 0.11f, 0.16f, 1);
    private static readonly Color Mark = new(0.3f, 0.8f, 0.4f, 1);

    public static void Register(TemplateRegistry templates) => UIBuild.RegisterOnce(templates, GameUIManager.ScreenAddress(GAME_UI_MODE.UI_Attendance), Build);

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.FilledRoot(loop, nameof(UI_Attendance), parent, new Color(0.05f, 0.06f, 0.09f, 0.96f));
        var screen = root.AddComponent<UI_Attendance>();
        // The screen fades out by lowering this group's alpha; without the group it would close
        // with no fade.
        screen._canvasGroup = root.AddComponent<CanvasGroup>();
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(root.Transform, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(900, 80)), "", 50, FontStyle.Bold), "ATTENDANCE_TITLE");
        screen.m_closeButton = Zqc.Events.DayEventTemplates.CloseButton(root.Transform, -60);

        var cells = new List<AttendanceDay>();
        for (var week = 0; week < Weeks; week++)
        {
            // Rows are 212 apart and 200 high, which leaves a gap of 12: the offsets run -230,
            // -442, -654, -866.
            var row = UIBuild.Box(root.Transform, "Week" + (week + 1), new Vector2(0.5f, 1), new Vector2(0, -230 - week * 212), new Vector2(1600, 200));
            var layout = row.SceneObject.AddComponent<HorizontalLayoutGroup>();
            // A row holding today's cell needs 6 * 200 + 300 + 6 * 10 = 1560, which fits the row's
            // 1600.
            layout.Spacing = 10;
            layout.ChildAlignment = TextAnchor.MiddleCenter;
            // The layout only places the cells. If it controlled their size, it would override the
            // wider size Init gives to today's cell.
            layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
            // The third row has week 2, so its third cell is 2 * 7 + 3 = day 17.
            for (var d = 1; d <= DaysPerWeek; d++) cells.Add(BuildCell(row, week * DaysPerWeek + d));
        }
        screen.attendanceDays = [.. cells];
        return UIBuild.Finish(root);
    }

    private static AttendanceDay BuildCell(RectTransform row, int day)
    {
        var rect = UIBuild.Box(row, "Day" + day, new Vector2(0.5f, 0.5f), Vector2.Zero, AttendanceDay.OtherSize);
        var cell = rect.SceneObject.AddComponent<AttendanceDay>();
        cell.Day = day;
        // Created before the frame so that it lies behind it; only its edge shows, as a gold rim
        // around today's cell.
        var effect = UIBuild.Stretch(rect, "Effect");
        UIBuild.Fill(effect, UIBuild.Gold, cornerRadius: 16).RaycastTarget = false;
        cell.m_effect = effect.SceneObject;
        var frame = UIBuild.Box(rect, "Frame", new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        frame.AnchorMin = Vector2.Zero;
        frame.AnchorMax = Vector2.One;
        // With the anchors stretched to the cell's corners, this is a difference from the cell's
        // size: 4 less on each side. The frame therefore follows the cell when Init widens it,
        // from 192 to 292.
        frame.SizeDelta = new Vector2(-8, -8);
        UIBuild.Fill(frame, CellColor, cornerRadius: 14).RaycastTarget = false;
        // The day picture is drawn at half scale, so the enlarged picture of a rewarded day stays inside its cell.
        var holder = UIBuild.Box(rect, "PictureHolder", new Vector2(0.5f, 0.5f), new Vector2(0, 10), Vector2.Zero);
        holder.LocalScale = new Vector3(0.5f, 0.5f, 1);
        var picture = UIBuild.Box(holder, "Picture", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(240, 120));
        cell.m_dayImg = UIBuild.Fill(picture, new Color(0.35f, 0.42f, 0.62f, 1), cornerRadius: 10);
        cell.m_dayImg.RaycastTarget = false;
        var label = UIBuild.TextOn(UIBuild.Box(rect, "DayLabel", new Vector2(0, 1), new Vector2(75, -28), new Vector2(130, 40)), "", 28, FontStyle.Bold);
        // The label's text is empty until DayLabel.Start runs, and Start reads this number, so it
        // has to be set here.
        label.SceneObject.AddComponent<DayLabel>().day = day;
        // Both reward boxes sit at the same place, and Init shows one of them: the wide one for
        // today, this one for other days.
        cell.m_miniReward = RewardBox(rect, "MiniReward", new Vector2(180, 50), out cell.m_miniRewardText);
        cell.m_todayReward = RewardBox(rect, "TodayReward", new Vector2(280, 50), out cell.m_todayRewardText);
        // Placed from the cell's bottom edge, so today's mark position lands in the cell's top part.
        var mark = UIBuild.Box(rect, "Complete", new Vector2(0.5f, 0), new Vector2(60, 120), new Vector2(56, 56));
        UIBuild.Fill(mark, Mark, cornerRadius: 28).RaycastTarget = false;
        LobbyLabel.Bind(UIBuild.TextOn(UIBuild.Box(mark, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56)), "", 22, FontStyle.Bold), "ATTENDANCE_DONE");
        cell.m_completeIcon = mark.SceneObject;
        // The mark, today's reward box and the effect start hidden, so a board that gets no answer
        // shows no day as attended or current. Init switches them on by day.
        mark.SceneObject.SetActive(false);
        cell.m_todayReward.SetActive(false);
        effect.SceneObject.SetActive(false);
        return cell;
    }

    /// <summary>
    /// Makes a reward box with an empty gold text and hands that text back for Init to fill. The
    /// text is a child of the returned object, so hiding the box hides the amount too.
    /// </summary>
    private static SceneObject RewardBox(RectTransform cell, string name, Vector2 size, out Text? text)
    {
        var box = UIBuild.Box(cell, name, new Vector2(0.5f, 0), new Vector2(0, 36), size);
        UIBuild.Fill(box, BoxColor, cornerRadius: 10).RaycastTarget = false;
        text = UIBuild.TextOn(UIBuild.Box(box, "Text", new Vector2(0.5f, 0.5f), Vector2.Zero, size), "", 30, FontStyle.Bold);
        text.Color = UIBuild.Gold;
        return box.SceneObject;
    }

    /// <summary>Writes the cell's "Day N" in the current language.</summary>
    private sealed class DayLabel : Behaviour
    {
        public int day;

        /// <summary>
        /// Needs a Text on the same object and does nothing without one. The translated pattern
        /// receives the day as argument {0}, and a malformed pattern would make string.Format
        /// throw.
        /// </summary>
        protected override void Start()
        {
            if (SceneObject.GetComponent<Text>() is { } text)
                text.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("ATTENDANCE_DAY_NUMBER"), day);
        }
    }
}
