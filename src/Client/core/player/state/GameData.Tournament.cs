using Zqc.Network.Http;

namespace Zqc;

// The tournament being played, and the chips of its blind levels.
public sealed partial class GameData
{
    /// <summary>The tournament being played; set means a tournament is being played.</summary>
    public TournamentData? tournamentData { get; set; }

    /// <summary>Prize shown at the tournament's end.</summary>
    public long currentTournamentPrize { get; set; }

    public bool PlayTournament() => tournamentData is not null;

    /// <summary>Takes the chips of the tournament's blind level; nothing changes without a tournament or its row.</summary>
    public void SetTournamentData(int level)
    {
        if (tournamentData is null) return;
        ApplyChipRule(StateScriptTables.Source.GetTournamentBlind(tournamentData.blindType, level));
    }
}
