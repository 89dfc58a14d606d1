using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>
/// The built levels of one group of source objects, nearest first, and the one shown: the first level whose
/// distance reaches the measured point on the ground plane.
/// </summary>
public sealed class HLODGroup : Behaviour
{
    public List<HLODComponent> hlodList = new();
    public int curLodPhase = -1;
    public HLODComponent? curHLODTarget;
    public Vector3 centerPos;
    public bool isOnlyCombineMesh;

    public void UpdateHLOD(Vector3 camPos)
    {
        if (isOnlyCombineMesh || hlodList.Count == 0) return;
        var dx = centerPos.X - camPos.X;
        var dz = centerPos.Z - camPos.Z;
        var sqr = dx * dx + dz * dz;
        HLODComponent? target = null;
        foreach (var level in hlodList)
        {
            if (!level.IsRange(sqr)) continue;
            target = level;
            break;
        }
        // Beyond every level the farthest one shows, switched to like any other, so the nearer level goes.
        ShowMesh(target ?? hlodList[^1]);
    }

    public void AddHLOD(HLODComponent comp) => hlodList.Add(comp);

    /// <summary>Nearest first; levels with equal distances keep their order.</summary>
    public void ReorderDistance() => hlodList = hlodList.OrderBy(l => l.GetDistance()).ToList();

    public void SetCenterPlace(Transform place) => centerPos = place.Position;

    public void SetOnlyCombineMesh(bool flag) => isOnlyCombineMesh = flag;

    public void FirstLevelOfDistanceMeshShow()
    {
        if (hlodList.Count > 0) ShowMesh(hlodList[0]);
    }

    public void LastLevelOfDistanceMeshShow()
    {
        if (hlodList.Count > 0) ShowMesh(hlodList[^1]);
    }

    public void ShowMesh(HLODComponent comp)
    {
        if (comp.IsCurrentLevel(curLodPhase) && curHLODTarget == comp) return;
        curLodPhase = comp.GetLevel();
        curHLODTarget?.SetActive(false);
        curHLODTarget = comp;
        comp.SetActive(true);
    }

    public void Clear()
    {
        hlodList.Clear();
        curHLODTarget = null;
        curLodPhase = -1;
    }
}
