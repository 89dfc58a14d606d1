using System.Numerics;
using Engine;
using Zqc.DataModel;
using Zqc.UI;

namespace Zqc.Cameras;

/// <summary>
/// Puts a card table's top-view camera at the height the top-view table gives for the screen's shape, so the
/// whole table fits on any screen; without a row for the shape it keeps the height it was placed at.
/// </summary>
public sealed class TopViewCameraSetting : Behaviour, IResolutionAction
{
    public Vector3 basePos;
    public CameraControl? _camCon;
    public TopViewPosData? posData;

    protected override void Awake()
    {
        _camCon = GetComponent<CameraControl>();
        basePos = Transform.LocalPosition;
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
        Transform.LocalPosition = new Vector3(basePos.X, height, basePos.Z);
        if (_camCon is not null) _camCon.MaxZoomOutDistance = height;
    }
}
