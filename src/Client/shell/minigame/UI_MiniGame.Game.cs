using System.Globalization;
using Engine;

namespace Zqc.UI.MiniGame;

public sealed partial class UI_MiniGame
{
    public void GameStart(MiniGameMode mode)
    {
        _mode = (int)mode;
        currentTime = 0;
        ShowUI(MiniGameUIState.MainGame);
        miniGame?.ResetGame();
        miniGame?.GameStart(mode, OnTimerStart, GameEnd, false);
        ModeBtnSetting();
    }

    /// <summary>The game's ready button.</summary>
    public void OnClickGameStart() => miniGame?.OnClickGameStart();

    public void RestartGame()
    {
        ResetUI();
        currentTime = 0;
        miniGame?.Restart(CurrentState == MiniGameUIState.MainGame);
        ShowUI(MiniGameUIState.MainGame);
    }

    private void OnTimerStart()
    {
        _gameStartTime = UtcTime.Now;
        currentTime = 0;
        _gameStart = true;
    }

    private void GameEnd(bool cleared)
    {
        _gameStart = false;
        Track(TrackingManager.EventKind.end_minigame);
        if (!cleared)
        {
            _faileGameUI?.SetActive(true);
            return;
        }
        GetRankList();
        if (_successAnimFuc is { } success)
        {
            success.SceneObject.SetActive(true);
            success.SetTrigger(SuccessState);
        }
        else SuccessGame();
    }

    /// <summary>The success animation has ended: a player still in the game gets the nickname page with the time.</summary>
    private void SuccessGame()
    {
        if (!doGame) return;
        if (_scoreSecText is { IsDestroyed: false } text) text.Value = Seconds.ToString("00.00", CultureInfo.InvariantCulture);
        ShowUI(MiniGameUIState.AddRank);
        _successAnimFuc?.SceneObject.SetActive(false);
    }

    /// <summary>The success animation's state in the template.</summary>
    public const string SuccessState = "Success";

    /// <summary>Failure overlay hidden, a clean board, the clock off.</summary>
    private void ResetUI()
    {
        _faileGameUI?.SetActive(false);
        miniGame?.ResetGame();
        _gameStart = false;
    }

    public void Close()
    {
        if (_doClose) return;
        _doClose = true;
        doGame = false;
        _successAnimFuc?.SceneObject.SetActive(false);
        _faileGameUI?.SetActive(false);
        StartRoutine(Closing());
    }

    private System.Collections.IEnumerator Closing()
    {
        if (_currentUI?.group is { IsDestroyed: false } group)
        {
            // The same fade the page change uses, awaited so the page is gone before the screen resets.
            yield return Fade(group, fadeIn: false);
        }
        _mode = -1;
        ResetUI();
        DefaultUI();
        _doClose = false;
        if (pathEnd) SceneObject.Destroy();
    }
}
