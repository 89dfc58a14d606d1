/*
 * Routes an emotion kind to the three members that hold its slots: a text, a list of ints and an
 * int array. HasSlots and the five switches cover the same eleven kinds, so a new kind needs a row
 * in each of them. For example, Win leads to tw, twList and _tableWin, while None, GreateWin and
 * MAX lead nowhere.
 */
using Kind = Zqc.EmotionScriptData.Kind;

namespace Zqc;

// Which text, list and array serve each kind. Kinds without a row here have no slots.
public sealed partial class PlayerEmotionInfo
{
    /// <summary>
    /// Must name the same kinds as the switches below; a kind added only here would pass this test
    /// and still read as null.
    /// </summary>
    public static bool HasSlots(Kind kind) => kind is Kind.TableAct or Kind.Idle or Kind.Win or Kind.Lose or Kind.Squeeze
        or Kind.Allin or Kind.Sit or Kind.Exit or Kind.WorldAct or Kind.WorldIdle or Kind.WorldRun;

    /// <summary>
    /// Null can mean an unset text or a kind without slots; HasSlots tells the two apart.
    /// </summary>
    private string? GetText(Kind kind) => kind switch
    {
        Kind.TableAct => te,
        Kind.Idle => ti,
        Kind.Win => tw,
        Kind.Lose => tl,
        Kind.Squeeze => tsh,
        Kind.Allin => tbh,
        Kind.Sit => ts,
        Kind.Exit => tex,
        Kind.WorldAct => we,
        Kind.WorldIdle => wi,
        Kind.WorldRun => wr,
        _ => null,
    };

    /// <summary>
    /// A kind without slots matches no case, so the text is dropped without an error. The kind's
    /// list and array are not rebuilt here.
    /// </summary>
    private void SetText(Kind kind, string? text)
    {
        switch (kind)
        {
            case Kind.TableAct: te = text; break;
            case Kind.Idle: ti = text; break;
            case Kind.Win: tw = text; break;
            case Kind.Lose: tl = text; break;
            case Kind.Squeeze: tsh = text; break;
            case Kind.Allin: tbh = text; break;
            case Kind.Sit: ts = text; break;
            case Kind.Exit: tex = text; break;
            case Kind.WorldAct: we = text; break;
            case Kind.WorldIdle: wi = text; break;
            case Kind.WorldRun: wr = text; break;
        }
    }

    /// <summary>
    /// Null for a kind without slots, so check before use.
    /// </summary>
    private List<int>? GetList(Kind kind) => kind switch
    {
        Kind.TableAct => teList,
        Kind.Idle => tiList,
        Kind.Win => twList,
        Kind.Lose => tlList,
        Kind.Squeeze => tshList,
        Kind.Allin => tbhList,
        Kind.Sit => tsList,
        Kind.Exit => texList,
        Kind.WorldAct => weList,
        Kind.WorldIdle => wiList,
        Kind.WorldRun => wrList,
        _ => null,
    };

    private int[]? GetArr(Kind kind) => kind switch
    {
        Kind.TableAct => _tableEmot,
        Kind.Idle => _tableIdle,
        Kind.Win => _tableWin,
        Kind.Lose => _tableLose,
        Kind.Squeeze => _tableSqueezeHoldem,
        Kind.Allin => _tableBetHoldem,
        Kind.Sit => _tableSit,
        Kind.Exit => _tableExit,
        Kind.WorldAct => _worldEmot,
        Kind.WorldIdle => _worldIdle,
        Kind.WorldRun => _worldRun,
        _ => null,
    };

    /// <summary>
    /// Stores the reference passed in, not a copy; null clears the kind's array.
    /// </summary>
    private void SetArr(Kind kind, int[]? arr)
    {
        switch (kind)
        {
            case Kind.TableAct: _tableEmot = arr; break;
            case Kind.Idle: _tableIdle = arr; break;
            case Kind.Win: _tableWin = arr; break;
            case Kind.Lose: _tableLose = arr; break;
            case Kind.Squeeze: _tableSqueezeHoldem = arr; break;
            case Kind.Allin: _tableBetHoldem = arr; break;
            case Kind.Sit: _tableSit = arr; break;
            case Kind.Exit: _tableExit = arr; break;
            case Kind.WorldAct: _worldEmot = arr; break;
            case Kind.WorldIdle: _worldIdle = arr; break;
            case Kind.WorldRun: _worldRun = arr; break;
        }
    }
}
