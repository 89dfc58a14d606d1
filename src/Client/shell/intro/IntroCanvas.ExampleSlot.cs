using Engine;
using Engine.UI;

namespace Zqc;

// While home is not built, the signed-in intro offers the example slot machine instead.
public sealed partial class IntroCanvas
{
    public const string ExampleSlotTextKey = "INTRO_PLAY_EXAMPLE_SLOT";

    /// <summary>The label of the machine the intro's fallback opens.</summary>
    public const string ExampleSlotLabel = Zqc.Slots.SlotExampleScene.ContentLabel;

    public SceneObject? exampleSlotButton;
    public Text? exampleSlotText;

    /// <summary>Opens the example machine through the game master's slot move.</summary>
    public void OnClickExampleSlot()
    {
        if (Master is not { } master)
        {
            Debug.LogError("IntroCanvas: the example slot cannot open without a game master");
            return;
        }
        exampleSlotButton?.SetActive(false);
        // A machine that does not open leaves the offer where it was.
        if (!master.SceneToSlot(ExampleSlotLabel, isRightPanel: false)) exampleSlotButton?.SetActive(true);
    }

    private void OfferExampleSlot()
    {
        if (exampleSlotButton is null) return;
        if (exampleSlotText is not null) exampleSlotText.Value = Lang.GET_UI(ExampleSlotTextKey);
        exampleSlotButton.SetActive(true);
    }
}
