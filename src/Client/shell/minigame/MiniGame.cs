using Engine;

namespace Zqc.UI.MiniGame;

/// <summary>A game the mini-game screen can host: it is prepared, dealt, restarted, reset and closed by the screen.</summary>
public abstract class MiniGame : Behaviour
{
    /// <summary>Prepares a game of the mode; <paramref name="timerStart"/> starts the screen's clock, <paramref name="gameEnd"/> reports cleared or failed.</summary>
    public abstract void GameStart(MiniGameMode mode, Action? timerStart, Action<bool>? gameEnd, bool isRestart);

    /// <summary>A clean board, then the same game prepared again.</summary>
    public abstract void Restart(bool IsGameScene);

    /// <summary>Back to a clean board from any state.</summary>
    public abstract void ResetGame();

    /// <summary>The ready button: deals and shows the cards.</summary>
    public abstract void OnClickGameStart();

    /// <summary>The screen is going away: ends every animation for good.</summary>
    public abstract void OnClose();
}
