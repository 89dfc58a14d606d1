using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Zqc.UI;

namespace Zqc.World;

/// <summary>
/// The home and closet cameras: fourteen placements around the avatar of which exactly one has priority,
/// chosen by <see cref="CameraType"/>. The home view is the place's own follow view; the others frame the
/// whole avatar, a part of it, its side, the menu's side or the pet. When a blend to or from the home view
/// ends, the screen mask fades out and the UI takes input again.
/// </summary>
public sealed class HomeCamera : Behaviour
{
    public enum CameraType { Home = 0, Body, BodyUp, Head, BodyDown, Feet, Side, Side2, Table, WholeBody, MainMenu, MainMenuSide, UI, Pet, Max }

    public const float MaskFadeSeconds = 0.2f;

    private static readonly LoopLocal<HomeCamera?> s_current = new();

    public SceneObject? homeCameraBase;
    public CameraBrain? homeCamera;
    public VirtualCamera? homeDefaultCamera, bodyCamera, bodyUpCamera, headCamera, bodyDownCamera, feetCamera, sideCamera, sideCamera2,
        tableCamera, wholeBodyCamera, mainMenuCamera, mainMenuSideCamera, uiCamera, petCamera;

    private CameraType m_currentCameraType = CameraType.Body;

    /// <summary>The home camera set registered for the menus (none outside the home).</summary>
    public static HomeCamera? Current => s_current.Value is { IsDestroyed: false } c ? c : null;

    /// <summary>Fitting-room moves that ended in the mask fading out (a test reads it).</summary>
    public int MaskFades { get; private set; }

    public VirtualCamera? this[CameraType type] => type switch
    {
        CameraType.Home => homeDefaultCamera,
        CameraType.Body => bodyCamera,
        CameraType.BodyUp => bodyUpCamera,
        CameraType.Head => headCamera,
        CameraType.BodyDown => bodyDownCamera,
        CameraType.Feet => feetCamera,
        CameraType.Side => sideCamera,
        CameraType.Side2 => sideCamera2,
        CameraType.Table => tableCamera,
        CameraType.WholeBody => wholeBodyCamera,
        CameraType.MainMenu => mainMenuCamera,
        CameraType.MainMenuSide => mainMenuSideCamera,
        CameraType.UI => uiCamera,
        CameraType.Pet => petCamera,
        _ => null,
    };

    public CameraType CurrentCameraType
    {
        get => m_currentCameraType;
        set => SetShowCamera(value);
    }

    public bool SetShowCamera(CameraType settype)
    {
        if (settype == m_currentCameraType) return false;
        m_currentCameraType = settype;
        for (var t = CameraType.Home; t < CameraType.Max; t++)
            if (this[t] is { } cam) cam.Priority = t == settype ? 1 : 0;
        return true;
    }

    public void ShowHomeCamera() => SetShowCamera(CameraType.Home);
    public void ShowBodyCamera() => SetShowCamera(CameraType.Body);
    public void ShowBodyUpCamera() => SetShowCamera(CameraType.BodyUp);
    public void ShowHeadCamera() => SetShowCamera(CameraType.Head);
    public void ShowBodyDownCamera() => SetShowCamera(CameraType.BodyDown);
    public void ShowFeetCamera() => SetShowCamera(CameraType.Feet);
    public void ShowPetCamera() => SetShowCamera(CameraType.Pet);
    public void ShowUICamera() => SetShowCamera(CameraType.UI);
    public void ShowSideCamera() => SetShowCamera(Tablet ? CameraType.Side2 : CameraType.Side);
    public void ShowTableCamera() => SetShowCamera(Tablet ? CameraType.Side2 : CameraType.Table);
    public void ShowMainMenuCamera() => SetShowCamera(Tablet ? CameraType.MainMenuSide : CameraType.MainMenu);

    /// <summary>The zoom toggle: whole body, and back to <paramref name="type"/> when already there.</summary>
    public void ShowWholeBodyCamera(CameraType type) =>
        SetShowCamera(m_currentCameraType == CameraType.WholeBody ? type : CameraType.WholeBody);

    public bool IsOnHomeCamera => homeCameraBase is { ActiveInHierarchy: true };

    /// <summary>
    /// The type whose placement has the priority now. The set starts on <c>Body</c> while the home view is the
    /// one with priority, so a screen that puts the view back later asks for this rather than the type.
    /// </summary>
    public CameraType ShownCameraType
    {
        get
        {
            for (var t = CameraType.Home; t < CameraType.Max; t++)
                if (this[t] is { Priority: > 0 }) return t;
            return m_currentCameraType;
        }
    }

    /// <summary>Whether the whole-body view is the one shown (the closet's zoom is out).</summary>
    public bool IsWholeBodyCamera => m_currentCameraType == CameraType.WholeBody;

    /// <summary>The screen's shape decides the side and menu views; a test gives its own.</summary>
    public Func<bool> IsTablet { get; set; } = ScreenUtil.IsTabletScreen;

    private bool Tablet => IsTablet();

    protected override void OnEnable()
    {
        s_current.Value = this;
        if (Menu is { } menu) menu.homeCamera = this;
        Listen();
    }

    private static Zqc.Lobby.MainMenu? Menu => GameMaster.Instance?.masterCanvas?.mainMenu;

    private void Listen()
    {
        if (homeCamera is null) return;
        homeCamera.CameraActivated -= OnCameraLive;
        homeCamera.CameraActivated += OnCameraLive;
    }

    protected override void OnDisable()
    {
        if (homeCamera is not null) homeCamera.CameraActivated -= OnCameraLive;
        if (GameMaster.Instance is null) return;
        if (s_current.Value == this) s_current.Value = null;
        if (Menu is { } menu && menu.homeCamera == this) menu.homeCamera = null;
    }

    /// <summary>
    /// How far the closet's views pan toward the camera's right, per metre from the avatar: the closet covers
    /// the right of the screen from 55% of its width, so the avatar is framed in the middle of what is left
    /// (that middle's offset, 0.45 of the half-width, times the half-width a metre away at a 55° field and 16:9).
    /// </summary>
    public const float ClosetPanPerMetre = 0.45f * 0.5206f * 16f / 9f;

    // Look offsets in the avatar's frame, for the views that pan: turned with the avatar every frame, as the
    // placements' own offsets are.
    private readonly Dictionary<VirtualCamera, Vector3> m_lookInAvatarFrame = new();

    // The avatar may come after the cameras: every placement follows whichever avatar is the player's now.
    protected override void LateUpdate()
    {
        var target = GameMaster.Instance?.playerParts is { IsDestroyed: false } p ? p.Transform : null;
        for (var t = CameraType.Body; t < CameraType.Max; t++)
        {
            if (this[t] is not { } cam) continue;
            if (cam.Follow != target) cam.Follow = cam.LookAt = target;
            if (target is not null && m_lookInAvatarFrame.TryGetValue(cam, out var look)) cam.LookOffset = Vector3.Transform(look, target.Rotation);
        }
    }

    private void OnCameraLive(VirtualCamera? incoming, VirtualCamera? outgoing)
    {
        if (homeDefaultCamera is null || (incoming != homeDefaultCamera && outgoing != homeDefaultCamera)) return;
        StartRoutine(FittingRoomMove());
    }

    private IEnumerator FittingRoomMove()
    {
        // The blend starts in the brain's step that reported the change; a blend already over needs nothing.
        if (homeCamera is not { IsBlending: true } brain) yield break;
        yield return new WaitUntil(() => brain.IsDestroyed || !brain.IsBlending && brain.ActiveVirtualCamera == this[m_currentCameraType]);
        if (brain.IsDestroyed) yield break;
        MaskFades++;
        if (GameUIManager.Instance is { } ui)
        {
            ui.FadeOutMask(MaskFadeSeconds, 0);
            ui.SetUIBlock(false);
        }
    }

    /// <summary>Builds the fourteen placements under <paramref name="parent"/> for the brain on the place's camera.</summary>
    public static HomeCamera Build(MainLoop loop, Transform parent, CameraBrain brain)
    {
        var root = new SceneObject(loop, "HomeCameras", parent);
        var home = root.AddComponent<HomeCamera>();
        home.homeCameraBase = root;
        home.homeCamera = brain;
        VirtualCamera Cam(CameraType type, Vector3 offset, Vector3 look)
        {
            var cam = new SceneObject(loop, type + "Camera", root.Transform).AddComponent<VirtualCamera>();
            cam.FollowOffset = offset;
            cam.LookOffset = look;
            cam.OffsetInTargetFrame = true;
            cam.BlendSeconds = 0.5f;
            return cam;
        }
        // A closet view: panned toward the camera's right (+x in the avatar's frame) by its distance, the avatar left of the closet.
        VirtualCamera Closet(CameraType type, Vector3 offset, Vector3 look)
        {
            var pan = new Vector3(offset.Z * ClosetPanPerMetre, 0, 0);
            var cam = Cam(type, offset + pan, look + pan);
            home.m_lookInAvatarFrame[cam] = look + pan;
            return cam;
        }
        home.homeDefaultCamera = new SceneObject(loop, "HomeCamera", root.Transform).AddComponent<VirtualCamera>();
        home.homeDefaultCamera.Passthrough = true;
        home.homeDefaultCamera.Priority = 1;
        // Offsets in the avatar's frame: +z is in front of it.
        home.bodyCamera = Closet(CameraType.Body, new(0, 1.1f, 3.2f), new(0, 0.9f, 0));
        home.bodyUpCamera = Closet(CameraType.BodyUp, new(0, 1.45f, 1.6f), new(0, 1.35f, 0));
        home.headCamera = Closet(CameraType.Head, new(0, 1.65f, 0.9f), new(0, 1.6f, 0));
        home.bodyDownCamera = Closet(CameraType.BodyDown, new(0, 0.8f, 1.7f), new(0, 0.6f, 0));
        home.feetCamera = Closet(CameraType.Feet, new(0, 0.45f, 1.3f), new(0, 0.15f, 0));
        home.sideCamera = Cam(CameraType.Side, new(2.2f, 1.2f, 2.2f), new(0, 0.9f, 0));
        home.sideCamera2 = Cam(CameraType.Side2, new(2.6f, 1.3f, 2.8f), new(0, 0.9f, 0));
        home.tableCamera = Cam(CameraType.Table, new(1.5f, 2.2f, 2.5f), new(0, 0.8f, 0));
        home.wholeBodyCamera = Closet(CameraType.WholeBody, new(0, 1.0f, 4.2f), new(0, 0.9f, 0));
        home.mainMenuCamera = Cam(CameraType.MainMenu, new(-1.2f, 1.4f, 3.5f), new(-0.9f, 1.0f, 0));
        home.mainMenuSideCamera = Cam(CameraType.MainMenuSide, new(-1.5f, 1.5f, 4.2f), new(-1.1f, 1.0f, 0));
        home.uiCamera = Cam(CameraType.UI, new(0, 1.2f, 2.6f), new(0, 1.0f, 0));
        home.petCamera = Cam(CameraType.Pet, new(1.0f, 0.8f, 2.0f), new(0.8f, 0.4f, 0));
        home.Listen();
        return home;
    }
}
