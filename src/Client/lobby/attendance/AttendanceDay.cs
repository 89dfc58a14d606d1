/*
 * Shows one day of the attendance board in its past, today or future look. Init does the work: it
 * compares the answered day with this cell's Day, then sets picture, fade, size, mark, reward text
 * and animation from that. The cell's references are filled in when the template is built, and
 * Init treats a missing one as a part to leave out. All cells add to the one delegate passed by
 * ref, which the screen invokes when a granted reward is collected.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Tweens;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// One day of the attendance row: its reward, a mark once attended, past days faded, and today's cell larger,
/// highlighted and animated.
/// </summary>
public sealed class AttendanceDay : Behaviour
{
    public const float PastAlpha = 0.4f, FadeSeconds = 0.15f;
    public static readonly Vector2 TodaySize = new(300, 200), OtherSize = new(200, 200), RewardPictureSize = new(277, 367);
    public static readonly Vector2 TodayMarkPosition = new(0, 175);

    /// <summary>The day this cell stands for, from 1.</summary>
    public int Day;
    public Image? m_dayImg;
    public Sprite?[] m_miniDaySprs = [];
    public Sprite?[] m_todaySprs = [];
    public SceneObject? m_miniReward, m_todayReward;
    public Text? m_miniRewardText, m_todayRewardText;
    public SceneObject? m_completeIcon;
    public SceneObject? m_effect;
    private RectTransform? m_myRect;
    private Animator? m_myAnim;
    private Text? m_rewardValueText;

    public Text? RewardText => m_rewardValueText;

    public Animator? Anim => m_myAnim ??= SceneObject.GetComponent<Animator>();

    public void Init(int day, bool granted, ref Action? receive)
    {
        m_myRect ??= SceneObject.RectTransform;
        // With day 9, cells 1 to 8 are past, 9 is today and 10 onwards are still to come. Day 0,
        // used when there is no answer, matches no cell.
        var isToday = day == Day;
        var pictures = isToday ? m_todaySprs : m_miniDaySprs;
        if (m_dayImg is { } picture)
        {
            // Days count from 1 and the array from 0; a day with no entry keeps the sprite it had.
            if (Day - 1 >= 0 && Day - 1 < pictures.Length) picture.Sprite = pictures[Day - 1];
            picture.SetNativeSize();
            var target = Day < day ? PastAlpha : 1f;
            // Ends a fade still running on this picture, so that two tweens don't write its alpha
            // at once.
            MainLoop.Tweens.Kill(picture);
            MainLoop.Tweens.To(() => picture.Color.A, a => picture.Color = picture.Color with { A = a }, target, FadeSeconds).SetTarget(picture);
        }
        if (m_myRect is not null) m_myRect.SizeDelta = isToday ? TodaySize : OtherSize;
        if (m_myRect?.ParentRect?.SceneObject.GetComponent<HorizontalLayoutGroup>() is { } row) row.Enabled = true;
        // Each call adds another handler, and past and future cells add theirs too.
        receive += () => Anim?.SetTrigger("Clicked");
        m_completeIcon?.SetActive(day >= Day);
        m_rewardValueText = isToday ? m_todayRewardText : m_miniRewardText;
        var reward = ScriptDataLoader.GetScript<AttendanceScript>()?.GET(Day);
        if (m_rewardValueText is not null) m_rewardValueText.Value = reward is null ? "" : CalculateLongChips.ConvertChipsToString(reward.reward1_count, true);
        if (isToday)
        {
            Anim?.Play("play");
            if (m_completeIcon?.RectTransform is { } mark) mark.AnchoredPosition = TodayMarkPosition;
            if (granted)
            {
                // Must follow SetNativeSize above, or that call would replace this size.
                if (m_dayImg?.RectTransform is { } size) size.SizeDelta = RewardPictureSize;
                Anim?.SetBool("isReward", true);
            }
        }
        m_effect?.SetActive(isToday);
        m_todayReward?.SetActive(isToday);
        m_miniReward?.SetActive(!isToday);
    }
}
