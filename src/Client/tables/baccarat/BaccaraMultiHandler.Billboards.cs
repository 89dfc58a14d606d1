using EngineCamera = Engine.Rendering.Camera;

namespace Zqc.Tables;

// The table's billboards follow whichever camera draws: the table view's rig, or a seat's own camera (the
// betting view, the squeeze and side views) while one shows over it.
public sealed partial class BaccaraMultiHandler
{
    private EngineCamera? m_lookAtCamera;

    /// <summary>The camera the billboards were last turned to.</summary>
    public EngineCamera? LookAtCamera => m_lookAtCamera;

    // The scene's billboards become the table's, once.
    private void TakeBillboards()
    {
        foreach (var billboard in Layout.Billboards)
            if (!LookAtImages.Contains(billboard)) LookAtImages.Add(billboard);
    }

    private int m_facedCount;

    // Once a frame: a camera cut to another drawing camera turns every billboard to it, as does a billboard added.
    private void FaceDrawingCamera()
    {
        var camera = EngineCamera.Main(MainLoop);
        if (ReferenceEquals(camera, m_lookAtCamera) && m_facedCount == LookAtImages.Count) return;
        m_lookAtCamera = camera;
        m_facedCount = LookAtImages.Count;
        foreach (var look in LookAtImages) look.SetTarget(camera, look.target);
    }
}
