using Engine.Rendering;
using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Zqc.UI.TableGame;
using Zqc.World.Places;

namespace Zqc.Tables.Blackjack;

// The player's turn on the canvas: the buttons slide in (taking presses already), the own turn timer that stands
// for the player when it runs out, the split arrows over the hand in play, the hand marks, and the black mask
// the view changes pass through.
public sealed partial class BlackjackCanvas
{
    /// <summary>Seconds the play buttons take to come in; the turn timer starts once they are in.</summary>
    public const float ShowSeconds = 0.6f;

    /// <summary>Seconds of a fade to black or back.</summary>
    public const float FadeSeconds = 0.25f;

    public SceneObject? MyTimerObject;
    public Image? MyTimerGauge;
    public Image? FadeMask;
    public SplitObject[] SplitObjects = [];
    public BlackjackPairView? blackjackPairView;

    /// <summary>The play buttons are still coming in.</summary>
    public bool isShowRoutine { get; private set; }

    private Routine? myTimerRoutine;
    private Routine? m_showRoutine;
    private BlackjackButtonSet m_shownSet = BlackjackButtonSet.None;

    /// <summary>Seconds left on the player's own turn timer; 0 while it is off.</summary>
    public float MyTimerLeft { get; private set; }

    // A new button set starts its slide-in; the timer follows it. Hidden buttons stop the timer.
    private void FollowButtons(BlackjackMultiHandler handler)
    {
        var set = handler.IsHitting ? BlackjackButtonSet.None : handler.Buttons;
        if (set == m_shownSet) return;
        m_shownSet = set;
        StopRoutine(m_showRoutine);
        if (set == BlackjackButtonSet.None)
        {
            isShowRoutine = false;
            DeactiveMyTimer();
            return;
        }
        m_showRoutine = StartRoutine(coBettingShow(handler));
    }

    private IEnumerator coBettingShow(BlackjackMultiHandler handler)
    {
        isShowRoutine = true;
        yield return new WaitForSeconds(ShowSeconds);
        isShowRoutine = false;
        ActiveMyTimer(0, handler.betTimer);
    }

    /// <summary>Starts the player's turn timer with <paramref name="elapsed"/> of <paramref name="total"/> seconds gone.</summary>
    public void ActiveMyTimer(float elapsed, float total)
    {
        MyTimerObject?.SetActive(true);
        StopRoutine(myTimerRoutine);
        myTimerRoutine = StartRoutine(coMyTimer(elapsed, total));
    }

    public void DeactiveMyTimer()
    {
        MyTimerObject?.SetActive(false);
        StopRoutine(myTimerRoutine);
        myTimerRoutine = null;
        MyTimerLeft = 0;
    }

    // Real time, not game time: a slowed or sped-up table gives the player the same seconds to decide.
    private IEnumerator coMyTimer(float elapsed, float total)
    {
        var remaining = total - elapsed;
        var last = Clock.RealtimeSinceStartup;
        while (true)
        {
            MyTimerLeft = (float)Math.Max(0, remaining);
            if (MyTimerGauge is not null) MyTimerGauge.FillAmount = total > 0 ? (float)Math.Max(0, remaining) / total : 0;
            if (remaining <= 0) break;
            yield return null;
            var now = Clock.RealtimeSinceStartup;
            remaining -= (float)(now - last);
            last = now;
        }
        if (MyTimerGauge is not null) MyTimerGauge.FillAmount = 0;
        MyTimerObject?.SetActive(false);
        myTimerRoutine = null;
        MyTimerLeft = 0;
        // Time is up: the player stands (nothing goes out while an earlier play waits for its answer).
        OnClickStand();
    }

    /// <summary>Points the player's split arrows at hand <paramref name="index"/> (0 or 1), or hides them (−1).</summary>
    public void ActiveSplitTarget(int index)
    {
        if (blackjackMultiHandler is not { GetPosIndex: >= 0 and var seat } || seat >= SplitObjects.Length) return;
        SplitObjects[seat].ActiveCurrentSplitTarget(index);
        PlaceSplitArrows();
    }

    /// <summary>Every seat's arrows hidden.</summary>
    public void ClearSplitTargets()
    {
        foreach (var split in SplitObjects) split.ActiveCurrentSplitTarget(-1);
    }

    // The arrows stand over the near edge of their hands' cards, above the hand labels.
    private void PlaceSplitArrows()
    {
        if (blackjackMultiHandler is not { } handler) return;
        for (var seat = 0; seat < SplitObjects.Length; seat++)
        {
            var (centre, across, toMiddle) = handler.HandFrame(seat);
            Place(SplitObjects[seat].CurrentBettingIcon01, centre + across * 0.13f - toMiddle * 0.05f);
            Place(SplitObjects[seat].CurrentBettingIcon10, centre - across * 0.13f - toMiddle * 0.05f);
        }

        static void Place(SceneObject? arrow, Vector3 at)
        {
            if (arrow?.GetComponent<WorldLabel>() is { } label) label.WorldPoint = at + new Vector3(0, 0.12f, 0);
        }
    }

    public void ActiveBlackjackPair(BlackjackPairView.BlackjackStyle style, IReadOnlyList<byte>? cards) => blackjackPairView?.ShowStyle(style, cards);

    private BlackjackResultPanel? m_blackjackResultPanel;

    /// <summary>The round's result panel, made from its template on first use and hidden until shown.</summary>
    public BlackjackResultPanel? BlackjackResultPanel => m_blackjackResultPanel is { IsDestroyed: false } ? m_blackjackResultPanel : m_blackjackResultPanel = MakePanel<BlackjackResultPanel>(ResourceType.BlackjackResultPanel);

    private T? MakePanel<T>(ResourceType type, Transform? parent = null) where T : Behaviour
    {
        var obj = Zqc.DataModel.ResourceData_Table.Instance.LoadResources(type, parent ?? Transform);
        if (obj?.GetComponent<T>() is not { } panel)
        {
            Debug.LogError("BlackjackCanvas: no template for " + type);
            return null;
        }
        obj.SetActive(false);
        return panel;
    }

    // ---- score badges ----

    /// <summary>The badge's text and background colours at full show (the background a little see-through).</summary>
    public static readonly Color BadgeText = new(1, 1, 1, 1);
    public static readonly Color BadgeBack = new(0.04f, 0.05f, 0.08f, 200f / 255);

    private readonly Routine?[] m_badgeFades = new Routine?[HandLabels];
    private readonly bool[] m_badgeShown = new bool[HandLabels];

    /// <summary>Whether hand label <paramref name="index"/> (0 the dealer, then the seats' hands) is shown or showing.</summary>
    public bool IsBadgeShown(int index) => index >= 0 && index < HandLabels && m_badgeShown[index];

    private void FadeBadge(int index, SceneObject panel, bool show)
    {
        if (m_badgeShown[index] == show) return;
        m_badgeShown[index] = show;
        StopRoutine(m_badgeFades[index]);
        if (show) panel.SetActive(true);
        m_badgeFades[index] = panel.ActiveSelf ? StartRoutine(CoFadeBadge(index, panel, show)) : null;
    }

    // 0.25 s from clear to shown or back; a hidden badge ends switched off with its text cleared.
    private IEnumerator CoFadeBadge(int index, SceneObject panel, bool show)
    {
        var image = panel.GetComponent<Image>();
        var text = HandTexts[index];
        var t = 0f;
        while (true)
        {
            var k = Math.Clamp(show ? t : 1 - t, 0, 1);
            if (image is not null) image.Color = BadgeBack with { A = BadgeBack.A * k };
            if (text is not null) text.Color = BadgeText with { A = k };
            panel.GetComponent<BlackjackHandBadge>()?.SetAlpha(k);
            if (t >= 1) break;
            yield return null;
            t += 4 * Clock.DeltaTimeF;
        }
        m_badgeFades[index] = null;
        if (show) yield break;
        panel.SetActive(false);
        if (text is not null) text.Value = "";
    }

    private WaitShuffleUI? m_waitShuffleUI;

    /// <summary>The shuffle wait panel, made from its template on first use and hidden until a shuffle.</summary>
    public WaitShuffleUI? waitShuffleUI => m_waitShuffleUI is { IsDestroyed: false } ? m_waitShuffleUI : m_waitShuffleUI = MakePanel<WaitShuffleUI>(ResourceType.WaitCardShuffle, m_playuiTrans);

    /// <summary>Runs the shuffle panel's shuffle and ends when it ends.</summary>
    public IEnumerator WaitCardShuffle()
    {
        if (waitShuffleUI is { } panel) yield return panel.CardShuffle();
    }

    public void StopCardShuffle() => m_waitShuffleUI?.StopCardShuffle();

    // ---- fades ----

    /// <summary>Fades the screen to black; it stays black until <see cref="CoCameraFadeOut"/>.</summary>
    public IEnumerator CoCameraFadeIn()
    {
        if (FadeMask is not { } mask) yield break;
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(true);
        var alpha = 0f;
        while (alpha < 1)
        {
            yield return null;
            alpha += 4 * Clock.DeltaTimeF;
            mask.Color = new Color(0, 0, 0, Math.Min(1, alpha));
        }
        mask.Color = new Color(0, 0, 0, 1);
    }

    /// <summary>Fades the screen back from black and hides the mask.</summary>
    public IEnumerator CoCameraFadeOut()
    {
        if (FadeMask is not { } mask) yield break;
        mask.SceneObject.SetActive(true);
        mask.Color = new Color(0, 0, 0, 1);
        var t = 0f;
        while (t < 1)
        {
            yield return null;
            t += 4 * Clock.DeltaTimeF;
            mask.Color = new Color(0, 0, 0, Math.Max(0, 1 - t));
        }
        mask.Color = new Color(0, 0, 0, 0);
        mask.SceneObject.SetActive(false);
    }

    /// <summary>The mask is fully clear (no fade shown or running).</summary>
    public bool IsFadeClear => FadeMask is not { } mask || !mask.SceneObject.ActiveSelf || mask.Color.A <= 0;

    // ---- building ----

    private static void BuildPlayParts(BlackjackCanvas canvas, RectTransform rect, Canvas labels, int seats)
    {
        var timer = UIBuild.Box(rect, "MyTimer", new Vector2(0.5f, 0), new Vector2(0, 352), new Vector2(520, 20));
        UIBuild.Fill(timer, new Color(0.05f, 0.06f, 0.09f, 0.85f), cornerRadius: 8).RaycastTarget = false;
        var gauge = UIBuild.Fill(UIBuild.Box(timer, "Gauge", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(512, 12)), new Color(0.95f, 0.75f, 0.15f), cornerRadius: 6);
        gauge.RaycastTarget = false;
        gauge.Type = ImageType.Filled;
        gauge.FillMethod = FillMethod.Horizontal;
        gauge.FillAmount = 1;
        canvas.MyTimerObject = timer.SceneObject;
        canvas.MyTimerGauge = gauge;
        timer.SceneObject.SetActive(false);

        canvas.SplitObjects = new SplitObject[seats];
        for (var i = 0; i < seats; i++)
            canvas.SplitObjects[i] = new SplitObject { CurrentBettingIcon01 = Arrow(labels, $"SplitArrow{i}_0"), CurrentBettingIcon10 = Arrow(labels, $"SplitArrow{i}_1") };

        var marks = UIBuild.Box(rect, "HandMarks", new Vector2(0.5f, 0.5f), new Vector2(0, 150), new Vector2(520, 90));
        var view = marks.SceneObject.AddComponent<BlackjackPairView>();
        view.go_BlackJack = Mark(marks, "Blackjack", Lang.GET_UI("BLACKJACK_MARK"), new Color(0.8f, 0.6f, 0.05f, 0.95f));
        view.go_Bust = Mark(marks, "Bust", Lang.GET_UI("BJ_BUST"), new Color(0.7f, 0.12f, 0.12f, 0.95f));
        view.pairObjectList =
        [
            Mark(marks, "MixedPair", Lang.GET_UI("BLACKJACK_PAIR_MIXED"), new Color(0.3f, 0.35f, 0.6f, 0.95f)),
            Mark(marks, "ColourPair", Lang.GET_UI("BLACKJACK_PAIR_COLOR"), new Color(0.45f, 0.25f, 0.65f, 0.95f)),
            Mark(marks, "PerfectPair", Lang.GET_UI("BLACKJACK_PAIR_PERFECT"), new Color(0.6f, 0.2f, 0.55f, 0.95f)),
        ];
        canvas.blackjackPairView = view;

        var fade = UIBuild.Stretch(rect, "FadeMask");
        canvas.FadeMask = UIBuild.Fill(fade, new Color(0, 0, 0, 0));
        canvas.FadeMask.RaycastTarget = false;
        fade.SceneObject.SetActive(false);
    }

    // A gold tab over the hand in play: placeholder art, no text of its own.
    private static SceneObject Arrow(Canvas labels, string name)
    {
        var panel = new SceneObject(labels.MainLoop, name, labels.Transform, rect: true);
        panel.RectTransform!.SizeDelta = new Vector2(34, 14);
        UIBuild.Fill(panel.RectTransform, new Color(0.98f, 0.78f, 0.12f, 0.95f), cornerRadius: 5).RaycastTarget = false;
        var sign = panel.AddComponent<WorldLabel>();
        sign.Canvas = labels;
        panel.SetActive(false);
        return panel;
    }

    private static SceneObject Mark(RectTransform parent, string name, string text, Color color)
    {
        var box = UIBuild.Box(parent, name, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(520, 90));
        UIBuild.Fill(box, color, cornerRadius: 18).RaycastTarget = false;
        UIBuild.TextOn(UIBuild.Stretch(box, "Text"), text, 44, FontStyle.Bold);
        box.SceneObject.SetActive(false);
        return box.SceneObject;
    }
}
