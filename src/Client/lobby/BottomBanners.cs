using Engine;

namespace Zqc.Lobby;

/// <summary>The bottom banners of the home scene: shown only at home and never while the daily event chain shows.</summary>
public sealed class BottomBanners : Behaviour
{
    public void ActiveBanners(bool isActive)
    {
        var atHome = SceneManager.Instance is { CurrentSceneType: SceneType.Home };
        var eventChain = GameMaster.Instance?.masterCanvas?.mainMenu?.eventScheduler is { IsShowing: true };
        SceneObject.SetActive(isActive && atHome && !eventChain);
    }
}
