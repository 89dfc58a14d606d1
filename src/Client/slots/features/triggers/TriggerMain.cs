using Engine;

namespace Zqc.Slots.Trigger;

/// <summary>
/// The holder of a machine window's triggers, one per family. When it is created it looks for them on its own
/// object and below it (inactive ones too) and keeps the first of each; a family the machine lacks stays empty.
/// </summary>
public class TriggerMain : Behaviour
{
    public TriggerStack? Stack { get; set; }
    public TriggerConvert? Convert { get; set; }
    public TriggerRealConvert? RealConvert { get; set; }
    public TriggerMove? Move { get; set; }
    public TriggerColossalReel? Colossal { get; set; }
    public TriggerSpinStrips? SpinStrips { get; set; }
    public TriggerBigsymbol? Bigsymbol { get; set; }
    public TriggerHold? Hold { get; set; }
    public TriggerSymbolPattern? SymbolPattern { get; set; }
    public TriggerOpenReel? OpenReel { get; set; }

    protected override void Awake() => FindTriggers();

    /// <summary>Looks the triggers up again, for a machine whose triggers were added after its holder.</summary>
    public void FindTriggers()
    {
        Stack = Find<TriggerStack>();
        Convert = Find<TriggerConvert>();
        RealConvert = Find<TriggerRealConvert>();
        Move = Find<TriggerMove>();
        Colossal = Find<TriggerColossalReel>();
        SpinStrips = Find<TriggerSpinStrips>();
        Bigsymbol = Find<TriggerBigsymbol>();
        Hold = Find<TriggerHold>();
        SymbolPattern = Find<TriggerSymbolPattern>();
        OpenReel = Find<TriggerOpenReel>();
    }

    private T? Find<T>() where T : Behaviour => SceneObject.GetComponentInChildren<T>(includeInactive: true);
}
