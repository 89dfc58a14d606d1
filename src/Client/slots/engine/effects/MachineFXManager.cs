using System.Collections;
using System.Numerics;
using Engine;

namespace Zqc.Slots;

/// <summary>
/// Effects over a whole machine: the win and spin glows and the text banner, the near-miss zoom, a shake,
/// and the widening of the reel window for machines that open extra reels. Its tweens die with it.
/// </summary>
public partial class MachineFXManager : MemoryPoolObject
{
    public const string WinMachineName = "ufx_winMachine";
    public const string SpinMachineName = "ufx_spinMachine";
    public const string SpinMachineFreeName = "ufx_spinMachineFree";
    public const string TextMachineName = "ufx_textMachine";

    public SlotMachine? _machine;
    public bool _isShowZoomMachineFX = true;
    private SceneObject? _winMahcine;
    private SceneObject? _spinMachine;
    private string _spinKey = "";
    private float _textDelay;
    private MachineFX_Text? _textMachine;

    public SceneObject? WinMachine => _winMahcine;
    public SceneObject? SpinMachine => _spinMachine;
    public string SpinKey => _spinKey;

    public void SetData(SlotMachine machine) => _machine = machine;

    private SlotMain? Main => _machine?.m_slotMain;
    private iAudio? Audio => Main?.Resource?.iAudio;

    /// <summary>An instance of the named effect over the machine; none when the scene has no such object.</summary>
    public SceneObject? CreateFXObject(string name, Action? onEvent = null)
    {
        var obj = Main?.Resource?.Instantiate(Pool, name, 1);
        if (obj is null) return null;
        obj.Transform.LocalPosition = Vector3.Zero;
        obj.Transform.LocalScale = Vector3.One;
        StartRoutine(EffectRoutine(obj, onEvent));
        Audio?.Play(name);
        return obj;
    }

    public void DestroyFXObject(SceneObject? obj) => SlotResources.Destroy(obj, Pool);

    public void ClearAll() => ClearRoot();

    private void ClearRoot()
    {
        foreach (var child in Transform.Children.ToArray()) DestroyFXObject(child.SceneObject);
    }

    public void ActionWinMachine(bool show)
    {
        if (show)
        {
            if (_winMahcine is { ActiveSelf: true }) return;
            _winMahcine = CreateFXObject(WinMachineName);
            return;
        }
        DestroyFXObject(_winMahcine);
        _winMahcine = null;
    }

    /// <summary>The spin glow; free spins and respins have their own.</summary>
    public void ActionSpinMachine(bool show, bool isFree)
    {
        if (show)
        {
            if (_spinMachine is { ActiveSelf: true }) return;
            var name = isFree ? SpinMachineFreeName : SpinMachineName;
            _spinMachine = CreateFXObject(name);
            if (_spinMachine is not null) _spinKey = name;
            return;
        }
        if (_spinKey.Length > 0) Audio?.Stop(_spinKey);
        DestroyFXObject(_spinMachine);
        _spinMachine = null;
    }

    /// <summary>Shows the text banner with a counted value; returns how long the banner lives.</summary>
    public float OpenMachineText(string front, decimal value, string format)
    {
        var obj = CreateFXObject(TextMachineName);
        if (_textMachine is null && obj is not null)
        {
            _textMachine = obj.GetComponentInChildren<MachineFX_Text>(includeInactive: true);
            _textDelay = SlotEffectLength.Of(Main, obj, autoDestroy: true);
        }
        _textMachine?.SetData(front, value, format);
        return _textDelay;
    }

    public void CloseMachineText()
    {
        if (_textMachine is not null) DestroyFXObject(_textMachine.SceneObject);
    }

    private IEnumerator EffectRoutine(SceneObject obj, Action? onEvent)
    {
        var reached = false;
        SlotUtils.GetUFXEventCallback(obj, _ => reached = true);
        var life = SlotEffectLength.Of(Main, obj, autoDestroy: true);
        if (life > 0) StartRoutine(ReturnAfter(obj, life));
        while (obj.IsAlive && !reached) yield return null;
        onEvent?.Invoke();
    }

    private IEnumerator ReturnAfter(SceneObject obj, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        DestroyFXObject(obj);
    }

    // The names the machine uses for the glows and its clear step.
    public void OnSpinStart(bool isFeature) => ActionSpinMachine(true, isFeature);

    public void OnSpinEnd() => ActionSpinMachine(false, false);

    public void Clear()
    {
        ClearAll();
        _winMahcine = null;
        _spinMachine = null;
        PlayZoomMachineFX(false);
    }
}
