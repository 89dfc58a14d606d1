/*
 * Turns the rules name in a machine definition into a fresh ClientLogic object. One read-only
 * table maps each name to a small factory; TryCreate looks the name up and runs the factory, and
 * Names exposes the keys of the same table, so the two cannot disagree. Nothing is built until a
 * name is asked for, and no instance is kept here. A new rules class becomes reachable by name
 * only once it has an entry in the table.
 */
using System.Collections.Frozen;
using Zqc.Slots.Sim;

namespace Zqc.Slots.Machines;

/// <summary>The simulator rules of the machines by the name a machine definition gives them.</summary>
public static class SlotRules
{
    /// <summary>
    /// Values are factories rather than shared objects because rules carry state between turns and
    /// rounds, such as the held cells of ClientLogic_Doz8 or the gauge per bet level of
    /// ClientLogic_GaugeWheel; two games on one instance would mix them. Keys come from nameof,
    /// which gives the class name without its namespace: Doz7.ClientLogic_Doz7 is found as
    /// "ClientLogic_Doz7". Renaming a class therefore changes the name definitions must use. The
    /// indexer form lets a later entry silently replace an earlier one with the same key, so class
    /// names must differ even across namespaces. Order of entries has no effect on lookup.
    /// </summary>
    private static readonly FrozenDictionary<string, Func<ClientLogic>> s_rules = new Dictionary<string, Func<ClientLogic>>(StringComparer.Ordinal)
    {
        [""] = () => new ClientLogic(),
        [nameof(ClientLogic)] = () => new ClientLogic(),
        [nameof(Doz2.ClientLogic_Doz2)] = () => new Doz2.ClientLogic_Doz2(),
        [nameof(Doz3.ClientLogic_Doz3)] = () => new Doz3.ClientLogic_Doz3(),
        [nameof(Doz4.ClientLogic_Doz4)] = () => new Doz4.ClientLogic_Doz4(),
        [nameof(Doz5.ClientLogic_Doz5)] = () => new Doz5.ClientLogic_Doz5(),
        [nameof(Doz6.ClientLogic_Doz6)] = () => new Doz6.ClientLogic_Doz6(),
        [nameof(Doz7.ClientLogic_Doz7)] = () => new Doz7.ClientLogic_Doz7(),
        [nameof(Doz8.ClientLogic_Doz8)] = () => new Doz8.ClientLogic_Doz8(),
        [nameof(Doz12.ClientLogic_Doz12)] = () => new Doz12.ClientLogic_Doz12(),
        [nameof(Doz11.ClientLogic_Doz11)] = () => new Doz11.ClientLogic_Doz11(),
        [nameof(Doz15.ClientLogic_Doz15)] = () => new Doz15.ClientLogic_Doz15(),
        [nameof(Doz19.ClientLogic_Doz19)] = () => new Doz19.ClientLogic_Doz19(),
        [nameof(Doz20.ClientLogic_Doz20)] = () => new Doz20.ClientLogic_Doz20(),
        [nameof(GaugeWheel.ClientLogic_GaugeWheel)] = () => new GaugeWheel.ClientLogic_GaugeWheel(),
        [nameof(Doz14.ClientLogic_Doz14)] = () => new Doz14.ClientLogic_Doz14(),
        [nameof(Doz43.ClientLogic_Doz43)] = () => new Doz43.ClientLogic_Doz43(),
        [nameof(Doz42.ClientLogic_Doz42)] = () => new Doz42.ClientLogic_Doz42(),
        [nameof(Doz34.ClientLogic_Doz34)] = () => new Doz34.ClientLogic_Doz34(),
        // Slot machines of the variant family, one block a machine.
        [nameof(Doz77.ClientLogic_Doz77)] = () => new Doz77.ClientLogic_Doz77(),
        [nameof(Doz9.ClientLogic_Doz9)] = () => new Doz9.ClientLogic_Doz9(),
        [nameof(Doz78.ClientLogic_Doz78)] = () => new Doz78.ClientLogic_Doz78(),
        [nameof(Doz74.ClientLogic_Doz74)] = () => new Doz74.ClientLogic_Doz74(),
        [nameof(Doz73.ClientLogic_Doz73)] = () => new Doz73.ClientLogic_Doz73(),
        [nameof(Doz80.ClientLogic_Doz80)] = () => new Doz80.ClientLogic_Doz80(),
        [nameof(Doz75.ClientLogic_Doz75)] = () => new Doz75.ClientLogic_Doz75(),
        [nameof(Doz76.ClientLogic_Doz76)] = () => new Doz76.ClientLogic_Doz76(),
        [nameof(Doz79.ClientLogic_Doz79)] = () => new Doz79.ClientLogic_Doz79(),
        [nameof(Doz72.ClientLogic_Doz72)] = () => new Doz72.ClientLogic_Doz72(),
        [nameof(Doz71.ClientLogic_Doz71)] = () => new Doz71.ClientLogic_Doz71(),
        [nameof(Doz23.ClientLogic_Doz23)] = () => new Doz23.ClientLogic_Doz23(),
        [nameof(Doz49.ClientLogic_Doz49)] = () => new Doz49.ClientLogic_Doz49(),
        [nameof(Doz53.ClientLogic_Doz53)] = () => new Doz53.ClientLogic_Doz53(),
        [nameof(Doz66.ClientLogic_Doz66)] = () => new Doz66.ClientLogic_Doz66(),
        [nameof(Doz69.ClientLogic_Doz69)] = () => new Doz69.ClientLogic_Doz69(),
        [nameof(Doz65.ClientLogic_Doz65)] = () => new Doz65.ClientLogic_Doz65(),
        [nameof(Doz63.ClientLogic_Doz63)] = () => new Doz63.ClientLogic_Doz63(),
        [nameof(Doz60.ClientLogic_Doz60)] = () => new Doz60.ClientLogic_Doz60(),
        [nameof(Doz70.ClientLogic_Doz70)] = () => new Doz70.ClientLogic_Doz70(),
        [nameof(Doz67.ClientLogic_Doz67)] = () => new Doz67.ClientLogic_Doz67(),
        [nameof(Doz52.ClientLogic_Doz52)] = () => new Doz52.ClientLogic_Doz52(),
        [nameof(Doz61.ClientLogic_Doz61)] = () => new Doz61.ClientLogic_Doz61(),
        [nameof(Doz62.ClientLogic_Doz62)] = () => new Doz62.ClientLogic_Doz62(),
        [nameof(Doz51.ClientLogic_Doz51)] = () => new Doz51.ClientLogic_Doz51(),
        [nameof(Doz48.ClientLogic_Doz48)] = () => new Doz48.ClientLogic_Doz48(),
        [nameof(Doz68.ClientLogic_Doz68)] = () => new Doz68.ClientLogic_Doz68(),
        [nameof(Doz47.ClientLogic_Doz47)] = () => new Doz47.ClientLogic_Doz47(),
        [nameof(Doz10.ClientLogic_Doz10)] = () => new Doz10.ClientLogic_Doz10(),
        [nameof(Doz50.ClientLogic_Doz50)] = () => new Doz50.ClientLogic_Doz50(),
        [nameof(Doz58.ClientLogic_Doz58)] = () => new Doz58.ClientLogic_Doz58(),
        [nameof(Doz46.ClientLogic_Doz46)] = () => new Doz46.ClientLogic_Doz46(),
        [nameof(Doz64.ClientLogic_Doz64)] = () => new Doz64.ClientLogic_Doz64(),
        [nameof(Doz29.ClientLogic_Doz29)] = () => new Doz29.ClientLogic_Doz29(),
        [nameof(Doz59.ClientLogic_Doz59)] = () => new Doz59.ClientLogic_Doz59(),
        [nameof(Doz21.ClientLogic_Doz21)] = () => new Doz21.ClientLogic_Doz21(),
        [nameof(Doz36.ClientLogic_Doz36)] = () => new Doz36.ClientLogic_Doz36(),
        [nameof(Doz17.ClientLogic_Doz17)] = () => new Doz17.ClientLogic_Doz17(),
        [nameof(Doz25.ClientLogic_Doz25)] = () => new Doz25.ClientLogic_Doz25(),
        [nameof(Doz54.ClientLogic_Doz54)] = () => new Doz54.ClientLogic_Doz54(),
        [nameof(Doz31.ClientLogic_Doz31)] = () => new Doz31.ClientLogic_Doz31(),
        [nameof(Doz37.ClientLogic_Doz37)] = () => new Doz37.ClientLogic_Doz37(),
        [nameof(Doz39.ClientLogic_Doz39)] = () => new Doz39.ClientLogic_Doz39(),
        [nameof(Doz32.ClientLogic_Doz32)] = () => new Doz32.ClientLogic_Doz32(),
        [nameof(Doz13.ClientLogic_Doz13)] = () => new Doz13.ClientLogic_Doz13(),
        [nameof(Doz28.ClientLogic_Doz28)] = () => new Doz28.ClientLogic_Doz28(),
        [nameof(Doz26.ClientLogic_Doz26)] = () => new Doz26.ClientLogic_Doz26(),
        [nameof(Doz40.ClientLogic_Doz40)] = () => new Doz40.ClientLogic_Doz40(),
        [nameof(Doz30.ClientLogic_Doz30)] = () => new Doz30.ClientLogic_Doz30(),
        [nameof(Doz33.ClientLogic_Doz33)] = () => new Doz33.ClientLogic_Doz33(),
        [nameof(Doz27.ClientLogic_Doz27)] = () => new Doz27.ClientLogic_Doz27(),
        [nameof(Doz1.ClientLogic_Doz1)] = () => new Doz1.ClientLogic_Doz1(),
        [nameof(Doz41.ClientLogic_Doz41)] = () => new Doz41.ClientLogic_Doz41(),
        [nameof(Doz44.ClientLogic_Doz44)] = () => new Doz44.ClientLogic_Doz44(),
        [nameof(Doz38.ClientLogic_Doz38)] = () => new Doz38.ClientLogic_Doz38(),
        [nameof(Doz24.ClientLogic_Doz24)] = () => new Doz24.ClientLogic_Doz24(),
        [nameof(Doz16.ClientLogic_Doz16)] = () => new Doz16.ClientLogic_Doz16(),
        [nameof(Doz22.ClientLogic_Doz22)] = () => new Doz22.ClientLogic_Doz22(),
        [nameof(Doz45.ClientLogic_Doz45)] = () => new Doz45.ClientLogic_Doz45(),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>
    /// The view includes the empty string, which is a key like the others, so a caller that lists
    /// or checks names meets it too. A frozen dictionary promises no order for its keys; sort them
    /// where order matters.
    /// </summary>
    public static IReadOnlyCollection<string> Names => s_rules.Keys;

    /// <summary>New rules of that name, or false for a name no machine has.</summary>
    public static bool TryCreate(string? name, out ClientLogic logic)
    {
        // An out parameter must be set before every return. On a false result the caller receives
        // null despite the non-nullable type, so the return value has to be checked before logic
        // is used.
        logic = null!;
        // A null name is looked up as "", whose entry gives the plain ClientLogic, so a definition
        // without a rules name still succeeds. Other names must match exactly: "clientlogic_doz7"
        // or a name with a trailing space returns false, as nothing is trimmed and case counts.
        if (!s_rules.TryGetValue(name ?? "", out var create)) return false;
        // Each call runs the constructor again, so two calls with one name give two independent
        // objects. Init is not called here; that is left to whoever takes the object. An exception
        // from a constructor passes through to the caller instead of becoming false.
        logic = create();
        return true;
    }
}
