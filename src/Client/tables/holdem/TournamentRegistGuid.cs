using Engine;
using Zqc.Network.Http;

namespace Zqc;

/// <summary>
/// The main menu's tournament registration notice: the tournament it shows, and whether it counts down to
/// the start or to the end of entry. The hold'em tables drive its texts.
/// </summary>
public sealed class TournamentRegistGuid : Behaviour
{
    /// <summary>The tournament shown; none once the notice has ended.</summary>
    public TournamentData? m_data;

    /// <summary>True while it counts down to the start, false while it counts down to the end of entry.</summary>
    public bool IsBeforeStart { get; private set; }

    public bool IsShown => SceneObject.ActiveSelf && m_data is not null;

    /// <summary>Shows the tournament, counting to its start (<paramref name="isBeforeStart"/>) or to its entry end.</summary>
    public void UpdateRegistTournament(TournamentData data, bool isBeforeStart)
    {
        m_data = data;
        IsBeforeStart = isBeforeStart;
        SceneObject.SetActive(true);
    }

    /// <summary>Refreshes the count of the tournament already shown.</summary>
    public void StartTime()
    {
        if (m_data is null) return;
        SceneObject.SetActive(true);
    }

    /// <summary>No registered tournament is left to show.</summary>
    public void EndTime()
    {
        m_data = null;
        SceneObject.SetActive(false);
    }
}
