using System.Collections;
using Engine;

namespace Zqc.Slots;

public enum eMinigameState { Start = 0, Ready = 1, Play = 2, End = 3 }

/// <summary>
/// One bonus mini-game on the machine's screen. The server chose its outcome (the index into the machine's
/// mini-game list) and counted its prize in the round already; the game only lands on that outcome and
/// then invokes the completion it was started with.
/// </summary>
public abstract class BaseMinigame : UI_Base
{
    public SlotMain? _slotMain;
    public Action? _onComplete;
    public int _gameIndex;
    public int _resultIndex;
    public eMinigameState _state;

    public eMinigameState State => _state;

    public virtual void Initialized(SlotMain slotMain, int gameIndex, int resultIndex)
    {
        _slotMain = slotMain;
        _gameIndex = gameIndex;
        _resultIndex = resultIndex;
        _state = eMinigameState.Start;
    }

    public abstract IEnumerator OpenAnimation();

    public abstract IEnumerator EndAnimation();

    public abstract IEnumerator StartMinigame(Action? onComplete);

    public abstract IEnumerator PlayMinigame();

    /// <summary>The machine's list for this game: the value shown on each outcome, and a wheel sector's amount.</summary>
    protected MiniGameList? GameList => _slotMain?.virtualServer?.GetMiniGame(_gameIndex);

    protected void PlaySound(string key) => _slotMain?.Resource?.iAudio?.Play(key);

    protected void StopSound(string key) => _slotMain?.Resource?.iAudio?.Stop(key);

    protected void Complete()
    {
        _state = eMinigameState.End;
        var done = _onComplete;
        _onComplete = null;
        done?.Invoke();
    }
}
