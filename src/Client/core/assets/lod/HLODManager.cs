using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc;

/// <summary>
/// The level-of-detail system of a scene's background: builds every group at <see cref="Init"/> and, once
/// started with the point to measure from (the player), shows each group's level for that point's distance.
/// It looks again only when the point has moved more than one unit since it last looked.
/// </summary>
public sealed class HLODManager : Behaviour
{
    private const float MoveThresholdSqr = 1.0f;

    public List<HLODGenerator> hlodGeneratorList = new();
    public List<HLODGroup> hlodGroupList = new();
    public bool isHLODActive = true;
    public Transform? tfHlodTarget;
    public Vector3 priorPos;
    public int uid = -1;

    protected override void Awake() => hlodGeneratorList = SceneObject.GetComponentsInChildren<HLODGenerator>(includeInactive: true).ToList();

    protected override void OnDestroy() => Observable.RemoveUpdate(uid);

    public void Init()
    {
        if (!isHLODActive) return;
        hlodGroupList.Clear();
        foreach (var generator in hlodGeneratorList)
            if (generator.GeneratorHLODGroup(false) is { } group) hlodGroupList.Add(group);
    }

    public void HLODStart(Transform? tfHlodTarget)
    {
        if (tfHlodTarget is null || tfHlodTarget.SceneObject.IsDestroyed) return;
        this.tfHlodTarget = tfHlodTarget;
        UpdateHLOD(tfHlodTarget.Position);
        Observable.RemoveUpdate(uid);
        uid = Observable.Update().Subscribe(ObserveTargetPos).UntilAlive(this).GetUID();
    }

    /// <summary>Measures from the camera that draws the frame; nothing when there is none.</summary>
    public void HLODStartWithMainCamera() => HLODStart(Camera.Main(MainLoop)?.Transform);

    public void UpdateHLOD(Vector3 camPos)
    {
        if (!isHLODActive) return;
        foreach (var group in hlodGroupList) group.UpdateHLOD(camPos);
    }

    public void ObserveTargetPos()
    {
        if (tfHlodTarget is null || tfHlodTarget.SceneObject.IsDestroyed) return;
        var position = tfHlodTarget.Position;
        if (Vector3.DistanceSquared(position, priorPos) <= MoveThresholdSqr) return;
        priorPos = position;
        UpdateHLOD(position);
    }
}
