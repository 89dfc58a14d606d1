using Engine;
using Engine.UI;

namespace Zqc.UI.MiniGame;

/// <summary>The pages of the mini-game screen.</summary>
public enum MiniGameUIState
{
    None = -1,
    GameStart = 0,
    SelectMode = 1,
    MainGame = 2,
    AddRank = 3,
    count = 4,
}

/// <summary>One page: the objects switched with it and the group whose transparency fades.</summary>
public sealed class MiniGameUIStateShow
{
    public MiniGameUIState state = MiniGameUIState.None;
    public CanvasGroup? group;
    public List<SceneObject> canvass = new();
}
