using System.Collections;
using System.Numerics;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// The slot scene's full-screen effects by kind (feature change, game events, numbered conversions) with
/// their sounds. Callers run <see cref="DoEvent"/> as a routine and go on when it ends.
/// </summary>
public class ScreenFXManager : Behaviour
{
    private SlotMain? _slotMain;
    private MemoryPool? _pool;
    public List<SfxObject> m_sfxObjects = new();
    private Dictionary<eFXType, SfxObject> m_dicSfx = new();
    private string _fxSoundName = "";
    public bool UsingSkip;
    public bool UsingDebugMode;

    public string FxSoundName => _fxSoundName;

    protected override void Awake()
    {
        _pool = GetComponent<MemoryPool>() ?? AddComponent<MemoryPool>();
    }

    protected override void Start() => Bind();

    /// <summary>Looks up the scene and indexes the kinds; a kind listed twice keeps its first entry (logged).</summary>
    public void Bind()
    {
        _slotMain ??= SlotUtils.GetSceneRootGameObject<SlotMain>(this, recursive: true);
        m_dicSfx = new Dictionary<eFXType, SfxObject>();
        foreach (var sfx in m_sfxObjects)
        {
            if (sfx is null) continue;
            if (!m_dicSfx.TryAdd(sfx.fxType, sfx)) Debug.LogError("ScreenFXManager: " + sfx.fxType + " is listed twice");
        }
    }

    public bool IsEvent(eFXType kind) => m_dicSfx.ContainsKey(kind);

    public IEnumerator DoEvent(eFXType kind, Action? onEvent, Action<float>? onDestroy, Action? onComplete)
    {
        if (!UsingSkip) yield return MakeSFXObject(kind, onEvent, onDestroy);
        if (_fxSoundName.Length > 0) Audio?.Stop(_fxSoundName);
        onComplete?.Invoke();
    }

    /// <summary>Shows the kind's effect and ends at its event; a kind without an object ends at once.</summary>
    public IEnumerator MakeSFXObject(eFXType kind, Action? onEvent, Action<float>? onDestroy)
    {
        var name = kind.ToString();
        var obj = _slotMain?.Resource?.Instantiate(_pool, name, 1);
        if (obj is null) yield break;
        var audio = Audio;
        if (audio is not null)
        {
            _fxSoundName = name;
            audio.Play(name);
        }
        obj.Transform.Position = Vector3.Zero;
        obj.Transform.LocalPosition = m_dicSfx.TryGetValue(kind, out var sfx) ? new Vector3(sfx.startPos, 0) : Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        var reached = false;
        SlotUtils.GetUFXEventCallback(obj, eventName =>
        {
            reached = true;
            if (!string.IsNullOrEmpty(eventName) && Audio is { } a)
            {
                _fxSoundName = name + "_" + eventName;
                a.Play(_fxSoundName);
            }
            onEvent?.Invoke();
        });
        var life = SlotEffectLength.Of(_slotMain, obj, autoDestroy: true);
        onDestroy?.Invoke(life);
        StartRoutine(ReturnAfter(obj, life));
        while (!reached) yield return null;
    }

    private IEnumerator ReturnAfter(SceneObject obj, float seconds)
    {
        if (seconds > 0) yield return new WaitForSeconds(seconds);
        SlotResources.Destroy(obj, _pool);
    }

    private iAudio? Audio => _slotMain?.Resource?.iAudio;
}
