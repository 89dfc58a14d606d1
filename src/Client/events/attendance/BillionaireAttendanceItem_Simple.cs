/*
 * Shows one day in small form: its number in a circle, shades over the tracks already taken and
 * the reward pictures of both tracks. The first UpdateContent derives the slot rectangles from the
 * pictures' parents; each call then resets the marks, rebinds the button and fills both tracks
 * before placing the slots. Placement is shared with the detailed cell and sizing with its reward
 * icon, here with smaller limits. A press passes the row to the context's handler and changes
 * nothing in the cell.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Events.Attendance;

/// <summary>A compact day cell of the lower bar: the day number in its circle and small reward pictures; a press previews the day.</summary>
public sealed class BillionaireAttendanceItem_Simple : Behaviour
{
    public const int REWARD_COUNT = 4;
    /// <summary>
    /// IconSize reads just the X of these two sizes; the template also uses this one as a picture's
    /// starting size.
    /// </summary>
    public static readonly Vector2 initRewardIcon = new(60, 60);
    public static readonly Vector2 standardRewardIcon = new(90, 90);

    public SceneObject? purpleCircle;
    public SceneObject? whiteCircle;
    public Text? DayValue;
    public Button? button;
    public RectTransform? PremiumItemContainer;
    public RectTransform? FreeItemContainer;
    public SceneObject? ufx_rewardCount, rewardCount, FreeBlock, PremiumBlock;
    /// <summary>
    /// The pictures themselves; premiumRewardList holds the slot around each one at the same index.
    /// They must be set before the first fill, which derives the slots once.
    /// </summary>
    public Image?[] premiumRewardIconList = [];
    public Image?[] normalRewardIconList = [];
    public RectTransform?[] premiumRewardList = new RectTransform?[REWARD_COUNT];
    public RectTransform?[] normalRewardList = new RectTransform?[REWARD_COUNT];
    public int premiumRewardCnt;
    public int normalRewardCnt;
    public bool itemInit;

    private void InitItems()
    {
        if (itemInit) return;
        itemInit = true;
        // The slot is placed and scaled while the picture inside is sized to its sprite. A missing
        // picture gives a null slot, so the indexes still match.
        premiumRewardList = premiumRewardIconList.Select(i => i?.SceneObject.Transform.Parent as RectTransform).ToArray();
        normalRewardList = normalRewardIconList.Select(i => i?.SceneObject.Transform.Parent as RectTransform).ToArray();
    }

    public void UpdateContent(BillionaireAttendanceItemModel model, BillionaireAttendanceSimpleContext context)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(context);
        InitItems();
        var row = model.data;
        var milestone = row.Attendance_day % PaidAttendanceDays.Milestone == 0;
        whiteCircle?.SetActive(!milestone);
        purpleCircle?.SetActive(milestone);
        ufx_rewardCount?.SetActive(false);
        rewardCount?.SetActive(milestone);
        if (DayValue is not null)
        {
            DayValue.Value = row.Attendance_day.ToString(CultureInfo.InvariantCulture);
            DayValue.Color = milestone ? ColorUtil.BRIGHT_COLOR : ColorUtil.DARK_COLOR;
        }
        if (button is not null)
        {
            button.OnClick.RemoveAllListeners();
            // The handler is looked up at the press, so one replaced in the shared context works
            // without a refill.
            button.OnClick.AddListener(() => context.simpleButtonOnClick?.Invoke(row));
        }
        FreeBlock?.SetActive(model.isFreeReceivedReward);
        PremiumBlock?.SetActive(model.isPremiumReceivedReward);
        normalRewardCnt = Fill(normalRewardIconList, row.GetRewardIcon(BillionaireAttendanceScriptData.FreeReward));
        premiumRewardCnt = Fill(premiumRewardIconList, row.GetRewardIcon(BillionaireAttendanceScriptData.PremiumReward));
        BillionaireAttendanceItem_Detail.Layout(normalRewardList, normalRewardCnt, top: false);
        BillionaireAttendanceItem_Detail.Layout(premiumRewardList, premiumRewardCnt, top: true);
    }

    private static int Fill(Image?[] images, (Engine.Rendering.Sprite Sprite, string Amount, string Label)[] entries)
    {
        for (var i = 0; i < images.Length; i++)
        {
            if (images[i] is not { } image) continue;
            var shown = i < entries.Length;
            if (shown)
            {
                image.Sprite = entries[i].Sprite;
                // A 120 x 60 sprite becomes 60 x 30 as the day's lone reward and 90 x 45 beside
                // others.
                if (image.SceneObject.RectTransform is { } rect) rect.SizeDelta = IconSize(new Vector2(entries[i].Sprite.Width, entries[i].Sprite.Height), entries.Length);
            }
            // Hides the picture alone; its slot stays active, empty.
            image.SceneObject.SetActive(shown);
        }
        return entries.Length;
    }

    /// <summary>One entry: larger side 60; more: 60 x 60 for a small picture, else larger side 90.</summary>
    public static Vector2 IconSize(Vector2 native, int count) => BillionaireAttendanceItemIcon.Fit(native, count, initRewardIcon.X, standardRewardIcon.X);
}
