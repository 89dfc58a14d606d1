using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc.Neon.Optimize;

public enum SequenceType { None = 0, Delay = 1, Serial = 2, Even = 3, Odd = 4 }

/// <summary>One step of a sign's pattern: which tubes, in which direction, to which colour, with what pause per tube.</summary>
public sealed record NeonAnimData(SequenceType sequenceType, bool isReverse, Color color, int delayMs);

/// <summary>One tube of a sign: its number, its renderer and its own property block.</summary>
public sealed class RerdererData(int index, MeshRenderer renderer, MaterialPropertyBlock block)
{
    public int index = index;
    public MeshRenderer renderer = renderer;
    public MaterialPropertyBlock block = block;
}

/// <summary>
/// A neon sign: its tubes (the mesh renderers below it) recoloured step by step in a repeating pattern while
/// the sign is in view of the main camera; out of view, the pattern waits at the start of its next step.
/// </summary>
public sealed class BatchingNeonAnim : Behaviour
{
    public Transform? target;
    public float radius = 3f;
    public List<NeonAnimData> neonDataList = new();
    public string colorPropertyName = "_Color";
    public List<RerdererData> rendererList = new();
    public Dictionary<int, WaitForSeconds> waitDict = new();
    public CullingGroup? cullingGroup;
    private Routine? co;
    public bool isStop;

    /// <summary>Steps the pattern has finished (a test reads it).</summary>
    public int StepsPlayed { get; private set; }

    protected override void Start()
    {
        CachingRendererData();
        CachingCoroutineWait();
        StartRoutine(SetCullingCamera());
    }

    public void CachingRendererData()
    {
        rendererList.Clear();
        var i = 0;
        foreach (var r in SceneObject.GetComponentsInChildren<MeshRenderer>())
            rendererList.Add(new RerdererData(i++, r, new MaterialPropertyBlock()));
    }

    public void CachingCoroutineWait()
    {
        foreach (var step in neonDataList)
            if (!waitDict.ContainsKey(step.delayMs)) waitDict[step.delayMs] = new WaitForSeconds(GetConvertWFS(step.delayMs));
    }

    public static double GetConvertWFS(int delayMs) => delayMs * 0.001;

    private IEnumerator SetCullingCamera()
    {
        yield return new WaitUntil(() => Camera.Main(MainLoop) is not null);
        cullingGroup?.Dispose();
        cullingGroup = new CullingGroup(MainLoop) { targetCamera = Camera.Main(MainLoop) };
        cullingGroup.SetBoundingSpheres([((target ?? Transform).Position, radius)]);
        cullingGroup.SetBoundingSphereCount(1);
        cullingGroup.onStateChanged = OnCullingStateChanged;
        // Out of view until the first test says otherwise.
        isStop = true;
        co = StartRoutine(NeonAnimPlay());
    }

    public void OnCullingStateChanged(CullingGroupEvent e) => isStop = !e.IsVisible;

    private IEnumerator NeonAnimPlay()
    {
        while (true)
        {
            foreach (var step in neonDataList)
            {
                while (isStop) yield return null;
                var chosen = Choose(step);
                foreach (var tube in chosen)
                {
                    tube.block.SetColor(colorPropertyName, step.color);
                    // A mesh renderer draws one colour: the block's colour is what it shows.
                    if (!tube.renderer.IsDestroyed) tube.renderer.Color = step.color;
                    if (step.delayMs >= 1) yield return waitDict[step.delayMs];
                }
                StepsPlayed++;
                yield return null;
            }
            yield return null;
        }
    }

    // The sign changes step every few frames for as long as the street is open: the tubes of a step are
    // gathered into one list the pattern keeps, not a new one a step.
    private readonly List<RerdererData> _chosen = new();

    private List<RerdererData> Choose(NeonAnimData step)
    {
        _chosen.Clear();
        foreach (var t in rendererList)
        {
            var wanted = step.sequenceType switch
            {
                SequenceType.Even => t.index % 2 == 0,
                SequenceType.Odd => t.index % 2 == 1,
                _ => true,
            };
            if (wanted) _chosen.Add(t);
        }
        if (step.isReverse) _chosen.Reverse();
        return _chosen;
    }

    public void StopCo()
    {
        co?.Stop();
        co = null;
    }

    protected override void OnDestroy()
    {
        StopCo();
        cullingGroup?.Dispose();
        cullingGroup = null;
    }

    /// <summary>A sign of <paramref name="tubes"/> tubes in a row, with a chase, a blink of the odd and even tubes and a fade back.</summary>
    public static BatchingNeonAnim Build(MainLoop loop, Transform parent, string name, Vector3 at, int tubes, Color a, Color b)
    {
        var sign = new SceneObject(loop, name, parent);
        sign.Transform.Position = at;
        for (var i = 0; i < tubes; i++)
        {
            var tube = new SceneObject(loop, "Tube" + i, sign.Transform);
            tube.Transform.LocalPosition = new Vector3((i - (tubes - 1) / 2f) * 0.9f, 0, 0);
            tube.Transform.LocalScale = new Vector3(0.7f, 0.18f, 0.1f);
            var r = tube.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cube;
            r.Color = new Color(0.15f, 0.15f, 0.2f);
            r.CastShadows = false;
        }
        var neon = sign.AddComponent<BatchingNeonAnim>();
        neon.target = sign.Transform;
        neon.radius = tubes * 0.5f + 1;
        neon.neonDataList =
        [
            new(SequenceType.Serial, false, a, 120),
            new(SequenceType.Even, false, b, 0),
            new(SequenceType.Odd, true, b, 200),
            new(SequenceType.Serial, true, new Color(0.15f, 0.15f, 0.2f), 60),
        ];
        return neon;
    }
}
