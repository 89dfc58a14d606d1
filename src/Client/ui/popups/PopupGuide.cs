using System.Numerics;
using Engine;
using Engine.UI;
using Zqc.DataModel;
using Zqc.Slots;

namespace Zqc.UI;

/// <summary>
/// The help guide for the current scene: one prepared page per scene kind (the slot page is a copy of the
/// machine's own guide layout), scaled for wide canvases; after registration, the one-time nickname guide.
/// </summary>
public sealed partial class PopupGuide : PopupBase, IResolutionAction
{
    public enum TYPE
    {
        HOME = 0,
        SLOT = 1,
        BLACKJACK = 2,
        BACCARA = 3,
        HOLDEM = 4,
        HOME_SPECIAL = 5,
        CHANGE_NICKNAME = 6,
    }

    /// <summary>The canvas width the guide pages are drawn for.</summary>
    public const float DesignWidth = 1920;
    public static readonly Vector2 HomeSpecialShift = new(-150, -200);

    public UIAnimator? animator;
    public SceneObject? Home;
    public SceneObject? Slot;
    public SceneObject? Baccara;
    public SceneObject? Blackjack;
    public SceneObject? Holdem;
    public SceneObject? ChangeNickName;
    public RectTransform? rectTransform;
    public Action? closeAction;
    public CanvasScaler? canvasScaler;
    public bool isDestroy;

    private bool _closing;

    private IEnumerable<SceneObject?> ScenePages => [Home, Slot, Baccara, Blackjack, Holdem];

    /// <summary>Set once the page for the scene is shown (the slot page one frame after its copy is made).</summary>
    public bool IsPageReady { get; private set; }

    public override void Init(UIPopup_DataProperty property)
    {
        base.Init(property);
        foreach (var page in ScenePages) page?.SetActive(false);
        ChangeNickName?.SetActive(false);
        rectTransform = SceneObject.RectTransform;
        _ = SetUpPage();
    }

    protected override void OnDestroy() => isDestroy = true;

    /// <summary>Plays "Close", then runs the close action once and the popup goes.</summary>
    public void OnClose()
    {
        if (_closing) return;
        _closing = true;
        StartRoutine(PopupClosing.AfterCloseAnimation(this, animator, () =>
        {
            var action = closeAction;
            closeAction = null;
            action?.Invoke();
        }));
    }

    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        canvasScaler ??= SceneObject.GetComponentInParent<CanvasScaler>();
        if (canvasScaler is null) return;
        var slotOnTablet = CurrentScene == SceneType.Slot && resolution?.deviceType == DeviceType.Tablet;
        canvasScaler.MatchWidthOrHeight = slotOnTablet ? 0 : 1;
    }

    private static SceneType CurrentScene => SceneManager.Instance?.CurrentSceneType ?? SceneType.None;

    private async Task SetUpPage()
    {
        await MainLoop.NextFrame();
        if (isDestroy || IsDestroyed) return;
        canvasScaler ??= SceneObject.GetComponentInParent<CanvasScaler>();
        var wide = canvasScaler is not null && canvasScaler.ReferenceResolution.X > DesignWidth;
        var scene = CurrentScene;
        var scale = Vector3.One;
        if (scene != SceneType.Home && wide && rectTransform is not null) scale *= rectTransform.Rect.Width / DesignWidth;
        if (scene == SceneType.Slot)
        {
            await ShowSlotPage(scale);
            return;
        }
        var page = PageFor(scene);
        if (page is null)
        {
            // Closed as its close button closes it: what the opener handed it to run on closing runs.
            var action = closeAction;
            closeAction = null;
            action?.Invoke();
            OnClick_Close();
            return;
        }
        // The event chain may have put the nickname page up on the guide's first frame: it stands in the scene page's place.
        if (ChangeNickName is { ActiveSelf: true })
        {
            IsPageReady = true;
            return;
        }
        page.SetActive(true);
        foreach (var handler in ActiveHandlers())
        {
            if (handler.HelpType != TYPE.HOME_SPECIAL)
            {
                handler.Transform.LocalScale = scale;
                continue;
            }
            if (!wide || handler.SceneObject.RectTransform is not { } marker) continue;
            marker.AnchoredPosition += HomeSpecialShift;
            marker.LocalScale = scale;
        }
        IsPageReady = true;
    }

    // The slot scene's page is the machine's own layout; every other scene with a page names it here.
    private bool HasPage(SceneType scene) => scene == SceneType.Slot || PageFor(scene) is not null;

    private SceneObject? PageFor(SceneType scene) => scene switch
    {
        SceneType.Home => Home,
        SceneType.Game_Baccara or SceneType.Game_Baccara_Multi or SceneType.Game_Baccara_Paradise or SceneType.Game_Baccara_Multi_Paradise => Baccara,
        SceneType.Game_Holdem_Multi or SceneType.Game_Holdem_Tournament or SceneType.Game_Holdem_Tournament_2 or SceneType.Game_Holdem_Tournament_3
            or SceneType.Game_Holdem_Multi_Paradise or SceneType.Game_Holdem_Pub_1 or SceneType.Game_Holdem_1F => Holdem,
        SceneType.Game_Blackjack_Multi or SceneType.Game_Blackjack_Multi_Paradise => Blackjack,
        _ => null,
    };

    // The machine's guide layout, copied from its template under the slot page with its slot components removed.
    private async Task ShowSlotPage(Vector3 scale)
    {
        if (Slot is null) return;
        var source = ActiveHandlers().FirstOrDefault(h => !string.IsNullOrEmpty(h.layoutTemplate));
        if (source is null || !MainLoop.Templates.TryInstantiate(source.layoutTemplate, Slot.Transform, out var copy))
        {
            Debug.LogError($"PopupGuide: the slot scene has no guide layout to copy ('{source?.layoutTemplate}')");
            OnClick_Close();
            return;
        }
        copy.SetActive(false);
        foreach (var piece in copy.GetComponentsInChildren<UI_Base>(includeInactive: true).ToArray()) piece.Destroy();
        copy.Transform.SetSiblingIndex(0);
        copy.Transform.LocalScale = scale;
        await MainLoop.NextFrame();
        if (isDestroy || IsDestroyed) return;
        copy.SetActive(true);
        Slot.SetActive(true);
        IsPageReady = true;
    }

    private IEnumerable<GuideHandler> ActiveHandlers()
    {
        var scenes = MainLoop.Scenes;
        foreach (var scene in scenes.LoadedScenes.Append(scenes.Persistent).Distinct())
            foreach (var root in scene.RootObjects.ToArray())
                foreach (var handler in root.GetComponentsInChildren<GuideHandler>(includeInactive: false))
                    if (!IsInsideThis(handler)) yield return handler;
    }

    private bool IsInsideThis(GuideHandler handler)
    {
        for (var node = handler.Transform; node is not null; node = node.Parent)
            if (node == Transform) return true;
        return false;
    }
}
