/*
 * Fills one tournament card from a TournamentData and keeps its countdown moving. UpdateContent
 * takes the list's context and hands the item to SetData, which stores it first, because the
 * design, prize and state-line methods read the data field and return while it is null. SetData
 * also picks the moment counted towards, and from then on Update calls UpdateTime about once a
 * second to recompute the remaining time and react to state changes. Taps and refresh requests
 * leave the card through Context, so without one they do nothing.
 */
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.Tables.Tournament;

/// <summary>
/// One tournament as a card of the tournament list (and the detail's own card): number, kind design, prize pool,
/// start date, entry fee, enrolment, state line and a countdown to the start and then to the end of entry, with
/// the player's join state. Tapping it runs the list's click action.
/// </summary>
public sealed class TournamentTicket : TournamentListCell<TournamentData>
{
    public enum TournamentJoinState { None = 0, Possible = 1, Impossible = 2, Close = 3 }

    // The card.
    public RectTransform? m_myRT;
    public Text? m_prizeText, m_date, m_tagLine, m_firstTimeValue, m_secondTimeValue, m_thirdTimeValue, m_firstTimeName, m_secondTimeName, m_thirdTimeName, m_roundText;
    public Image? m_background, m_roundBox, m_mainLogo;
    /// <summary>
    /// Indexed by the numeric value of GetTournamentType(). A type past the end of an array leaves
    /// that element's present colour, so the empty defaults change nothing.
    /// </summary>
    public Color[] m_backgrounds = [], m_roundBoxs = [], m_mainLogos = [];
    public Color m_defaultTextColor = new(0.95f, 0.85f, 0.55f);
    /// <summary>
    /// UTC moment the countdown runs to: the start while that lies ahead, afterwards the end of
    /// entry.
    /// </summary>
    public DateTime timerDate;
    private TimeSpan m_remainingTime;
    public TournamentData? data;

    // The list form.
    public Text? m_subDesc, m_enrollmentCount, m_enrollmentTitle, m_buyInText;
    /// <summary>
    /// Needs two slots, either of which may hold null: index 0 is shown for the SPECIAL type, index
    /// 1 for the others.
    /// </summary>
    public SceneObject?[] m_registerArrows = new SceneObject?[2];
    public Image? m_textBox;
    public Color[] m_textBoxs = [], m_textBoxColors = [];
    public Image? m_coinIcon;
    public int m_maxCount;
    private TournamentJoinState m_joinState;

    public RectTransform MyRT => m_myRT ??= SceneObject.RectTransform!;

    public string prizeValue => m_prizeText?.Value ?? "";

    public TournamentJoinState joinState
    {
        get => m_joinState;
        set
        {
            m_joinState = value;
            // The line's text comes from data.CurState, not from the value just stored, so setting
            // an unchanged join state still refreshes it.
            UpdateSubDesc();
        }
    }

    /// <summary>Stored as is; shown as zero once it ran out.</summary>
    public TimeSpan remainingTime
    {
        get => m_remainingTime;
        set
        {
            m_remainingTime = value;
            // The value is stored before this test, so IsClose also works on a card without time
            // labels.
            if (m_firstTimeValue is null) return;
            // Three pairs come back whatever the span, so the fixed indexes hold. 26 h 5 min gives
            // D 1, H 02, M 05, while 65 s gives H 00, M 01, S 05.
            var pairs = TournamentTexts.Countdown(value);
            Set(m_firstTimeName, pairs[0].Name);
            Set(m_firstTimeValue, pairs[0].Value);
            Set(m_secondTimeName, pairs[1].Name);
            Set(m_secondTimeValue, pairs[1].Value);
            Set(m_thirdTimeName, pairs[2].Name);
            Set(m_thirdTimeValue, pairs[2].Value);
        }
    }

    /// <summary>True when the card has a tournament whose countdown has run out.</summary>
    public bool IsClose => data is not null && m_remainingTime <= TimeSpan.Zero;

    public void Init(TournamentData tournament) => SetData(tournament);

    public override void UpdateContent(TournamentData? item, int index, object? context)
    {
        Context = context as UI_Tournament.TournamentContext;
        // A null item leaves the former tournament on the card; only the context has been replaced
        // by then.
        if (item is not null) SetData(item);
    }

    /// <summary>The list's context: its click and refresh actions.</summary>
    public UI_Tournament.TournamentContext? Context { get; set; }

    public void SetData(TournamentData tournament)
    {
        data = tournament;
        Set(m_roundText, tournament.GetTournamentNameAndRound());
        ChangeDesignByType();
        SetPrizesValue();
        // Brought to UTC before it is compared, because DateTime comparison and subtraction ignore
        // Kind.
        var start = TournamentTexts.Utc(tournament.startTime);
        Set(m_date, TournamentTexts.Format("TOURNAMENT_TICKET_DATE", start.ToString("MM", System.Globalization.CultureInfo.InvariantCulture),
            start.ToString("dd", System.Globalization.CultureInfo.InvariantCulture), start.ToString("yyyy", System.Globalization.CultureInfo.InvariantCulture)));
        var now = UtcTime.Now;
        // With a start at 12:00 and entry until 12:30, a card filled at 11:50 counts 10 minutes to
        // the start, and one filled at 12:10 counts 20 minutes to the end of entry.
        timerDate = start > now ? start : TournamentTexts.Utc(tournament.enterTime);
        remainingTime = timerDate - now;

        string fee;
        // A ticket price wins over a coin price: with ticket 1 and joinCost 500 only the ticket
        // text is shown. The free text needs both to be absent, in line with
        // TournamentTexts.IsFree.
        if (tournament.ticket > 0) fee = TournamentTexts.Format("TOURNAMENT_ENTRY_FEE_SEED", tournament.ticket.ToString("N0", System.Globalization.CultureInfo.InvariantCulture));
        else if (tournament.joinCost == 0) fee = Lang.GET_UI("TOURNAMENT_TICKET_BUYIN_FREE");
        else fee = TournamentTexts.Format("TOURNAMENT_ENTRY_FEE", TournamentTexts.N0(tournament.joinCost));
        Set(m_buyInText, fee);
        m_maxCount = tournament.maxPlayer;
        Set(m_enrollmentCount, string.Format(System.Globalization.CultureInfo.InvariantCulture, "{0} / {1}", tournament.joinPlayer, tournament.maxPlayer));
        Set(m_enrollmentTitle, Lang.GET_UI("TOURNAMENT_TICKET_ENROLLMENT"));
        // Matched by seq, so the joined list may hold a different object for the same tournament.
        // With no GameMaster the player counts as not joined.
        var joined = GameMaster.Instance?.joinTournamentList.Exists(t => t.seq == tournament.seq) ?? false;
        // The end of entry is tested first, so a joined tournament also turns Impossible once
        // enterTime has passed. Before that, Possible marks a joined tournament and None one that
        // is not joined.
        joinState = now > TournamentTexts.Utc(tournament.enterTime) ? TournamentJoinState.Impossible : joined ? TournamentJoinState.Possible : TournamentJoinState.None;
    }

    public void ChangeDesignByType()
    {
        if (data is null) return;
        var type = (int)data.GetTournamentType();
        if (m_background is not null && type < m_backgrounds.Length) m_background.Color = m_backgrounds[type];
        if (m_mainLogo is not null && type < m_mainLogos.Length) m_mainLogo.Color = m_mainLogos[type];
        if (m_roundBox is not null && type < m_roundBoxs.Length) m_roundBox.Color = m_roundBoxs[type];
        Set(m_tagLine, Lang.GET_UI("TOURNAMENT_TAG_LINE_" + data.GetTournamentType().ToString().ToUpperInvariant()));
        var special = data.GetTournamentType() == TournamentData.TOURNAMENT_TYPE.SPECIAL;
        m_roundBox?.SceneObject.SetActive(!special);
        var colour = special ? Color.White : m_defaultTextColor;
        foreach (var text in new[] { m_tagLine, m_date, m_prizeText }) if (text is not null) text.Color = colour;
        if (m_textBox is not null && type < m_textBoxs.Length) m_textBox.Color = m_textBoxs[type];
        if (m_enrollmentTitle is not null && type < m_textBoxColors.Length) m_enrollmentTitle.Color = m_textBoxColors[type];
        m_registerArrows[0]?.SetActive(special);
        m_registerArrows[1]?.SetActive(!special);
        foreach (var text in new[] { m_subDesc, m_buyInText }) if (text is not null) text.Color = colour;
    }

    public void SetPrizesValue()
    {
        if (data is null) return;
        Set(m_prizeText, data.PrizePool.ToString("n0", System.Globalization.CultureInfo.InvariantCulture));
        if (m_coinIcon is not null) m_coinIcon.Color = WalletColour(data.houseSeq);
    }

    /// <summary>The coin colour of a wallet: silver, gold, or a club's points.</summary>
    public static Color WalletColour(int houseSeq) => houseSeq switch
    {
        1 => new Color(0.78f, 0.8f, 0.85f),
        2 => new Color(0.95f, 0.75f, 0.2f),
        _ => new Color(0.45f, 0.7f, 0.95f),
    };

    /// <summary>The once-a-second step: closed and playing editions stop counting; a start that came counts on to the entry end.</summary>
    public void UpdateTime()
    {
        if (data is null) return;
        var state = data.CurState;
        if (state == TournamentData.State.Close)
        {
            // Returning from this branch leaves timerDate and the last remaining time as they
            // were, so the labels freeze.
            m_joinState = TournamentJoinState.Close;
            UpdateSubDesc();
            return;
        }
        if (state == TournamentData.State.Playing)
        {
            // The shared TournamentData is changed, not a copy, and this happens before the list
            // is asked for again and before the state line is rewritten from CurState.
            data.state = TournamentData.State.Disable;
            Context?.updateTournamentList?.Invoke();
            m_joinState = TournamentJoinState.Impossible;
            UpdateSubDesc();
            return;
        }
        var now = UtcTime.Now;
        remainingTime = timerDate - now;
        var enter = TournamentTexts.Utc(data.enterTime);
        // Rolls over from the start to the end of entry within one tick. With a start at 12:00 and
        // entry until 12:30, a tick at 12:00:01 first stores -1 s, then switches and shows 29 min
        // 59 s. Once timerDate equals enter the test fails, so the countdown stays run out.
        if (m_remainingTime <= TimeSpan.Zero && timerDate < enter)
        {
            data.state = TournamentData.State.Open;
            timerDate = enter;
            remainingTime = timerDate - now;
        }
    }

    /// <summary>
    /// Real time, in seconds, before which Update does nothing. SetData does not reset it, as it
    /// writes a fresh countdown itself.
    /// </summary>
    private double m_nextTick;

    protected override void Update()
    {
        if (data is null || Clock.RealtimeSinceStartup < m_nextTick) return;
        m_nextTick = Clock.RealtimeSinceStartup + 1;
        UpdateTime();
    }

    public void UpdateSubDesc()
    {
        if (data is null || m_subDesc is null) return;
        // Close has no text of its own here and shares the default one with Disable.
        m_subDesc.Value = data.CurState switch
        {
            TournamentData.State.Wait => Lang.GET_UI("TOURNAMENT_TICKET_STATE_WAIT"),
            TournamentData.State.Open => Lang.GET_UI("TOURNAMENT_TICKET_STATE_OPEN"),
            TournamentData.State.Playing => Lang.GET_UI("TOURNAMENT_TICKET_STATE_PLAYING"),
            _ => Lang.GET_UI("TOURNAMENT_TICKET_STATE_DISABLE"),
        };
    }

    public void OnClickTicket() => Context?.onClickTicket?.Invoke(this);

    private static void Set(Text? text, string value)
    {
        // Writes only a changed text, since the tick passes the same day, hour or minute value
        // many times over.
        if (text is not null && text.Value != value) text.Value = value;
    }
}
