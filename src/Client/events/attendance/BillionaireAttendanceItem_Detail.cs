/*
 * Shows one day with its premium and free rewards, either as a cell of the scrolling list or as
 * the pinned milestone cell. UpdateContent serves the list and SetFront the pinned cell; both
 * build the icon slots on first use, switch the marks, rebind the two buttons and end in SetIcons,
 * which fills and places the icons. A press goes through Press, which hands the day's row to the
 * handler and then shows the claim without waiting for a result. Layout and SlotPosition are
 * static because the compact cell places its slots with them too.
 */
using System.Globalization;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.Events.Attendance;

/// <summary>A detailed day cell of the upper bar (and its pinned milestone cell): both tracks' rewards with their claim buttons.</summary>
public sealed class BillionaireAttendanceItem_Detail : Behaviour
{
    /// <summary>
    /// Slots built per track. Entries past the fourth get no icon, though they still count in the
    /// number that picks size and layout.
    /// </summary>
    public const int REWARD_COUNT = 4;

    public BillionaireAttendanceScriptData? data;
    public Slider? slider;
    /// <summary>The day number (the bound child "Name").</summary>
    public Text? NameText;
    public Button? FreeButton;
    public Button? PremiumButton;
    public SceneObject? Lock, Purple, PremiumCoinAnim, FreeCoinAnim, PremiumCheck, FreeCheck, ufx_PremiumImpordent, ufx_FreeImpordent,
        PremiumImpordent, FreeImpordent, ufx_rewardCount, rewardCount, FreeBlock, PremiumBlock, FrontBackground;
    public RectTransform? FreeItemContainer;
    public RectTransform? PremiumItemContainer;
    public Func<RectTransform, BillionaireAttendanceItemIcon>? iconBuilder;
    public readonly List<BillionaireAttendanceItemIcon> premiumRewardList = new();
    public readonly List<BillionaireAttendanceItemIcon> normalRewardList = new();
    /// <summary>
    /// The number of entries the row gave, not of icons shown; Layout caps it at the slots it has.
    /// </summary>
    public int premiumRewardCnt;
    public int normalRewardCnt;
    public bool itemInit;

    private void InitItems()
    {
        if (itemInit) return;
        // Set before the loop and whatever it builds, so iconBuilder and both containers must be
        // assigned before the first fill; a later assignment adds no slots.
        itemInit = true;
        for (var i = 0; i < REWARD_COUNT && iconBuilder is not null; i++)
        {
            if (PremiumItemContainer is not null) premiumRewardList.Add(Made(iconBuilder(PremiumItemContainer)));
            if (FreeItemContainer is not null) normalRewardList.Add(Made(iconBuilder(FreeItemContainer)));
        }
        static BillionaireAttendanceItemIcon Made(BillionaireAttendanceItemIcon icon)
        {
            icon.Init();
            return icon;
        }
    }

    /// <summary>A row of the upper bar's list.</summary>
    public void UpdateContent(BillionaireAttendanceItemModel model, BillionaireAttendanceDetailContext context)
    {
        ArgumentNullException.ThrowIfNull(model);
        ArgumentNullException.ThrowIfNull(context);
        InitItems();
        data = model.data;
        SetName(model.data.Attendance_day, model.isPurple ? ColorUtil.BRIGHT_COLOR : ColorUtil.DARK_COLOR);
        FreeBlock?.SetActive(model.isFreeReceivedReward);
        PremiumBlock?.SetActive(model.isPremiumReceivedReward);
        // These marks belong to the pinned cell's look, which SetFront turns on; a list cell uses
        // the plain ones below.
        foreach (var o in (SceneObject?[])[ufx_FreeImpordent, ufx_PremiumImpordent, ufx_rewardCount, FrontBackground]) o?.SetActive(false);
        FreeImpordent?.SetActive(model.canFreeReward);
        // The model's flag says just that the premium reward is not taken yet, whether or not the
        // track was bought, so the purchase is checked here.
        PremiumImpordent?.SetActive(model.canPremiumReward && context.isPremium);
        rewardCount?.SetActive(model.isPurple);
        Purple?.SetActive(model.isPurple);
        Lock?.SetActive(!context.isPremium);
        if (slider is not null)
        {
            slider.SceneObject.SetActive(true);
            slider.Value = model.sliderValue;
        }
        var row = model.data;
        // Handler and claim flag follow the same condition, so a press that goes to the fallback
        // doesn't show the claim. The handler is read from the context at the press, not at the
        // fill.
        Bind(FreeButton, () => Press(model.canFreeReward ? context.freeButtonOnClick : context.nullItemOnClick, row, model.canFreeReward, free: true));
        Bind(PremiumButton, () => Press(model.canPremiumReward ? context.premiumOnClick : context.nullItemOnClick, row, model.canPremiumReward, free: false));
        SetIcons(model.data, model.canFreeReward, model.canPremiumReward && context.isPremium);
    }

    /// <summary>The pinned milestone cell: claim handlers only for the tracks that wait there.</summary>
    public void SetFront(BillionaireAttendanceItemModel model, OnClickItemButton? free, OnClickItemButton? premium, bool isPremium)
    {
        ArgumentNullException.ThrowIfNull(model);
        InitItems();
        data = model.data;
        SetName(model.data.Attendance_day, ColorUtil.BRIGHT_COLOR);
        FreeBlock?.SetActive(model.isFreeReceivedReward);
        PremiumBlock?.SetActive(model.isPremiumReceivedReward);
        // A null handler means nothing waits on this track: no glow, a button that is not
        // interactable, and a Press that does nothing.
        ufx_FreeImpordent?.SetActive(free is not null);
        ufx_PremiumImpordent?.SetActive(isPremium && premium is not null);
        foreach (var o in (SceneObject?[])[FreeImpordent, PremiumImpordent, rewardCount]) o?.SetActive(false);
        // The pinned cell shows the last day when no milestone has a reward waiting, so the day is
        // tested rather than taken for a milestone.
        ufx_rewardCount?.SetActive(model.data.Attendance_day % PaidAttendanceDays.Milestone == 0);
        FrontBackground?.SetActive(true);
        slider?.SceneObject.SetActive(false);
        Lock?.SetActive(!isPremium);
        var row = model.data;
        // The claim flag can be fixed at true, since Press shows nothing when the handler is null.
        Bind(FreeButton, () => Press(free, row, true, free: true));
        Bind(PremiumButton, () => Press(premium, row, true, free: false));
        SetIcons(model.data, free is not null, isPremium && premium is not null);
    }

    private void SetName(int day, Color32 color)
    {
        if (NameText is null) return;
        NameText.Value = day.ToString(CultureInfo.InvariantCulture);
        NameText.Color = color;
    }

    private static void Bind(Button? button, Action action)
    {
        if (button is null) return;
        // Cells are refilled again and again; without this, one press would also run the listeners
        // of earlier fills, with their old rows.
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    private void Press(OnClickItemButton? handler, BillionaireAttendanceScriptData row, bool claim, bool free)
    {
        // The handler runs before the claim is shown, so a refill it causes at once can't take the
        // block off again.
        handler?.Invoke(row);
        if (claim && handler is not null) PlayClaim(free);
    }

    /// <summary>The claim's look at the click, before the answer: coins again, the track blocked, the check shown.</summary>
    public void PlayClaim(bool free)
    {
        var coins = free ? FreeCoinAnim : PremiumCoinAnim;
        // Switching off first makes the object start afresh even if an earlier claim left it on.
        coins?.SetActive(false);
        coins?.SetActive(true);
        (free ? FreeBlock : PremiumBlock)?.SetActive(true);
        (free ? FreeCheck : PremiumCheck)?.SetActive(true);
    }

    protected override void OnDisable()
    {
        // Keeps the coins from reappearing when a cell hidden after a claim is shown again.
        FreeCoinAnim?.SetActive(false);
        PremiumCoinAnim?.SetActive(false);
    }

    private void SetIcons(BillionaireAttendanceScriptData row, bool freeUsable, bool premiumUsable)
    {
        if (FreeButton is not null) FreeButton.Interactable = freeUsable;
        if (PremiumButton is not null) PremiumButton.Interactable = premiumUsable;
        normalRewardCnt = Fill(normalRewardList, row.GetRewardIcon(BillionaireAttendanceScriptData.FreeReward), freeUsable, isFree: true);
        premiumRewardCnt = Fill(premiumRewardList, row.GetRewardIcon(BillionaireAttendanceScriptData.PremiumReward), premiumUsable, isFree: false);
        Layout(premiumRewardList.Select(i => i.MyRT).ToList(), premiumRewardCnt, top: true);
        Layout(normalRewardList.Select(i => i.MyRT).ToList(), normalRewardCnt, top: false);
    }

    /// <summary>
    /// Hides the icons past the entries and drops the entries past the icons. Each shown icon gets
    /// the full number of entries, since a lone reward is sized differently from one of several.
    /// </summary>
    private static int Fill(List<BillionaireAttendanceItemIcon> icons, (Engine.Rendering.Sprite Sprite, string Amount, string Label)[] entries, bool usable, bool isFree)
    {
        for (var i = 0; i < icons.Count; i++)
        {
            icons[i].SetActiveAnimator(usable);
            var shown = i < entries.Length;
            if (shown) icons[i].Set(entries[i].Sprite, entries[i].Amount, isFree, entries.Length);
            icons[i].SceneObject.SetActive(shown);
        }
        return entries.Length;
    }

    /// <summary>Places the first n slots of a track: premium pinned at the top centre, free at the bottom centre.</summary>
    public static void Layout(IReadOnlyList<RectTransform?> slots, int n, bool top)
    {
        // The sign that moves a slot away from its edge into the container: down from the top, up
        // from the bottom.
        var s = top ? -1f : 1f;
        for (var i = 0; i < Math.Min(n, slots.Count); i++)
        {
            if (slots[i] is not { } rect) continue;
            rect.LocalScale = new Vector3(n == 1 ? 1 : 0.5f);
            // Pivot and anchors share one point, so a zero position lies flush with the
            // container's edge.
            rect.Pivot = rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, top ? 1 : 0);
            // SizeDelta is the unscaled size. Of three 130 x 110 slots at the top, the first sits
            // at (0, 0) and the others at (-32.5, -55) and (32.5, -55): half the height is one row
            // at half scale.
            rect.AnchoredPosition = SlotPosition(n, i, rect.SizeDelta, s);
        }
    }

    /// <summary>Where slot i of n sits, for a slot of size w x h (s: -1 at the top, +1 at the bottom).</summary>
    public static Vector2 SlotPosition(int n, int i, Vector2 size, float s) => (n, i) switch
    {
        (_, 0) => Vector2.Zero,
        (2, 1) => new Vector2(0, s * size.Y / 2),
        (_, 1) => new Vector2(-size.X / 4, s * size.Y / 2),
        (_, 2) => new Vector2(size.X / 4, s * size.Y / 2),
        _ => new Vector2(size.X / 4, 0),
    };
}
