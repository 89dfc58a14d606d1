using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.Tables;
using Zqc.UI;

namespace Zqc.Cameras;

/// <summary>
/// Puts a card table's top-view camera at the height the top-view table gives for the screen's shape, so the
/// whole table fits on any screen; without a row for the shape it keeps the height it was placed at.
/// </summary>
/// <remarks>
/// On a rig whose views place one camera (<see cref="TableCameraViews"/> on the same object), the setting owns the
/// top view: it moves that view, and the camera only while the top view is the one shown, so a screen change
/// never pulls the camera out of the seat or surround view the player is in.
/// </remarks>
public sealed class TopViewCameraSetting : Behaviour, IResolutionAction
{
    public Vector3 basePos;
    public CameraControl? _camCon;
    public TopViewPosData? posData;

    private TableCameraViews? _views;

    /// <summary>The height the last report placed the top view at.</summary>
    public float Height { get; private set; }

    protected override void Awake()
    {
        _camCon = GetComponent<CameraControl>();
        _views = GetComponent<TableCameraViews>();
        basePos = _views?.TopView is { } view ? view.Position : Transform.LocalPosition;
        Height = basePos.Y;
        Register();
    }

    // A table scene's load ends by clearing the screen stack's listeners, after its objects were created: the
    // setting signs up again before its first frame, or it would not hear of any later resize.
    protected override void Start() => Register();

    private void Register()
    {
        if (GameUIManager.Instance?.ResolutionController is { } controller && controller.deviceActionList.Contains(this)) return;
        GameUIManager.Instance?.AddDeviceActionObject(this, useNotify: true);
    }

    protected override void OnDestroy() => GameUIManager.Instance?.ResolutionController?.RemoveDeviceAction(this);

    public void OnChangeResolution(ResolutionInfo? resolution)
    {
        if (resolution is null || resolution.resolution.Y <= 0) return;
        posData = TopViewPos_Table.Instance.Get(resolution.resolution.X / resolution.resolution.Y);
        Place();
    }

    public void Place()
    {
        var height = basePos.Y;
        if (posData is { AspectType: not TopViewPosData.Window_Aspect.Base } row && row.GetTopViewCamPos() > 0) height = row.GetTopViewCamPos();
        Height = height;
        var at = new Vector3(basePos.X, height, basePos.Z);
        if (_views?.TopView is { } view) _views.SetTopView(at, view.Pitch);
        else Transform.LocalPosition = at;
        if (_camCon is not null) _camCon.MaxZoomOutDistance = height;
    }
}
