/*
 * Shows lottery history on two pages, one for tickets and one for the machine games, each filled
 * by SetPage from an entry of dataList and set to dashes by ResetPage. Both report the round to
 * GameHistoryManager as viewed when they show it. The ticket page keeps a pool of number boxes:
 * SetPage returns the shown ones to the queue, then takes one per ticket and has it draw the
 * numbers and the win mark. The machine page has fixed slots, which it fills, hides or marks
 * according to the drawn numbers and the bets.
 */
using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>One ticket on the lotto-ticket page: its three numbers on odd/even colours, and a mark when it won.</summary>
public sealed class LottoTicketNumberBox : Behaviour
{
    public Image?[] m_boxes = new Image?[3];
    public Text?[] m_numbers = new Text?[3];

    /// <summary>The box colours by number parity (even 0, odd 1).</summary>
    public Color[] m_boxColors = [new(0.85f, 0.25f, 0.25f, 1), new(0.2f, 0.2f, 0.22f, 1)];

    public SceneObject? m_selected;

    public void InitBox(IReadOnlyList<int> numbers, bool isWin)
    {
        ArgumentNullException.ThrowIfNull(numbers);
        // Numbers beyond the last box are ignored. The same index is used for m_numbers, so that
        // array must be at least as long as m_boxes.
        for (var i = 0; i < numbers.Count && i < m_boxes.Length; i++)
        {
            // The remainder picks the colour: 12 gives 0 and the first colour, 7 gives 1 and the
            // second.
            if (m_boxes[i] is { } box) box.Color = m_boxColors[numbers[i] % 2];
            if (m_numbers[i] is { } text) text.Value = numbers[i].ToString(CultureInfo.InvariantCulture);
        }
        // Set for losing tickets too, because a reused box may still carry the mark of an earlier
        // win.
        m_selected?.SetActive(isWin);
    }
}

/// <summary>The lotto-ticket page: the round, its drawn numbers, stake and winnings, and one box per ticket.</summary>
public sealed class LottoTicketPage : HistoryPage
{
    public const int StartBoxes = 10;

    public Text? m_roundText, m_totalBetText, m_winningText;
    public Text?[] m_winningNums = new Text?[3];
    public Transform? m_content;

    /// <summary>Makes one hidden ticket box under the content area.</summary>
    public Func<Transform, LottoTicketNumberBox>? m_boxTemplate;

    /// <summary>
    /// Hidden boxes ready for reuse. A box taken from here moves to _shown and comes back on the
    /// next SetPage, so it is never in both.
    /// </summary>
    private readonly Queue<LottoTicketNumberBox> _free = new();
    private readonly List<LottoTicketNumberBox> _shown = new();
    private bool _made;

    /// <summary>The boxes shown for the current round, in ticket order.</summary>
    public IReadOnlyList<LottoTicketNumberBox> ShownBoxes => _shown;

    protected override void OnEnable() => MakeBoxes();

    private void MakeBoxes()
    {
        // Runs its loop once, so enabling the page again adds no further boxes. While the template
        // or content is missing, _made stays false and a later call can still build the pool.
        if (_made || m_boxTemplate is null || m_content is null) return;
        _made = true;
        for (var i = 0; i < StartBoxes; i++)
        {
            var box = m_boxTemplate(m_content);
            box.SceneObject.SetActive(false);
            _free.Enqueue(box);
        }
    }

    /// <summary>A ticket wins when all three of its numbers were drawn, in any order.</summary>
    public static bool IsWin(IReadOnlyList<int> ticket, IReadOnlyList<int> drawn) => ticket.Count > 0 && ticket.All(drawn.Contains);

    public override void SetPage(int page)
    {
        if (page < 0 || page >= dataList.Count || dataList[page] is not TicketHistoryData data) return;
        // Covers a SetPage that arrives before OnEnable has built the pool; otherwise it does
        // nothing.
        MakeBoxes();
        GameHistoryManager.Instance?.AddViewCount(UI_History.GAME_TYPE.LottoTicket, data.episode);
        // The previous round's boxes must go back to the queue before the list is cleared, or they
        // would stay visible and be lost to the pool.
        foreach (var box in _shown)
        {
            box.SceneObject.SetActive(false);
            _free.Enqueue(box);
        }
        _shown.Clear();
        Write(m_roundText, data.episode.ToString(CultureInfo.InvariantCulture));
        // A slot without a drawn number shows 0, the default for a missing element.
        for (var i = 0; i < m_winningNums.Length; i++) Write(m_winningNums[i], data.winningNums.ElementAtOrDefault(i).ToString(CultureInfo.InvariantCulture));
        Write(m_totalBetText, Amount(data.totalBet));
        Write(m_winningText, Amount(data.winningAmount));
        foreach (var ticket in data.betNumberList)
        {
            // The pool grows on demand: if 12 tickets meet 10 free boxes, the last two are made
            // here and join the queue on the next SetPage. Without a template or content there is
            // no box, and the ticket is skipped.
            var box = _free.Count > 0 ? _free.Dequeue() : m_boxTemplate is not null && m_content is not null ? m_boxTemplate(m_content) : null;
            if (box is null) continue;
            box.SceneObject.SetActive(true);
            // The empty-ticket check in IsWin matters because All is true for an empty list.
            // Ticket 3, 7, 12 wins against a draw of 12, 3, 7, but 3, 7, 11 does not.
            box.InitBox(ticket, IsWin(ticket, data.winningNums));
            _shown.Add(box);
        }
    }

    public override void ResetPage()
    {
        foreach (var text in m_winningNums.Append(m_roundText).Append(m_totalBetText).Append(m_winningText)) Write(text, "-");
    }
}

/// <summary>The lotto and big-wheel machine page: the round, drawn numbers, every bet and which of them won.</summary>
public sealed class MachineHistoryPage : HistoryPage
{
    public Text? m_roundText, m_totalBetText, m_winningText;
    public Text?[] m_winningNums = [];
    public Text?[] m_numberBets = [];
    public SceneObject?[] m_numberMarks = [];
    /// <summary>
    /// The combined fields show the m_1_2 bet, the colour fields m_2_1 and the value fields m_2_2.
    /// </summary>
    public Text? m_combinedBet, m_colourBet, m_valueBet, m_combinedValue, m_valueValue;
    public Image? m_combinedSwatch, m_colourSwatch;
    public SceneObject? m_combinedMark, m_colourMark, m_valueMark;

    public override void SetPage(int page)
    {
        if (page < 0 || page >= dataList.Count || dataList[page] is not MachineHistoryData data) return;
        GameHistoryManager.Instance?.AddViewCount(UI_History.GAME_TYPE.Machine, data.episode);
        Write(m_roundText, data.episode.ToString(CultureInfo.InvariantCulture));
        // A round without drawn numbers is treated as an empty draw, which hides the number slots
        // and clears the number marks.
        var drawn = data.winningNums ?? [];
        for (var i = 0; i < m_winningNums.Length; i++)
        {
            if (m_winningNums[i] is not { } text) continue;
            // Slots beyond the draw are hidden rather than left with an earlier round's number.
            text.SceneObject.SetActive(i < drawn.Length);
            if (i < drawn.Length) text.Value = drawn[i].ToString(CultureInfo.InvariantCulture);
        }
        Write(m_totalBetText, Amount(data.totalBet));
        Write(m_winningText, Amount(data.winningAmount));
        // A bet missing from the data is shown as an amount of zero.
        for (var i = 0; i < m_numberBets.Length; i++) Write(m_numberBets[i], Amount(data.m_1_1_bet.ElementAtOrDefault(i)));
        Write(m_combinedBet, Amount(data.m_1_2_bet));
        Write(m_colourBet, Amount(data.m_2_1_bet));
        Write(m_valueBet, Amount(data.m_2_2_bet));
        Swatch(m_combinedSwatch, data.m_1_2_selectedColor);
        Swatch(m_colourSwatch, data.m_2_1_selectedColor);
        ValueText(m_combinedValue, data.m_1_2_selectedValue);
        ValueText(m_valueValue, data.m_2_2_selectedValue);
        // Marks are indexed from 0 but stand for numbers from 1, so drawing 5 lights the mark at
        // index 4.
        for (var k = 0; k < m_numberMarks.Length; k++) m_numberMarks[k]?.SetActive(drawn.Contains(k + 1));
        m_combinedMark?.SetActive(data.m_1_2_hit);
        m_colourMark?.SetActive(data.m_2_1_hit);
        m_valueMark?.SetActive(data.m_2_2_hit);
    }

    public override void ResetPage()
    {
        foreach (var text in m_numberBets.Append(m_roundText).Append(m_totalBetText).Append(m_winningText)
                     .Append(m_combinedBet).Append(m_colourBet).Append(m_valueBet).Append(m_combinedValue).Append(m_valueValue))
            Write(text, "-");
        foreach (var text in m_winningNums)
        {
            if (text is null) continue;
            // SetPage may have hidden this slot for a shorter draw, so it is switched on before
            // the dash is written.
            text.SceneObject.SetActive(true);
            text.Value = "-";
        }
        Swatch(m_combinedSwatch, MachineHistoryData.BET_COLOR.NONE);
        Swatch(m_colourSwatch, MachineHistoryData.BET_COLOR.NONE);
        foreach (var mark in m_numberMarks) mark?.SetActive(false);
        m_combinedMark?.SetActive(false);
        m_colourMark?.SetActive(false);
        m_valueMark?.SetActive(false);
    }

    /// <summary>The value text of a value code; an unknown code leaves the text as it is.</summary>
    public static string? ValueKey(MachineHistoryData.BET_VALUE value) => value switch
    {
        MachineHistoryData.BET_VALUE.NONE => "",
        MachineHistoryData.BET_VALUE.d8 => "MACHINE_WHEEL_BET_RULE_1",
        MachineHistoryData.BET_VALUE.u9 => "MACHINE_WHEEL_BET_RULE_2",
        MachineHistoryData.BET_VALUE.d24 => "MACHINE_LOTTO_BET_RULE_1",
        MachineHistoryData.BET_VALUE.u25 => "MACHINE_LOTTO_BET_RULE_2",
        _ => null,
    };

    private static void ValueText(Text? text, MachineHistoryData.BET_VALUE value)
    {
        // Null and empty keys differ: null, from an unknown code, returns here and keeps the old
        // text, while the empty key for NONE goes on to clear it without a language lookup.
        if (text is null || ValueKey(value) is not { } key) return;
        text.Value = key.Length == 0 ? "" : Lang.GET_UI(key);
    }

    // Black for no colour and black, white for red.
    private static void Swatch(Image? swatch, MachineHistoryData.BET_COLOR colour)
    {
        if (swatch is not null) swatch.Color = colour == MachineHistoryData.BET_COLOR.RED ? Color.White : Color.Black;
    }
}
