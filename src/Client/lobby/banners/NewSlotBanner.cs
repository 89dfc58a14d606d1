using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.UI;

namespace Zqc.Lobby;

/// <summary>
/// The new-slot banner of the home's banner column: the event chain adds it once the server lists the new-slot
/// event, and a press opens the new machine's screen as the player's own choice.
/// </summary>
public sealed class NewSlotBanner : Behaviour
{
    public const string LabelKey = "BOTTOM_BANNER_NEW_SLOT";
    public static readonly Vector2 Size = new(300, 96);

    public Button? button;

    /// <summary>Opens the new-slot screen, saying it was the player's press; without that screen, says it is to come.</summary>
    public void OnClickBanner()
    {
        var screens = GameUIManager.Instance;
        if (screens is not null && MainLoop.Templates.Contains(GameUIManager.ScreenAddress(GAME_UI_MODE.UI_NewSlot)))
        {
            screens.PushSequence(GAME_UI_MODE.UI_NewSlot, false);
            return;
        }
        Debug.LogWarning("NewSlotBanner: the new-slot screen is not in this client; the player is told it is coming");
        PopupManager.Instance?.ShowPopup(POPUP_TYPE.ContentDevelopment);
    }

    /// <summary>The banner's template: a labelled button of the banner's size.</summary>
    public static SceneObject Build(MainLoop loop, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var root = UIBuild.Root(loop, nameof(NewSlotBanner), parent);
        var rect = root.RectTransform!;
        rect.SizeDelta = Size;
        var banner = root.AddComponent<NewSlotBanner>();
        var fill = UIBuild.Fill(rect, new Color(0.55f, 0.12f, 0.45f, 0.95f), cornerRadius: 18);
        banner.button = root.AddComponent<Button>();
        banner.button.TargetGraphic = fill;
        banner.button.OnClick.AddListener(banner.OnClickBanner);
        var label = UIBuild.Label(rect, "Label", Lang.TryGET_UI(LabelKey) ?? "New slot machine", 30, FontStyle.Bold);
        label.RaycastTarget = false;
        UIBuild.ShrinkToFit(label, 18);
        return root;
    }
}
