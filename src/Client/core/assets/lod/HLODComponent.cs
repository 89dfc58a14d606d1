using System.Numerics;
using Engine;

namespace Zqc;

/// <summary>One built level of a group: its settings and the object carrying its combined mesh.</summary>
public sealed class HLODComponent : Behaviour
{
    public HLODTargetData hlodData = new();
    public SceneObject? combineObject;
    public Vector3 centerPos;
    public float powDistance;

    public void Init(HLODTargetData data, SceneObject? combineObject)
    {
        hlodData = data;
        this.combineObject = combineObject;
        powDistance = data.distance * data.distance;
    }

    /// <summary>Within this level's reach: strictly nearer than its distance.</summary>
    public bool IsRange(float sqrDistance) => sqrDistance < powDistance;

    public bool IsCurrentLevel(int level) => hlodData.level == level;

    public void SetActive(bool isActive)
    {
        if (combineObject is { IsAlive: true } combined) combined.SetActive(isActive);
    }

    public float GetDistance() => hlodData.distance;

    public int GetLevel() => hlodData.level;
}
