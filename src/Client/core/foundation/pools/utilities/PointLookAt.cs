using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>Keeps a screen-space element over a world point: the table HUD's markers over the showdown cards.</summary>
public sealed class PointLookAt : Behaviour
{
    public Transform? target;
    public Camera? TargetCamera;
    public float offsetX;
    public float offsetY;
    public float offsetZ;

    public void SetTarget(Camera? camera, Transform? target)
    {
        TargetCamera = camera;
        this.target = target;
        Place();
    }

    protected override void OnEnable() => Place();

    protected override void Update() => Place();

    private void Place()
    {
        if (TargetCamera is not { IsDestroyed: false } camera || target is null || target.SceneObject.IsDestroyed) return;
        var world = target.Position + new Vector3(offsetX, offsetY, offsetZ);
        var window = MainLoop.Window;
        if (camera.WorldToScreen(world, window.Width, window.Height) is not { } screen) return;
        var own = Transform.Position;
        Transform.Position = new Vector3(screen.X, screen.Y, own.Z);
    }
}
