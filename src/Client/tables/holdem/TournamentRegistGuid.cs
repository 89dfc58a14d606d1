using System.Collections;
using System.Globalization;
using AA.Network.Http;
using Engine;
using Engine.UI;
using Zqc.Network.Http;
using Zqc.UI;

namespace Zqc;

/// <summary>
/// The main menu's tournament registration notice. From half an hour before a joined tournament's entry ends
/// it counts down, first to the start and then to the end of entry, and a tap asks whether to open the
/// tournament screen. It follows a tournament only once the server says the player may enter it.
/// </summary>
public sealed class TournamentRegistGuid : Behaviour
{
    /// <summary>The notice shows from this long before the entry ends.</summary>
    public static readonly TimeSpan ShowBefore = TimeSpan.FromMinutes(30);

    public Image? m_frame;
    public Color[] m_frameSprs = [new(0.75f, 0.35f, 0.85f), new(0.2f, 0.6f, 0.35f), new(0.85f, 0.6f, 0.15f)];
    public Text? m_tournamentName, m_remainingTime;
    public SceneObject? m_background;
    public TimeSpan m_leftTime;
    public DateTime m_targetTime;
    public float m_realTime;
    public TournamentData? m_data;

    /// <summary>The panel shown while the notice counts; the component's own object stays active so its sequence can run.</summary>
    public SceneObject? m_panel;

    private Routine? m_countdown;

    /// <summary>True while it counts down to the start, false while it counts down to the end of entry.</summary>
    public bool IsBeforeStart { get; private set; }

    public bool IsShown => (m_panel ?? SceneObject).ActiveSelf && m_data is not null;

    public TournamentData? data
    {
        get => m_data;
        set
        {
            m_data = value;
            if (value is null) EndTime();
            else StartTime();
        }
    }

    protected override void Awake()
    {
        if (m_background?.GetComponent<Button>() is { } close) close.OnClick.AddListener(OnClickCloseCheckPopup);
        Show(false);
    }

    protected override void OnDisable()
    {
        if (m_countdown is not null) StopRoutine(m_countdown);
        m_countdown = null;
    }

    /// <summary>Shows the tournament and asks the server whether it may be entered; a refusal ends the notice.</summary>
    public void UpdateRegistTournament(TournamentData tournament, bool isStart)
    {
        m_data = tournament;
        IsBeforeStart = isStart;
        m_targetTime = Utc(isStart ? tournament.startTime : tournament.enterTime);
        if (m_tournamentName is not null) m_tournamentName.Value = tournament.name;
        var type = (int)tournament.GetTournamentType();
        if (m_frame is not null && type < m_frameSprs.Length) m_frame.Color = m_frameSprs[type];
        StartTime();
        GameMaster.Instance?.SendWebPacket<TounamentRealtimeRankingGetResponse>(new TounamentRealTimeRankingGetRequest { seq = tournament.seq }, res =>
        {
            if (res is null || IsDestroyed || m_data is null || m_data.seq != tournament.seq) return;
            m_targetTime = Utc(isStart ? tournament.startTime : tournament.enterTime);
            if (res.IsDone() && res.isEntrance) data = tournament;
            else
            {
                m_data = null;
                EndTime();
            }
        }, null, waiting: false);
    }

    /// <summary>Restarts the countdown of the tournament followed.</summary>
    public void StartTime()
    {
        if (m_countdown is not null) StopRoutine(m_countdown);
        m_countdown = null;
        if (m_data is null || !SceneObject.ActiveInHierarchy) return;
        m_countdown = StartRoutine(Countdown());
    }

    /// <summary>The notice follows no tournament any more: the check popup's background closes and the notice hides.</summary>
    public void EndTime()
    {
        m_data = null;
        m_background?.SetActive(false);
        Show(false);
    }

    /// <summary>The notice's tap: the question whether to open the tournament screen.</summary>
    public void OnClickTournament()
    {
        m_background?.SetActive(true);
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.TournamentCheck, _ => MoveTournamentList(), _ => OnClickCloseCheckPopup());
    }

    public void MoveTournamentList() => GameMaster.Instance?.masterCanvas?.mainMenu?.goButton?.OnClickButton(GoButton.MENU_TYPE.TOURNAMENT);

    public void OnClickCloseCheckPopup() => m_background?.SetActive(false);

    /// <summary>One step a real second while a tournament is followed.</summary>
    private IEnumerator Countdown()
    {
        m_realTime = (float)Clock.RealtimeSinceStartup;
        while (m_data is { } tournament)
        {
            if (!Step(tournament)) yield break;
            yield return new WaitForSecondsRealtime(1);
        }
    }

    /// <summary>One countdown step; false when the countdown ends.</summary>
    public bool Step(TournamentData tournament)
    {
        var now = UtcTime.Now;
        var enter = Utc(tournament.enterTime);
        if (enter >= now + ShowBefore)
        {
            Show(false);
            return true;
        }
        var ui = GameUIManager.Instance;
        var blocked = ui is not null && !ui.IsLastGameUISequence() && !ui.IsHaveGameSequence(GAME_UI_MODE.UI_StreetCanvas);
        if (blocked || DeepLinkManager.InHouseHome)
        {
            EndTime();
            return false;
        }
        Show(true);
        m_leftTime = m_targetTime - now;
        if (m_leftTime < TimeSpan.Zero) m_leftTime = TimeSpan.Zero;
        if (m_remainingTime is not null) m_remainingTime.Value = m_leftTime.ToString(@"mm\:ss", CultureInfo.InvariantCulture);
        if (m_leftTime > TimeSpan.Zero) return true;
        if (enter > m_targetTime)
        {
            m_targetTime = enter;
            IsBeforeStart = false;
            return true;
        }
        m_data = null;
        EndTime();
        GameMaster.Instance?.CheckOpenTournament();
        return false;
    }

    private void Show(bool shown) => (m_panel ?? SceneObject).SetActive(shown);

    private static DateTime Utc(DateTime time) => time.Kind == DateTimeKind.Local ? time.ToUniversalTime() : DateTime.SpecifyKind(time, DateTimeKind.Utc);
}
