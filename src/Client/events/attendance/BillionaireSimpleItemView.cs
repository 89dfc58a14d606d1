/*
 * Lists the rewards of one day in a card, a line for each reward under its track. UpdateData makes
 * the lines and remembers them in itemList, and Close destroys them; as UpdateData just adds,
 * Close must come between two days. BackgroundSubscribe sets what a press beside the card does,
 * and none of the three switches the view's own object on or off.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Events.Attendance;

/// <summary>A reward line of the day preview: picture, name and amount.</summary>
public sealed class BillionaireAttendanceRewardItem : Behaviour
{
    public static readonly Vector2 initIconSize = new(100, 100);
    public static readonly Vector2 standardIconSize = new(120, 120);

    public Image? m_rewardImage;
    public Text? m_rewardName;
    public Text? m_rewardValue;

    public void UpdateData(Sprite? sprite, string name, string amount)
    {
        // Without a sprite the line keeps the picture and size it was built with.
        if (m_rewardImage is not null && sprite is not null)
        {
            m_rewardImage.Sprite = sprite;
            var m = Math.Max(sprite.Width, sprite.Height);
            // The larger side becomes 100 for sprites up to 100, else 120: 80 x 40 grows to 100 x
            // 50 and 240 x 120 shrinks to 120 x 60. The m > 0 test avoids a division by zero.
            if (m_rewardImage.SceneObject.RectTransform is { } rect && m > 0)
                rect.SizeDelta = new Vector2(sprite.Width, sprite.Height) * ((m <= initIconSize.X ? initIconSize.X : standardIconSize.X) / m);
        }
        if (m_rewardName is not null) m_rewardName.Value = name;
        if (m_rewardValue is not null) m_rewardValue.Value = amount;
    }
}

/// <summary>The day preview a compact cell opens: both tracks' rewards of the day, closed by its background.</summary>
public sealed class BillionaireSimpleItemView : Behaviour
{
    public Button? background;
    public Func<Transform, BillionaireAttendanceRewardItem>? itemPrefab;
    public RectTransform? freeCellContainer;
    public RectTransform? premiumCellContainer;
    public Text? currentDay;
    public readonly List<BillionaireAttendanceRewardItem> itemList = new();

    public void UpdateData(BillionaireAttendanceScriptData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        Add(row.GetRewardIcon(BillionaireAttendanceScriptData.FreeReward), freeCellContainer);
        Add(row.GetRewardIcon(BillionaireAttendanceScriptData.PremiumReward), premiumCellContainer);
        if (currentDay is not null) currentDay.Value = TableText.Format(Lang.GET_UI("BILLIONAIREATTENDANCE_REWARD_PREVIEW"), row.Attendance_day);
    }

    private void Add((Sprite Sprite, string Amount, string Label)[] entries, RectTransform? parent)
    {
        // A missing container skips its own track, a missing itemPrefab both.
        if (parent is null || itemPrefab is null) return;
        foreach (var (sprite, amount, label) in entries)
        {
            var line = itemPrefab(parent);
            line.SceneObject.SetActive(true);
            line.UpdateData(sprite, label, amount);
            itemList.Add(line);
        }
    }

    public void BackgroundSubscribe(Action action)
    {
        if (background is null) return;
        background.OnClick.RemoveAllListeners();
        background.OnClick.AddListener(action);
    }

    public void Close()
    {
        // A line may already be gone, for instance with its parent, so it is tested before it is
        // destroyed.
        foreach (var line in itemList) if (line.SceneObject.IsAlive) line.SceneObject.Destroy();
        itemList.Clear();
    }
}
