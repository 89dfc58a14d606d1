using System.Collections;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// The bonus mini-games in their least form: a game "plays" for a moment and stops on the server's result.
/// Stands in for the mini-game boards until they arrive.
/// </summary>
public class MinigameManager : Behaviour
{
    public SlotMain? Main { get; private set; }
    public int LastGame { get; private set; } = -1;
    public int LastResult { get; private set; } = -1;

    public void SetData(SlotMain main)
    {
        Main = main;
        SceneObject.SetActive(true);
    }

    public IEnumerator LoadMinigame(int gameIndex, int resultIndex, Action? onComplete)
    {
        LastGame = gameIndex;
        LastResult = resultIndex;
        yield return YieldCache.WaitForSeconds(1f);
        onComplete?.Invoke();
    }
}

/// <summary>The stack progress panel in its least form.</summary>
public class UIStackProgress : Behaviour
{
    public int BetLevels { get; private set; }
    public int Level { get; private set; }

    public void SetActiveStackUI(int betLevels, int[]? stacks, eStackType type, int max) => BetLevels = betLevels;

    public void UpdateStackBetLevel(int level) => Level = level;
}
