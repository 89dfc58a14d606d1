using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc;

// While home has no menu, the signed-in intro also offers the slot lobby.
public sealed partial class IntroCanvas
{
    public const string SlotLobbyTextKey = "INTRO_SLOT_LOBBY";

    public SceneObject? slotLobbyButton;
    public Text? slotLobbyText;

    /// <summary>Pushes the slot lobby over the intro.</summary>
    public void OnClickSlotLobby()
    {
        if (GameUIManager.Instance is not { } stack)
        {
            Debug.LogError("IntroCanvas: the slot lobby cannot open without the screen stack");
            return;
        }
        stack.PushSequence(GAME_UI_MODE.UI_Slot);
    }

    private void OfferSlotLobby()
    {
        if (slotLobbyButton is null) return;
        if (slotLobbyText is not null) slotLobbyText.Value = Lang.GET_UI(SlotLobbyTextKey);
        slotLobbyButton.SetActive(true);
    }
}
