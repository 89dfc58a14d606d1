using Command;
using Command.Server;
using Engine;
using Zqc.UI;

namespace Zqc.Tables.Tournament;

/// <summary>
/// What a tournament table does with the tournament's own commands: the entry result, the waiting-room counts,
/// the result of leaving and the move to the next stage's table when the blinds rise. An exit leaves the table
/// for the scene the player came from and runs its action (an error popup, or nothing) once there; a win goes to
/// the winners' scene.
/// </summary>
public sealed class HoldemTournamentFlow : Behaviour
{
    public TournamentIngameUI? m_ingameUI;

    /// <summary>Where an exit goes; by default the scene the tournament was entered from.</summary>
    public SceneType moveSceneType = SceneType.None;

    /// <summary>Runs after a plain exit, once the scene has moved.</summary>
    public Action? removeAction;

    /// <summary>True for a player watching, who never goes to the winners' scene.</summary>
    public bool isObserver;

    /// <summary>Clears the table's seats for another table of the tournament (the hold'em handler's reset).</summary>
    public Action? ResetTable { get; set; }

    /// <summary>The last exit's destination and action, for checks.</summary>
    public (SceneType To, POPUP_TYPE? Popup)? LastExit { get; private set; }

    /// <summary>Registers the receivers with the table socket.</summary>
    public void Attach(Net.InGameSocketHandler socket)
    {
        socket.AddHandler<TOURNAMENTADD>(this);
        socket.AddHandler<TOURNAMENTINFO>(this);
        socket.AddHandler<TOURNAMENTREMOVE>(this);
        socket.AddHandler<LEVELUPCHANNEL>(this);
    }

    private static SceneType EntranceScene() =>
        GameMaster.GetMoveSceneFromSpawnOption(GameData.Existing?.entranceTableLocation ?? SceneType.Indoor_Stadium);

    public void Receive_TOURNAMENTADD(TOURNAMENTADD command)
    {
        switch (command.Result)
        {
            case ERROR.OK:
                if (GameData.Existing?.tournamentData is { } data) m_ingameUI?.Init(data, true);
                break;
            case ERROR.NOROOM or ERROR.NOJOIN: Exit(POPUP_TYPE.TOURNAMENT_ERROR_NOJOIN); break;
            case ERROR.TIMEERROR: Exit(POPUP_TYPE.TOURNAMENT_ERROR_TIMEOUT); break;
            case ERROR.LACKUSER: Exit(POPUP_TYPE.TournamentEntranceDisable); break;
            case ERROR.END: EndPopup(); break;
            case ERROR.YOUWIN:
                if (GameData.Existing is { } game) game.currentTournamentPrize = command.Point;
                TournamentWin();
                break;
        }
        if (GameData.Existing?.tournamentData is { } tournament && TournamentTexts.Utc(tournament.startTime) > UtcTime.Now) PopupCleaningRoom.Instance?.Close();
    }

    public void Receive_TOURNAMENTINFO(TOURNAMENTINFO command)
    {
        m_ingameUI?.SetActiveWaitPopup(true, command.UserCount, command.JoinCount);
        Waiting?.Invoke();
    }

    /// <summary>Raised while the tournament has not started: the table waits for its first hand.</summary>
    public event Action? Waiting;

    public void Receive_TOURNAMENTREMOVE(TOURNAMENTREMOVE command)
    {
        switch (command.Result)
        {
            case ERROR.OK: Exit(null, removeAction); break;
            case ERROR.NOROOM or ERROR.NOJOIN: Exit(POPUP_TYPE.TOURNAMENT_ERROR_NOJOIN); break;
            case ERROR.TIMEERROR: Exit(POPUP_TYPE.TOURNAMENT_ERROR_TIMEOUT); break;
            case ERROR.END: EndPopup(); break;
            case ERROR.YOUWIN: TournamentWin(); break;
            default: Debug.LogError(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Cmd Result : {0}", command.Result)); break;
        }
    }

    public void Receive_LEVELUPCHANNEL(LEVELUPCHANNEL command)
    {
        Debug.Log("Receive_LEVELUPCHANNEL");
        GameData.Existing?.SetInGamePlayerState(GameData.InGamePlayerState.LevelUP);
        var master = GameMaster.Instance;
        switch (command.RoomLevel)
        {
            case INFO.ROOM_LEVEL.START_4: master?.SceneToGameHoldemTournament(null, 2); break;
            case INFO.ROOM_LEVEL.START_3:
                if (SceneManager.Instance?.CurrentSceneType == SceneType.Game_Holdem_Tournament_2)
                {
                    // The same scene serves the next stage: its seats are cleared in place for the new table's.
                    if (ResetTable is { } reset) reset();
                    else m_ingameUI?.ActiveTableMoveNotice(false);
                    Send_LevelUpComplete();
                }
                else master?.SceneToGameHoldemTournament(null, 1);
                break;
            case INFO.ROOM_LEVEL.START_2: master?.SceneToGameHoldemTournament(null, 1); break;
        }
    }

    /// <summary>The next stage's table is taken: the flag is cleared and the server told.</summary>
    public Net.InGameSocketHandler? Socket { get; set; }

    public void Send_LevelUpComplete()
    {
        GameData.Existing?.RemoveInGamePlayerState(GameData.InGamePlayerState.LevelUP);
        Socket?.Send(new Command.Client.LEVELUPCOMPLETECMD());
    }

    /// <summary>Leaves for the winners' scene, or an observer for where he came from.</summary>
    public void TournamentWin()
    {
        moveSceneType = isObserver ? EntranceScene() : SceneType.Game_Holdem_Tournament_WIN;
        Exit(null, removeAction);
    }

    private void EndPopup()
    {
        var popups = PopupManager.Instance;
        if (popups is null)
        {
            Exit(null);
            return;
        }
        popups.ShowPopup(POPUP_TYPE.TOURNAMENT_ERROR_NOJOIN, _ => Exit(null), _ => Exit(null));
    }

    private void Exit(POPUP_TYPE? popup, Action? then = null)
    {
        var to = moveSceneType == SceneType.None ? EntranceScene() : moveSceneType;
        LastExit = (to, popup);
        // The winners' scene shows the tournament; every other way out drops it.
        if (to != SceneType.Game_Holdem_Tournament_WIN && GameData.Existing is { } game) game.tournamentData = null;
        Socket?.Close();
        var after = () =>
        {
            if (popup is { } type) PopupManager.Instance?.ShowPopup(type);
            then?.Invoke();
        };
        if (ExitRoad is { } road) road(to, after);
        else MoveTo(to, after);
    }

    /// <summary>The table's own way out, when it has one: the flow's exits go through it with their scene and step.</summary>
    public Action<SceneType, Action>? ExitRoad { get; set; }

    /// <summary>The scene move of an exit through the go menu; <paramref name="after"/> runs on arrival.</summary>
    public static void MoveTo(SceneType to, Action? after)
    {
        var go = GameMaster.Instance?.masterCanvas?.mainMenu?.goButton;
        if (go is not null) go.MoveScene(to, after);
        else if (to == SceneType.Game_Holdem_Tournament_WIN) GameMaster.Instance?.SceneToStadiumWinner(after);
        else GameMaster.Instance?.SceneToHome(false, after, false);
    }
}
