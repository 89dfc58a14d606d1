/*
 * Registers a builder that makes the cleaning-room overlay in code under the popup's resource
 * address. The builder puts the canvas and popup component on the root, nests the dark body below
 * it, and hands the popup its message text.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;

namespace Zqc.UI;

/// <summary>The cleaning-room overlay: its own canvas above the popups, a blocking dark body and the blinking message, closed until shown.</summary>
internal static class CleaningRoomTemplate
{
    public const int SortOrder = 90;
    public const string Message = "Getting the table ready...";

    public static void Register(TemplateRegistry templates) =>
        templates.Register(ResourceData_Table.DefaultAddress(ResourceType.PopupCleaningRoom), Build);

    private static SceneObject Build(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, nameof(PopupCleaningRoom), parent);
        UIBuild.ScreenCanvas(root, SortOrder);
        var holder = UIBuild.Stretch(root.Transform, "CleaningRoom");
        var body = UIBuild.Stretch(holder, "Background");
        // At alpha 0.92, about 8 percent of what lies behind still shows through.
        UIBuild.Fill(body, new Color(0.02f, 0.03f, 0.05f, 0.92f));
        body.SceneObject.AddComponent<CanvasGroup>();
        var overlay = root.AddComponent<PopupCleaningRoom>();
        overlay.uiStyle = GAME_UI_AREA_STYLE.NotSafeArea;
        overlay.cleanupText = UIBuild.TextOn(UIBuild.Box(body, "Message", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1200, 120)), Message, 56, FontStyle.Bold);
        // Hides background and message together, since the message is the body's child; the root
        // holding the popup component is not switched off here.
        body.SceneObject.SetActive(false);
        return UIBuild.Finish(root);
    }
}
