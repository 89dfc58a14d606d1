/*
 * Builds the objects and animator controllers that the game tables look up by resource address.
 * Register hands builder methods to the main loop's templates, so a card, a chip puff or a camera
 * popup is assembled when its template is invoked. ProvideCardControllers instead makes each
 * game's controller itself and stores it in the resource manager, which must exist by then. Both
 * take their table addresses from ResourceData_Table, and the class keeps no state between calls.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Tables;

/// <summary>
/// The tables' object templates: the card object (three card models, each a back and a face), the card
/// animator controllers of the three games (one state per animation their tables name, timed by the table's
/// lengths), the chips of the five denominations and the camera choice popup.
/// </summary>
public static class TableTemplates
{
    /// <summary>
    /// Scales a card plane along X, as CardLength does along Z. Face and back take the same pair,
    /// so the two sides cover each other exactly.
    /// </summary>
    public const float CardWidth = 0.08f;
    public const float CardLength = 0.115f;

    /// <summary>
    /// Taken from the component's type name, so renaming that class also changes the popup's
    /// template address and the name of its root object.
    /// </summary>
    public const string CameraPopupName = nameof(TableGameSelectCamera);

    public static void Register(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.CardObject), CardObject);
        loop.Templates.Register(UITemplates.PopupAddress(CameraPopupName), CameraPopup);
        loop.Templates.Register(ResourceData_Table.DefaultAddress(ResourceType.FX_DisAppearChip), (l, parent) => DisappearChip(l, parent));
        ChipLooks.Register(loop);
    }

    /// <summary>Gives the resource table the card controllers, made from the card animation tables.</summary>
    public static void ProvideCardControllers()
    {
        // With no resource manager the call does nothing and reports nothing, so it has to come
        // after the manager is created.
        if (ResourceManager.Instance is not { } resources) return;
        // The lambda puts off reading the animation table until Provide finds the address empty. A
        // null TableList counts as an empty one and gives a controller with just the idle state. A
        // cached controller is not rebuilt here, so the animation tables need to be loaded before
        // the first call.
        Provide(resources, ResourceType.CardAnimation_Baccara, () => Controller("Card-Baccara", (CardControl_Baccara_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList)));
        Provide(resources, ResourceType.CardAnimation_BlackJack, () => Controller("Card-Blackjack", (CardControl_BlackJack_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList)));
        Provide(resources, ResourceType.CardAnimation_Holdem, () => Controller("Card-Holdem", (CardControl_Holdem_AnimTable.Instance.TableList ?? []).SelectMany(p => p.ConditionList)));
    }

    // Made only when the address holds none yet: every table scene asks again, and a controller's clips are not free.
    private static void Provide(ResourceManager resources, ResourceType type, Func<RuntimeAnimatorController> controller)
    {
        // The address comes from the resource table once that is loaded, and from the built-in
        // default before then.
        var address = ResourceData_Table.IsLoaded ? ResourceData_Table.Instance.GetAddress(type) : ResourceData_Table.DefaultAddress(type);
        if (!resources.IsCached(address)) resources.AddProtectObject(address, controller());
    }

    /// <summary>A controller with "Default" and one triggered state per named animation, each back to "Default" at its end.</summary>
    public static RuntimeAnimatorController Controller(string name, IEnumerable<AnimationConditionInfo> animations)
    {
        var controller = new RuntimeAnimatorController(name);
        // The idle state goes in first because the return transitions below point to it and the
        // name check in the loop has to find it.
        var idle = controller.AddState(CardControl_Base<CardControl_Baccara_AnimType>.DEFAULT_IDLE, new AnimationClip("Default", 1f, loop: true));
        controller.DefaultState = idle;
        // These float parameters are declared on each controller, whatever animations its table
        // names.
        foreach (var p in new[] { "progress", "idleX", "idleY" }) controller.AddParameter(new AnimatorControllerParameter(p, AnimatorControllerParameterType.Float));
        // When a name occurs twice the first entry wins, length included: entries of 0.5 and 0.8
        // seconds under one name give a single 0.5 second state.
        foreach (var animation in animations.DistinctBy(a => a.ConditionName))
        {
            // The blank test runs first, so FindState is not asked for a null name. FindState then
            // drops an animation named like the idle state, which would otherwise get a second
            // state under that name.
            if (string.IsNullOrWhiteSpace(animation.ConditionName) || controller.FindState(animation.ConditionName) is not null) continue;
            // A length of 0 or less becomes a 0.1 second clip, while 1.2 stays 1.2. Without the
            // floor the state would have no duration to play before its exit time.
            var state = controller.AddState(animation.ConditionName, new AnimationClip(animation.ConditionName, Math.Max(0.1f, animation.AnimLength)));
            controller.AddParameter(new AnimatorControllerParameter(animation.ConditionName, AnimatorControllerParameterType.Trigger));
            // The condition name serves as state, clip and trigger name alike, so a caller needs
            // just the table's name to start an animation. No From is set, so the transition is
            // not tied to a particular source state.
            controller.AddTransition(new AnimatorTransition { To = state, Duration = 0.05f, Conditions = [new(animation.ConditionName, AnimatorConditionMode.If)] });
            // No condition is attached: the exit time of 1 means the full clip, so a 1.2 second
            // animation plays through and then blends to idle over 0.05 seconds.
            controller.AddTransition(new AnimatorTransition { From = state, To = idle, Duration = 0.05f, HasExitTime = true, ExitTime = 1f });
        }
        return controller;
    }

    /// <summary>The puff of a chip taken off the table: a small white burst.</summary>
    public static SceneObject DisappearChip(MainLoop loop, Transform? parent)
    {
        var fx = new SceneObject(loop, "FX_DisAppearChip", parent);
        fx.Layer = TableLayers.FX;
        var burst = fx.AddComponent<MeshRenderer>();
        burst.Mesh = Mesh.Sphere;
        burst.Color = new Color(1f, 1f, 1f, 0.6f);
        burst.CastShadows = false;
        fx.Transform.LocalScale = new Vector3(0.035f);
        return fx;
    }

    /// <summary>The card object: an animator and three card models, each a face up top and its back under it.</summary>
    public static SceneObject CardObject(MainLoop loop, Transform? parent)
    {
        var card = new SceneObject(loop, "CardObject", parent);
        card.Layer = TableLayers.Table;
        // The animator is left without a controller here; the games' controllers are made
        // separately by ProvideCardControllers.
        card.AddComponent<Animator>();
        for (var i = 0; i < 3; i++)
        {
            var face = new SceneObject(loop, $"Zq-Props-Card-{i}-F", card.Transform);
            face.Transform.LocalScale = new Vector3(CardWidth, 1, CardLength);
            // The small lift keeps the face from lying in the same plane as the back, where the
            // two surfaces would compete for the same depth.
            face.Transform.LocalPosition = new Vector3(0, 0.0006f, 0);
            var faceRenderer = face.AddComponent<MeshRenderer>();
            faceRenderer.Mesh = Mesh.Plane;
            faceRenderer.CastShadows = false;
            face.AddComponent<CardMaterial>();
            var back = new SceneObject(loop, $"Zq-Props-Card-{i}-B", card.Transform);
            back.Transform.LocalScale = new Vector3(CardWidth, 1, CardLength);
            // Half a turn about Z points the plane's upper side downwards, so the back shows from
            // below.
            back.Transform.LocalEulerAngles = new Vector3(0, 0, 180);
            var backRenderer = back.AddComponent<MeshRenderer>();
            backRenderer.Mesh = Mesh.Plane;
            backRenderer.Color = new Color(0.65f, 0.12f, 0.18f);
            backRenderer.CastShadows = false;
            // Just the first model starts visible. The other two are fully built but inactive, so
            // switching models means toggling a face and back pair.
            face.SetActive(i == 0);
            back.SetActive(i == 0);
        }
        return card;
    }

    /// <summary>The camera choice: three views to tap, the countdown bar, and the button that closes it.</summary>
    public static SceneObject CameraPopup(MainLoop loop, Transform? parent)
    {
        var root = UIBuild.Root(loop, CameraPopupName, parent);
        root.RectTransform!.Stretch();
        UIBuild.Fill(root.RectTransform, UIBuild.Dim);
        // The component is added before its widgets exist; its fields are filled in step by step
        // below, so keep those assignments when changing the layout.
        var popup = root.AddComponent<TableGameSelectCamera>();
        var panel = UIBuild.Box(root.Transform, "Panel", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100, 560));
        UIBuild.Fill(panel, UIBuild.PanelColor, cornerRadius: 24);
        UIBuild.TextOn(UIBuild.Box(panel, "Title", new Vector2(0.5f, 1), new Vector2(0, -60), new Vector2(1000, 70)), Lang.GET_UI("TABLE_CAMERA_TITLE"), 44, FontStyle.Bold);
        var toggles = new List<TableGameSelectCamera.ButtonToggle>();
        for (var view = 1; view <= 3; view++)
        {
            // The offsets are -340, 0 and 340 for views 1 to 3. With boxes 300 wide that leaves
            // gaps of 40 and a margin of 60 to each side of the 1100 wide panel.
            var box = UIBuild.Box(panel, "View" + view, new Vector2(0.5f, 0.5f), new Vector2((view - 2) * 340, 10), new Vector2(300, 220));
            var image = UIBuild.Fill(box, new Color(0.2f, 0.32f, 0.5f), cornerRadius: 18);
            var button = box.SceneObject.AddComponent<Button>();
            button.TargetGraphic = image;
            var on = UIBuild.Stretch(box, "On");
            // The highlight covers the whole box, so it must not take raycasts or it would catch
            // the taps meant for the button beneath it.
            UIBuild.Fill(on, new Color(0.95f, 0.7f, 0.15f, 0.55f), cornerRadius: 18).RaycastTarget = false;
            on.SceneObject.SetActive(false);
            var off = UIBuild.Stretch(box, "Off");
            off.SceneObject.SetActive(true);
            UIBuild.Label(box, "Label", Lang.GET_UI("TABLE_CAMERA_VIEW_" + view), 34, FontStyle.Bold);
            // The index counts from 1, matching the number in the view's label key, not the array
            // position.
            toggles.Add(new TableGameSelectCamera.ButtonToggle { index = view, SelectCam = button, On = on.SceneObject, Off = off.SceneObject });
        }
        popup.buttonToggles = [.. toggles];
        var bar = UIBuild.Box(panel, "Countdown", new Vector2(0.5f, 0), new Vector2(0, 150), new Vector2(900, 18));
        UIBuild.Fill(bar, new Color(0.3f, 0.3f, 0.35f), cornerRadius: 9);
        var fill = UIBuild.Stretch(bar, "Fill");
        popup.slide = UIBuild.Fill(fill, new Color(0.95f, 0.75f, 0.2f), cornerRadius: 9);
        // Filled mode lets the countdown draw part of the image without resizing its rectangle.
        popup.slide.Type = ImageType.Filled;
        var number = UIBuild.Box(panel, "Chosen", new Vector2(0.5f, 0), new Vector2(-300, 70), new Vector2(200, 60));
        popup.ButtonCamNumber = UIBuild.TextOn(number, "", 36, FontStyle.Bold);
        popup.ButtonCamera = number;
        var done = UIBuild.LabelledButton(panel, "Done", Lang.GET_UI("BUTTON_OK"), new Vector2(260, 86), popup.SettingDone, out _);
        var doneRect = done.SceneObject.RectTransform!;
        // Both anchors sit on the bottom centre point, so the button keeps its 260 by 86 size and
        // the offset below places it right of the chosen view's number.
        doneRect.AnchorMin = doneRect.AnchorMax = new Vector2(0.5f, 0);
        doneRect.AnchoredPosition = new Vector2(200, 70);
        return UIBuild.Finish(root);
    }
}
