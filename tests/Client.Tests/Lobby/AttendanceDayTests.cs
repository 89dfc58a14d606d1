/*
 * Builds a row of seven attendance cells by hand and checks how they look and animate for a given
 * day. The constructor makes the cells, so _cells[i] is day i + 1. Fill then initialises them with
 * the same day and granted flag and runs some frames before a test reads them. Fill also passes
 * _receive by reference, letting the cells chain their reactions onto one action, which the last
 * test invokes as the collecting screen would.
 */
using Client.Tests.Shell.GameMasters;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Zqc;
using Zqc.Lobby;

namespace Client.Tests.Lobby;

/// <summary>The attendance row's day cells: past days faded and marked, today's large, marked and animated.</summary>
public sealed class AttendanceDayTests : MasterTest
{
    private readonly List<AttendanceDay> _cells = new();
    /// <summary>
    /// Null until Fill has run; a test may invoke it only after that.
    /// </summary>
    private Action? _receive;

    public AttendanceDayTests()
    {
        ScriptDataLoader.Init();
        var row = new SceneObject(Host.Loop, "Row", Master.masterCanvas!.Transform, rect: true);
        var layout = row.AddComponent<HorizontalLayoutGroup>();
        // With these flags off the layout group places the cells but leaves their sizes alone, so
        // the SizeDelta read by the tests is the one the cell set itself.
        layout.ChildControlWidth = layout.ChildControlHeight = layout.ChildForceExpandWidth = layout.ChildForceExpandHeight = false;
        for (var day = 1; day <= 7; day++) _cells.Add(Cell(row, day));
        Host.Step();
    }

    private AttendanceDay Cell(SceneObject row, int day)
    {
        var root = new SceneObject(Host.Loop, "Day" + day, row.Transform, rect: true);
        // The state and parameter names must match those the cell uses. Idle is the default state,
        // so finding "play" later proves that the cell switched it.
        var controller = new RuntimeAnimatorController("AttendanceDay");
        controller.DefaultState = controller.AddState("idle", new AnimationClip("idle", 1, loop: true));
        controller.AddState("play", new AnimationClip("play", 1, loop: true));
        controller.AddParameter(new AnimatorControllerParameter("Clicked", AnimatorControllerParameterType.Trigger));
        controller.AddParameter(new AnimatorControllerParameter("isReward", AnimatorControllerParameterType.Bool));
        root.AddComponent<Animator>().runtimeAnimatorController = controller;
        var cell = root.AddComponent<AttendanceDay>();
        cell.Day = day;
        cell.m_dayImg = new SceneObject(Host.Loop, "Picture", root.Transform, rect: true).AddComponent<Image>();
        // The sprite names carry the day counted from 1 while the arrays count from 0, so a
        // picture taken one place off shows up as a wrong name: day 3 must give "today3".
        cell.m_miniDaySprs = Enumerable.Range(1, 7).Select(i => new Sprite("mini" + i, Texture.Placeholder("mini" + i))).ToArray<Sprite?>();
        cell.m_todaySprs = Enumerable.Range(1, 7).Select(i => new Sprite("today" + i, Texture.Placeholder("today" + i))).ToArray<Sprite?>();
        cell.m_miniReward = new SceneObject(Host.Loop, "Mini", root.Transform, rect: true);
        cell.m_miniRewardText = new SceneObject(Host.Loop, "Text", cell.m_miniReward.Transform, rect: true).AddComponent<Text>();
        cell.m_todayReward = new SceneObject(Host.Loop, "Today", root.Transform, rect: true);
        cell.m_todayRewardText = new SceneObject(Host.Loop, "Text", cell.m_todayReward.Transform, rect: true).AddComponent<Text>();
        cell.m_completeIcon = new SceneObject(Host.Loop, "Mark", root.Transform, rect: true);
        cell.m_effect = new SceneObject(Host.Loop, "Effect", root.Transform, rect: true);
        return cell;
    }

    private void Fill(int today, bool granted)
    {
        // Passed by reference because adding a handler to a delegate makes a new one, which has to
        // land back in this field for the next cell to extend.
        foreach (var cell in _cells) cell.Init(today, granted, ref _receive);
        Host.StepSeconds(0.3);
    }

    [Fact]
    public void On_day_three_the_past_days_fade_and_today_is_large_marked_and_highlighted()
    {
        Fill(3, granted: false);

        // Days 1 and 2, the ones before today.
        foreach (var cell in _cells.Take(2))
        {
            Assert.Equal(AttendanceDay.PastAlpha, cell.m_dayImg!.Color.A, 3);
            Assert.True(cell.m_completeIcon!.ActiveSelf);
            Assert.Equal(AttendanceDay.OtherSize, cell.SceneObject.RectTransform!.SizeDelta);
        }
        var today = _cells[2];
        Assert.Equal(AttendanceDay.TodaySize, today.SceneObject.RectTransform!.SizeDelta);
        // Today carries the mark even though nothing was granted now; only its position differs
        // from the past days' marks.
        Assert.True(today.m_completeIcon!.ActiveSelf);
        Assert.Equal(AttendanceDay.TodayMarkPosition, today.m_completeIcon.RectTransform!.AnchoredPosition);
        Assert.True(today.m_effect!.ActiveSelf);
        Assert.True(today.m_todayReward!.ActiveSelf);
        Assert.False(today.m_miniReward!.ActiveSelf);
        Assert.Equal("today3", today.m_dayImg!.Sprite!.Name);
        Assert.Equal("play", today.Anim!.GetCurrentAnimatorStateInfo(0).IsName("play") ? "play" : "other");
        // Days 4 to 7 stay at full opacity with the small picture, no mark and no effect.
        foreach (var cell in _cells.Skip(3))
        {
            Assert.Equal(1, cell.m_dayImg!.Color.A);
            Assert.False(cell.m_completeIcon!.ActiveSelf);
            Assert.False(cell.m_effect!.ActiveSelf);
            Assert.Equal("mini" + cell.Day, cell.m_dayImg.Sprite!.Name);
        }
    }

    [Fact]
    public void The_reward_text_is_the_short_chip_form_of_the_days_first_reward()
    {
        Fill(3, granted: false);
        // The amount comes from the loaded attendance data for day 3, so changing that data
        // changes this text.
        Assert.Equal("3K", _cells[2].RewardText!.Value);
        // RewardText is whichever label is in use: the large one for today, the small one for
        // another day.
        Assert.Same(_cells[2].m_todayRewardText, _cells[2].RewardText);
        Assert.Same(_cells[0].m_miniRewardText, _cells[0].RewardText);
    }

    [Fact]
    public void A_reward_granted_now_enlarges_todays_picture_and_sets_the_reward_flag()
    {
        Fill(2, granted: true);
        Assert.Equal(AttendanceDay.RewardPictureSize, _cells[1].m_dayImg!.RectTransform.SizeDelta);
        // The flag belongs to today's cell alone; the day before was filled with granted set as
        // well and must not take it.
        Assert.True(_cells[1].Anim!.GetBool("isReward"));
        Assert.False(_cells[0].Anim!.GetBool("isReward"));
    }

    [Fact]
    public void Collecting_the_reward_fires_clicked_on_every_filled_cell()
    {
        Fill(1, granted: true);
        _receive!.Invoke();
        // The triggers are read before another frame runs, so the animator has had no update in
        // which to consume them.
        Assert.All(_cells, c => Assert.True(c.Anim!.IsTriggerSet("Clicked")));
    }
}
