using Engine;
using Zqc.UI;
using Zqc.Util;

namespace Zqc.Lobby;

/// <summary>
/// The lobby interface over every scene: the main menu, the profile and wallet bar, the bottom banners and the
/// cool-down service. The lobby builds its panels; this holds what the game master builds and reaches.
/// </summary>
public sealed class MasterCanvas : Behaviour
{
    /// <summary>The main menu's template name.</summary>
    public const string MainMenuTemplateName = "MainMenu_Jx";

    public MainMenu? mainMenu;

    public InformationUI? contentsInformation;

    /// <summary>
    /// Where the notice cards open: a canvas of its own over the screens (a notice tells of what a screen just
    /// did, so it shows over that screen), under the go menu and the popups.
    /// </summary>
    public Transform? noticeLayer;

    public MainMenuProfile? profile;

    public BottomBanners? bottomBanners;

    public CoolDownUI? coolDownUI;

    /// <summary>Set by <see cref="InitWebGl"/>: the canvas runs the web build's menu.</summary>
    public bool IsWebGl { get; private set; }

    /// <summary>The bound background is a game scene, or the player joined a friend's room.</summary>
    public bool IsInGame => GameMaster.Instance?.background is { IsInGame: true } || (GameData.IsCreateInstance && GameData.Instance is { IsFriendRoom: true });

    // The notices show with the profile bar: both leave during a move between scenes.
    protected override void LateUpdate()
    {
        if (noticeLayer?.SceneObject is { IsAlive: true } layer && profile is not null && layer.ActiveSelf != profile.SceneObject.ActiveInHierarchy)
            layer.SetActive(profile.SceneObject.ActiveInHierarchy);
    }

    protected override void OnDestroy()
    {
        if (noticeLayer is { SceneObject.IsAlive: true } layer) layer.SceneObject.Destroy();
    }

    /// <summary>Builds the main menu (once), tells the game master which menu runs, and hides the menu.</summary>
    public void SetMainMenuType()
    {
        mainMenu ??= BuildMainMenu();
        // The bar and the banners belong to the canvas: they show in every world scene, whatever the menu shows.
        profile = mainMenu.mainMenuProfile ?? profile;
        bottomBanners = mainMenu.bottomBanners ?? bottomBanners;
        if (profile is not null && profile.Transform.Parent != Transform) profile.Transform.SetParent(Transform, worldPositionStays: false);
        mainMenu.mainMenuProfile = profile;
        mainMenu.bottomBanners = bottomBanners;
        if (GameMaster.Instance is { } master) master.MainMenuType = MAIN_MENU_TYPE.Jx;
        mainMenu.SetForHide();
    }

    public async Task SetMainMenuTypeAsync()
    {
        await MainLoop.NextFrame();
        SetMainMenuType();
    }

    /// <summary>The web build's canvas: stretched over the screen, no banners and no profile bar.</summary>
    public void InitWebGl()
    {
        IsWebGl = true;
        if (SceneObject.RectTransform is { } rect) rect.SetRectTransformReset();
        bottomBanners?.SceneObject.SetActive(false);
        profile?.SceneObject.SetActive(false);
        mainMenu ??= BuildMainMenu();
        mainMenu.SetUIByGameType(Background.GameType.HolemMulti);
    }

    private MainMenu BuildMainMenu()
    {
        var address = string.Format(System.Globalization.CultureInfo.InvariantCulture, UIResourcesNameDef.UI_PATH, MainMenuTemplateName);
        var built = MainLoop.Templates.Contains(address) ? MainLoop.Templates.Instantiate(address, Transform) : null;
        return built?.GetComponent<MainMenu>() ?? new SceneObject(MainLoop, MainMenuTemplateName, Transform, rect: true).AddComponent<MainMenu>();
    }
}
