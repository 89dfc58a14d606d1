/*
 * Wires one button so that a click closes the events through the scheduler first and then sends
 * the go button to the tournament menu.
 */
using Engine.UI;
using Zqc.UI;

namespace Zqc.Events;

/// <summary>The free tournament's page of the event frame: its one button leads to the tournament screen.</summary>
public sealed class UI_FreeTournamentEventPage : RBBPage
{
    public Button? _goTournamentBtn;

    protected override void Awake()
    {
        if (_goTournamentBtn is null) return;
        // Clearing first keeps a repeated wiring from making one click run the handler twice.
        _goTournamentBtn.OnClick.RemoveAllListeners();
        _goTournamentBtn.OnClick.AddListener(OnClickGoTournament);
    }

    public override void Init() { }

    public override void Close() { }

    private static void OnClickGoTournament()
    {
        GameMaster.Instance?.EventScheduler?.CloseEvents();
        if (GameMaster.Instance?.masterCanvas?.mainMenu?.goButton is { } go) go.OnClickButton(GoButton.MENU_TYPE.TOURNAMENT);
        else Debug.LogWarning("Free tournament page: no go button to open the tournaments with");
    }
}
