using System.Numerics;
using Engine;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The home's game launcher: big buttons for hold'em, baccarat, blackjack, the slots and the world. On a nearly
/// square screen (ratio 1.2 to 1.25) its parts shrink to 0.8 so they keep clear of the screen's edges.
/// </summary>
public sealed class HomeMenu : Behaviour, IResolutionAction
{
    public const float SquareMin = 1.2f;
    public const float SquareMax = 1.25f;

    protected override void Awake() => GameUIManager.Instance?.ResolutionController?.AddDeviceAction(this, useNotify: true);

    protected override void OnDestroy() => GameUIManager.Instance?.ResolutionController?.RemoveDeviceAction(this);

    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        if (resolution is null) return;
        var ratio = GameUIManager.Instance?.ResolutionController?.GetRatio(resolution.resolution.X, resolution.resolution.Y)
                    ?? resolution.resolution.X / resolution.resolution.Y;
        var scale = ratio is >= SquareMin and <= SquareMax ? 0.8f : 1f;
        foreach (var child in Transform.Children) child.LocalScale = new Vector3(scale, scale, scale);
    }

    public void Init() => SetActive(true);

    public void SetActive(bool isActive) => SceneObject.SetActive(isActive);

    private static MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    public void OnClickHoldemGame() => Menu?.ShowHoldemPanel();

    public void OnClickBaccaratGame() => Menu?.ShowBaccaraPanel();

    public void OnClickBlackjackGame() => Menu?.ShowBlackjackPanel();

    public void OnClickSlotGame() => Menu?.ShowSlotPanel();

    public void OnClickWorld() => Menu?.goButton?.OnClickWorldButton();

    public void OnClickMainProductItem() => Menu?.sidePanel?.OpenPurchasePanel();

    public void OnClickMainEventButton()
    {
        if (!MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_RBB)))
        {
            SidePanel.NotInThisClient();
            return;
        }
        GameUIManager.Instance?.PushSequence(GAME_UI_MODE.UI_RBB);
    }
}
