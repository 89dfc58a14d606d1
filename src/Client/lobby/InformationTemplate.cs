/*
 * Builds the information banner's object tree in code and hands its changing parts to the
 * InformationUI on the root. Build lays out the flag, the two alternative parts, the countdown and
 * the button, with Line and Counter making the repeated pieces, then stores the list from
 * Templates in the banner. The texts that depend on an announcement start empty or at "0", because
 * this code knows only the layout. A part the banner must change later has to be assigned to one
 * of its fields here, since nothing else keeps a reference to it.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;
using Kind = Zqc.Lobby.InformationUI.CONTENTS_TYPE;
using Objective = Zqc.Lobby.InformationUI.VALUE_OBJECTIVE;

namespace Zqc.Lobby;

/// <summary>
/// The information banner's object template: a card on the notice layer with a flag and logo on the left,
/// the level-up part (before and after level, gold counter) or the content part (round, title, two lines,
/// reward counter), the countdown and the OK button; and the list of templates, one per content kind.
/// </summary>
public static class InformationTemplate
{
    public static readonly Vector2 Size = new(820, 190);

    /// <summary>The card's top left corner from the window's top left, on the 1920x1080 reference.</summary>
    public static readonly Vector2 Place = new(255, -356);

    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, "Information", parent);
        var rect = root.RectTransform!;
        // On the notice layer, whole inside the window: right of the side buttons' column and under the place's
        // title, its hint and the message strips, so the card hides neither what it tells of nor the buttons beside it.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0, 1f);
        // The pivot sits on the same corner as the anchors, so Place positions the card's own top
        // left corner. With Size it covers 255 to 1075 across and 356 to 546 down on the reference
        // screen; another pivot would shift the whole card.
        rect.Pivot = new Vector2(0, 1f);
        rect.AnchoredPosition = Place;
        rect.SizeDelta = Size;
        var banner = root.AddComponent<InformationUI>();
        banner.animatorGroup = root.AddComponent<CanvasGroup>();
        UIBuild.Fill(rect, new Color(0.08f, 0.1f, 0.16f, 0.94f), 18);

        var flag = UIBuild.Box(root.Transform, "Flag", new Vector2(0, 0.5f), new Vector2(90, 0), new Vector2(150, 170));
        banner.flagImage = UIBuild.Fill(flag, Color.White, 14);
        var logo = UIBuild.Box(flag, "Logo", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        banner.logoImage = UIBuild.Fill(logo, new Color(0.15f, 0.18f, 0.28f, 1), 65);
        banner.logoText = UIBuild.Label(logo, "LogoText", "", 22, FontStyle.Bold);

        // Level-up part.
        var levelup = UIBuild.Box(root.Transform, "Levelup", new Vector2(0.5f, 0.5f), new Vector2(40, 10), new Vector2(560, 150));
        // This part and the content part below share the centre (40, 10) and nearly the same size,
        // so they would draw over each other. Each is handed over as its own object so that one
        // can be shown without the other.
        banner.levelupPart = levelup.SceneObject;
        // The title is looked up once, during the build, and no field keeps it, so its language is
        // the one in use at that moment. The same holds for the icon's label below.
        UIBuild.TextOn(UIBuild.Box(levelup, "Title", new Vector2(0.5f, 1), new Vector2(0, -24), new Vector2(560, 44)), Lang.GET_UI("INFORMATION_LEVELUP"), 32, FontStyle.Bold);
        banner.beforeLevelText = UIBuild.TextOn(UIBuild.Box(levelup, "Before", new Vector2(0.5f, 0.5f), new Vector2(-140, 0), new Vector2(120, 56)), "", 40, FontStyle.Bold);
        UIBuild.TextOn(UIBuild.Box(levelup, "Arrow", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 56)), ">", 40, FontStyle.Bold);
        banner.afterLevelText = UIBuild.TextOn(UIBuild.Box(levelup, "After", new Vector2(0.5f, 0.5f), new Vector2(140, 0), new Vector2(120, 56)), "", 40, FontStyle.Bold);
        banner.levelupRewardCounter = Counter(levelup, "LevelupReward", new Vector2(0, 24));
        // The icon hangs on the flag, not on the level-up part, and covers the logo's place at the
        // same 130 by 130 size. Switching the level-up part therefore does not switch the icon,
        // which is why the banner gets it separately.
        var icon = UIBuild.Box(flag, "LevelupIcon", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(130, 130));
        UIBuild.Fill(icon, new Color(0.95f, 0.75f, 0.2f, 1), 65);
        UIBuild.Label(icon, "Label", Lang.GET_UI("INFORMATION_LEVEL"), 26, FontStyle.Bold).Color = new Color(0.1f, 0.1f, 0.1f);
        banner.levelupIcon = icon.SceneObject;

        // Content part.
        var contents = UIBuild.Box(root.Transform, "Contents", new Vector2(0.5f, 0.5f), new Vector2(40, 10), new Vector2(560, 160));
        banner.contentsPart = contents.SceneObject;
        // The four lines step down from the part's top edge, at 14, 44, 76 and 104 units below it,
        // and the reward counter is placed from the bottom edge. Moving one line means checking
        // the gaps to its neighbours.
        banner.roundText = Line(contents, "Round", -14, 20);
        banner.titleText = Line(contents, "Title", -44, 28, FontStyle.Bold);
        banner.line1Text = Line(contents, "Line1", -76, 22);
        banner.line2Text = Line(contents, "Line2", -104, 20);
        banner.contentsRewardCounter = Counter(contents, "ContentsReward", new Vector2(0, 22));
        // Hidden from the start, so a content banner without a reward does not show the counter's
        // initial "0".
        banner.contentsRewardCounter.SceneObject.SetActive(false);

        // Countdown and button are children of the root, not of either part, so they stay
        // whichever part is switched off.
        var countdown = UIBuild.Box(root.Transform, "Countdown", new Vector2(1, 1), new Vector2(-36, -34), new Vector2(52, 52));
        UIBuild.Fill(countdown, new Color(0.2f, 0.24f, 0.36f, 1), 26);
        banner.countdownText = UIBuild.Label(countdown, "Seconds", "", 28, FontStyle.Bold);
        banner.countdownBack = countdown.SceneObject;

        var ok = UIBuild.Box(root.Transform, "OK", new Vector2(1, 0), new Vector2(-70, 34), new Vector2(110, 50));
        var okImage = UIBuild.Fill(ok, new Color(0.2f, 0.55f, 0.3f, 1), 14);
        var button = ok.SceneObject.AddComponent<Button>();
        button.TargetGraphic = okImage;
        button.OnClick.AddListener(banner.OnClickOK);
        banner.contentsButtonText = UIBuild.Label(ok, "Label", Lang.GET_UI("BUTTON_OK"), 26, FontStyle.Bold);

        // Each banner gets a newly built list, so changing a template's fields on one banner does
        // not reach another.
        banner.m_contents = Templates();
        return UIBuild.Finish(root);
    }

    /// <summary>One template per kind: the value's meaning and the flag's colour by family.</summary>
    public static List<InformationUI.Contents> Templates()
    {
        var list = new List<InformationUI.Contents>();
        // Walking the enum gives a newly added kind a template without further work; it falls to
        // the last arm below, with no objective and a white flag, until it is given an arm.
        // MAIL_REWARD takes that path today.
        foreach (var kind in Enum.GetValues<Kind>())
        {
            var (objective, flag) = kind switch
            {
                Kind.WHEEL_END or Kind.WHEEL_BUY or Kind.WHEEL_WIN => (Objective.ROUND, 0xE0913AFFu),
                Kind.LOTTO_END or Kind.LOTTO_BUY or Kind.LOTTO_TICKET_BUY or Kind.LOTTO_WIN => (Objective.ROUND, 0x3AA7E0FFu),
                Kind.TOURNAMENT_OUT or Kind.TOURNAMENT_END or Kind.TOURNAMENT_WIN => (Objective.ROUND, 0x9B59D0FFu),
                Kind.TIMEBONUS or Kind.TEN_MINUTE_JACKPOT or Kind.DAILY_BONUS or Kind.WATCHAD_BONUS or Kind.QUEST_REWARD
                    or Kind.BANKRUPTCY_GRANTS or Kind.CHANGE_RAKEBACK => (Objective.GET_GOLD, 0xE8C33AFFu),
                Kind.CLUB_WALLET_CHARGE => (Objective.GET_CLUB_POINT, 0x3AC28BFFu),
                _ => (Objective.NONE, 0xFFFFFFFFu),
            };
            // The icon's name is made from the enum member's name: WHEEL_END gives
            // "Info-WHEEL_END". Renaming a member therefore changes the icon name asked for.
            list.Add(new InformationUI.Contents { type = kind, objective = objective, icon = "Info-" + kind, flagColor = Color32.FromRgba(flag) });
        }
        return list;
    }

    /// <summary>
    /// The box is anchored to the parent's top centre, so y must be negative to lie inside it. The
    /// text is aligned left, which makes lines of different length start at the same edge.
    /// </summary>
    private static Text Line(Transform parent, string name, float y, float size, FontStyle style = FontStyle.Normal)
    {
        var text = UIBuild.TextOn(UIBuild.Box(parent, name, new Vector2(0.5f, 1), new Vector2(0, y), new Vector2(540, 32)), "", size, style);
        text.Alignment = TextAnchor.MiddleLeft;
        return text;
    }

    /// <summary>
    /// Anchored to the parent's bottom centre, so y counts upwards here, unlike in Line. The text
    /// and the WinResult sit on the same object, so switching the counter's object hides both.
    /// </summary>
    private static WinResult Counter(Transform parent, string name, Vector2 position)
    {
        var rect = UIBuild.Box(parent, name, new Vector2(0.5f, 0), position, new Vector2(360, 40));
        var counter = rect.SceneObject.AddComponent<WinResult>();
        counter.valueText = UIBuild.TextOn(rect, "0", 34, FontStyle.Bold);
        counter.valueText.Color = new Color(1f, 0.85f, 0.3f);
        return counter;
    }
}
