using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

// While home is not built, the signed-in intro offers the example slot machine instead.
public sealed partial class IntroCanvas
{
    public const string ExampleSlotTextKey = "INTRO_PLAY_EXAMPLE_SLOT";

    /// <summary>The label of the machine the intro's fallback opens.</summary>
    public const string ExampleSlotLabel = Zqc.Slots.SlotExampleScene.ContentLabel;

    public const string EnterWorldTextKey = "INTRO_ENTER_WORLD";

    /// <summary>
    /// While the lobby's menus are not in this client, sign-in stops at the intro and offers the example slot and
    /// the way into the world side by side, instead of moving home on its own.
    /// </summary>
    public static bool StopBeforeHome => false;

    public SceneObject? exampleSlotButton;
    public Text? exampleSlotText;
    public SceneObject? enterWorldButton;
    public Text? enterWorldText;

    /// <summary>Moves home through the game master's home move, as sign-in would.</summary>
    public void OnClickEnterWorld()
    {
        if (Master is not { } master)
        {
            Debug.LogError("IntroCanvas: the world cannot open without a game master");
            return;
        }
        exampleSlotButton?.SetActive(false);
        slotLobbyButton?.SetActive(false);
        enterWorldButton?.SetActive(false);
        StatusText = "";
        master.SceneToHome(outStreet: true, onLoadAction: () => GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0), force: false);
    }

    // Signed in, with both stand-ins offered and the screen uncovered.
    private void OfferStandIns()
    {
        ShowOnly(null);
        logoutButton?.SceneObject.SetActive(!Link.IsHouseLogin);
        StatusText = "Signed in as " + PlayerPrefs.GetString(PlayerPrefs.Key.LOCAL_SAVE_NICKNAME, "") + ".";
        GameUIManager.Instance?.FadeOutMask(EntryFadeSeconds, 0);
        ShowMask(false);
        OfferExampleSlot();
        OfferSlotLobby();
        if (enterWorldButton is null) return;
        if (enterWorldText is not null) enterWorldText.Value = Lang.GET_UI(EnterWorldTextKey);
        enterWorldButton.SetActive(true);
    }

    /// <summary>Opens the example machine through the game master's slot move.</summary>
    public void OnClickExampleSlot()
    {
        if (Master is not { } master)
        {
            Debug.LogError("IntroCanvas: the example slot cannot open without a game master");
            return;
        }
        exampleSlotButton?.SetActive(false);
        slotLobbyButton?.SetActive(false);
        enterWorldButton?.SetActive(false);
        // A machine that does not open leaves the offer where it was.
        if (!master.SceneToSlot(ExampleSlotLabel, isRightPanel: false))
        {
            exampleSlotButton?.SetActive(true);
            enterWorldButton?.SetActive(enterWorldText is not null && MainLoop.Scenes.IsRegistered(SceneNames.SceneName_Home));
        }
    }

    private void OfferExampleSlot()
    {
        if (exampleSlotButton is null) return;
        if (exampleSlotText is not null) exampleSlotText.Value = Lang.GET_UI(ExampleSlotTextKey);
        exampleSlotButton.SetActive(true);
    }
}
