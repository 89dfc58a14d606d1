/*
 * Requests the wallet use of the last days and turns the answer into pooled rows of day and game
 * balances. OpenGoldStatus leads to RequsetUseGoldData, whose answer goes to OnAnswer; that merges
 * the records into _dayStatusInfoDetail, and InitUI then writes the total and fills the rows.
 * Rebuild must come after InitUI, because it stacks the rows by the heights that
 * ProfileDayStatusItem.InitItem has set. The flag isInitValueDone decides whether an answer still
 * builds rows or only renews the title.
 */
using System.Globalization;
using Engine;
using Engine.UI;
using Zqc.Network.Http;

namespace Zqc.UI;

/// <summary>
/// The profile's gold status history: the gold the player won and lost over the last ten days, a total, one row
/// per day with its balance and, under each day, one line per game family. Built from the first answer after the
/// object is made; later openings refresh only the title.
/// </summary>
public sealed class ProfileGoldstatusBtnaf : Behaviour
{
    /// <summary>
    /// The numbers are used directly, as the suffix of the name's text key and as the index of the
    /// icon colour, so renumbering changes both. Machince is fed from the bigWheel figures and
    /// Ticket from the lotto figures; count is the number of families and not a family.
    /// </summary>
    public enum ProfileStatusGameKind { Holdem = 0, Blackjack = 1, Baccara = 2, SLOT = 3, Machince = 4, Ticket = 5, Tournament = 6, count = 7 }

    /// <summary>
    /// Sent as the number of days to ask for and shown in the title. A longer answer is not cut to
    /// it.
    /// </summary>
    public const int MaxHistoryDataDay = 10;

    public static readonly Color Plus = new(0, 1, 0, 1);
    public static readonly Color Minus = new(1, 0, 0, 1);

    public sealed class DayStatusInfo
    {
        public DateTime day;
        public List<DayGameStatusInfo> gameStatusInfo = new();
    }

    /// <summary>
    /// Being a class matters: OnAnswer adds to the entry it finds, and with a struct the sum would
    /// go into a copy instead of the list.
    /// </summary>
    public sealed class DayGameStatusInfo
    {
        public ProfileStatusGameKind gameKind;
        public decimal value;
    }

    public SceneObject? _noDataObject;
    public Text? _totalGoldText;
    public Text? _titleInfo;

    /// <summary>Makes one hidden day row under the content.</summary>
    public Func<RectTransform, ProfileDayStatusItem>? _dayStatusItem;

    public RectTransform? _content;
    public SceneObject? _loadingObj;
    /// <summary>
    /// Row i shows day i of _dayStatusInfoDetail. Rows that are not needed are hidden and kept for
    /// reuse.
    /// </summary>
    public List<ProfileDayStatusItem> _pool = new();
    /// <summary>
    /// Days stand in the order in which the answer first gives them a balance; nothing here sorts
    /// them.
    /// </summary>
    public List<DayStatusInfo> _dayStatusInfoDetail = new(MaxHistoryDataDay);
    /// <summary>
    /// Stays false after a failed request or an answer without a list while no days are gathered,
    /// so the next opening can still build the rows.
    /// </summary>
    public bool isInitValueDone;

    /// <summary>Whether a request is out.</summary>
    public bool IsLoading => _loadingObj?.ActiveSelf == true;

    /// <summary>Shows the loading panel and asks for the last days.</summary>
    public void OpenGoldStatus()
    {
        SceneObject.SetActive(true);
        Transform.SetAsLastSibling();
        _loadingObj?.SetActive(true);
        RequsetUseGoldData();
    }

    public void RequsetUseGoldData()
    {
        // A fresh table for each request, so records are merged by date within one answer and not
        // across answers.
        var table = new Dictionary<DateTime, DayStatusInfo>();
        if (GameMaster.Instance?.webExecuter is not { } web)
        {
            // No request goes out, so no callback would ever hide the panel.
            _loadingObj?.SetActive(false);
            return;
        }
        web.Request<PlayerUseWalletInfoResponse>(new PlayerUseWalletInfo { day = MaxHistoryDataDay }, response => OnAnswer(response, table),
            wating: false, failed: () =>
            {
                // The failure can be reported after the object is gone, when its parts must not be
                // touched.
                if (IsDestroyed) return;
                Rebuild();
                _loadingObj?.SetActive(false);
            }, timeout: true);
    }

    /// <summary>Builds the rows from an answer, once; later answers refresh the title only.</summary>
    public void OnAnswer(PlayerUseWalletInfoResponse response, Dictionary<DateTime, DayStatusInfo> table)
    {
        ArgumentNullException.ThrowIfNull(response);
        if (IsDestroyed) return;
        // An answer without a date falls back to the client's UTC time.
        var now = response.nowDate == default ? UtcTime.Now : response.nowDate;
        // Set before the flag is checked, so later answers renew it as well. The text may use {0}
        // for the time and {1} for the number of days; the backslashes keep the slash and colon
        // literal.
        if (_titleInfo is not null)
            _titleInfo.Value = string.Format(CultureInfo.InvariantCulture, Lang.GET_UI("PROFILE_GOLDHISTORY_INFO_TITLE"),
                now.ToString(@"MM\/dd yyy HH\:mm", CultureInfo.InvariantCulture), MaxHistoryDataDay);
        if (isInitValueDone)
        {
            _loadingObj?.SetActive(false);
            return;
        }
        if (response.list is { } list)
        {
            foreach (var record in list)
            {
                if (record is null) continue;
                // The key is the whole DateTime, so two records share a day only if their time of
                // day is equal too.
                if (!table.TryGetValue(record.date, out var day)) table[record.date] = day = new DayStatusInfo { day = record.date };
                var changed = false;
                // In a slot scene today's slot line is the bar's live figure, which runs ahead of the server's day.
                decimal? liveSlot = GameMaster.isSlotScene && record.date.DayOfYear >= UtcTime.Now.DayOfYear ? GameMaster.Instance?.profile?._slotGoldStatus : null;
                foreach (var (kind, value) in Balances(record, liveSlot))
                {
                    // A zero balance makes no entry, so a day with nothing but zeros never reaches
                    // the list and gets no row.
                    if (value == 0) continue;
                    changed = true;
                    // Records of one day add up by family: Holdem 500 and then -200 leave a single
                    // entry of 300.
                    if (day.gameStatusInfo.FirstOrDefault(g => g.gameKind == kind) is { } entry) entry.value += value;
                    else day.gameStatusInfo.Add(new DayGameStatusInfo { gameKind = kind, value = value });
                }
                // Contains compares references here, so a day built from two records is listed
                // once.
                if (changed && !_dayStatusInfoDetail.Contains(day)) _dayStatusInfoDetail.Add(day);
            }
            InitUI();
            // Also reached with an empty list, which therefore counts as a finished answer, unlike
            // a missing one.
            isInitValueDone = true;
            Rebuild();
        }
        else InitUI();
        _loadingObj?.SetActive(false);
    }

    // The seven game families' balances of one record, in the order the day lists them.
    private static IEnumerable<(ProfileStatusGameKind, decimal)> Balances(DateUseGoldInfo r, decimal? liveSlot)
    {
        yield return (ProfileStatusGameKind.Holdem, r.holdemPlus - r.holdemMinus);
        yield return (ProfileStatusGameKind.Blackjack, r.blackjackPlus - r.blackjackMinus);
        yield return (ProfileStatusGameKind.Baccara, r.baccaraPlus - r.baccaraMinus);
        // The subtraction binds tighter than ??, so a live figure replaces the whole difference
        // and not just the plus side.
        yield return (ProfileStatusGameKind.SLOT, liveSlot ?? r.slotPlus - r.slotMinus);
        yield return (ProfileStatusGameKind.Machince, r.bigWheelPlus - r.bigWheelMinus);
        yield return (ProfileStatusGameKind.Ticket, r.lottoPlus - r.lottoMinus);
        yield return (ProfileStatusGameKind.Tournament, r.tournamentPlus - r.tournamentMinus);
    }

    public void InitUI()
    {
        if (_dayStatusInfoDetail.Count > 0)
        {
            UpdateTotlaValue();
            SetGoldStatusInfo();
            return;
        }
        if (_totalGoldText is not null)
        {
            _totalGoldText.Value = "0";
            _totalGoldText.Color = Color.White;
        }
        _noDataObject?.SetActive(true);
    }

    public void UpdateTotlaValue()
    {
        var total = _dayStatusInfoDetail.SelectMany(d => d.gameStatusInfo).Sum(g => g.value);
        // Looks at the single entries and not at the total: wins of 500 and losses of 500 on
        // different days sum to 0 but still count as data.
        _noDataObject?.SetActive(!_dayStatusInfoDetail.SelectMany(d => d.gameStatusInfo).Any(g => g.value != 0));
        if (_totalGoldText is not null)
        {
            // Only a gain needs its sign added, since N0 writes the minus itself: 1500 gives
            // "+1,500", -1500 gives "-1,500" and 0 gives "0".
            _totalGoldText.Value = total == 0 ? total.ToString("N0", CultureInfo.InvariantCulture)
                : string.Format(CultureInfo.InvariantCulture, "{0}{1:N0}", total > 0 ? "+" : "", total);
            _totalGoldText.Color = total > 0 ? Plus : total < 0 ? Minus : Color.White;
        }
        isInitValueDone = true;
    }

    public void SetGoldStatusInfo()
    {
        // Hiding the whole pool first leaves rows beyond the current number of days out of sight;
        // InitItem shows the used ones again.
        foreach (var row in _pool) row.SceneObject.SetActive(false);
        for (var i = 0; i < _dayStatusInfoDetail.Count; i++)
        {
            ProfileDayStatusItem? row = i < _pool.Count ? _pool[i] : null;
            if (row is null)
            {
                // Without a factory or a content the pool cannot grow, so only the days that
                // already have a row are shown.
                if (_dayStatusItem is null || _content is null) break;
                row = _dayStatusItem(_content);
                _pool.Add(row);
            }
            row.InitItem(_dayStatusInfoDetail[i].day, _dayStatusInfoDetail[i].gameStatusInfo);
        }
        _loadingObj?.SetActive(false);
    }

    /// <summary>Lays the shown day rows one under another and sizes the content to them.</summary>
    public void Rebuild()
    {
        if (_content is null) return;
        var y = 0f;
        foreach (var row in _pool)
        {
            // Hidden rows take no space.
            if (!row.SceneObject.ActiveSelf || row.SceneObject.RectTransform is not { } rect) continue;
            rect.AnchoredPosition = new System.Numerics.Vector2(0, -y);
            // Rows with one and three lines are 102 and 194 high: they land at 0 and -114, and the
            // content becomes 320 high, the last gap of 12 included.
            y += rect.SizeDelta.Y + 12;
        }
        _content.SizeDelta = _content.SizeDelta with { Y = y };
    }
}

/// <summary>One day of the gold status history: its date and balance, and a line per game family.</summary>
public sealed class ProfileDayStatusItem : Behaviour
{
    /// <summary>
    /// The template sizes new rows and lines with these same numbers, so head, lines and row height
    /// stay in step.
    /// </summary>
    public const float HeadHeight = 56, LineHeight = 46;

    public Text? _dayText, _dayGold;

    /// <summary>Makes one hidden game line under the row's content.</summary>
    public Func<RectTransform, ProfileDayGameItem>? _gameItem;

    public RectTransform? _content;
    public List<ProfileDayGameItem> _pool = new();
    public List<ProfileGoldstatusBtnaf.DayGameStatusInfo> _dayState = new();

    public void InitItem(DateTime day, List<ProfileGoldstatusBtnaf.DayGameStatusInfo> entries)
    {
        ArgumentNullException.ThrowIfNull(entries);
        if (entries.Count == 0)
        {
            SceneObject.SetActive(false);
            return;
        }
        // Keeps the caller's list itself, not a copy.
        _dayState = entries;
        var sum = entries.Sum(e => e.value);
        if (_dayText is not null) _dayText.Value = day.ToString(@"MM\/dd yyy", CultureInfo.InvariantCulture);
        if (_dayGold is not null)
        {
            // A sum that is not positive gets a leading space instead of a plus: 300 gives "+300",
            // -300 gives " -300".
            _dayGold.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1:N0}", sum > 0 ? '+' : ' ', sum);
            _dayGold.Color = sum > 0 ? ProfileGoldstatusBtnaf.Plus : sum < 0 ? ProfileGoldstatusBtnaf.Minus : Color.White;
        }
        foreach (var line in _pool) line.SceneObject.SetActive(false);
        for (var i = 0; i < entries.Count; i++)
        {
            ProfileDayGameItem? line = i < _pool.Count ? _pool[i] : null;
            if (line is null)
            {
                if (_gameItem is null || _content is null) break;
                line = _gameItem(_content);
                _pool.Add(line);
            }
            // Lines hang below the head from the row's top edge: the third one (i = 2) starts at
            // -56 - 92 = -148.
            if (line.SceneObject.RectTransform is { } rect) rect.AnchoredPosition = new System.Numerics.Vector2(0, -HeadHeight - i * LineHeight);
            line.InitItem(entries[i].gameKind, entries[i].value);
        }
        // Three lines make 56 + 138 = 194. Rebuild reads this height, so it has to be set before
        // the rows are stacked.
        if (SceneObject.RectTransform is { } own) own.SizeDelta = own.SizeDelta with { Y = HeadHeight + entries.Count * LineHeight };
        SceneObject.SetActive(true);
    }
}

/// <summary>One game family's balance of a day.</summary>
public sealed class ProfileDayGameItem : Behaviour
{
    public Text? _goldValueText, _gameNameText;
    public Image? _icon;

    /// <summary>The icon colours by game family (drawn art stands in for pictures).</summary>
    public Color[] _gameIcons = [];

    public void InitItem(ProfileGoldstatusBtnaf.ProfileStatusGameKind kind, decimal value)
    {
        if (_goldValueText is not null)
        {
            _goldValueText.Value = string.Format(CultureInfo.InvariantCulture, "{0}{1:N0}", value > 0 ? "+" : "", value);
            // Anything not above zero takes the Minus colour; there is no white case as in the
            // day's head.
            _goldValueText.Color = value > 0 ? ProfileGoldstatusBtnaf.Plus : ProfileGoldstatusBtnaf.Minus;
        }
        // The enum's number picks the text, so SLOT reads PROFILE_GOLDHISTORY_GAME_3.
        if (_gameNameText is not null) _gameNameText.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "PROFILE_GOLDHISTORY_GAME_{0}", (int)kind));
        // A kind without a colour in the array leaves the icon as it was.
        if (_icon is not null && (int)kind < _gameIcons.Length) _icon.Color = _gameIcons[(int)kind];
        SceneObject.SetActive(true);
    }
}
