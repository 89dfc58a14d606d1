using Engine;

namespace Zqc.Slots;

/// <summary>The room's experience record, merged from every seat's bet answers.</summary>
public sealed class DivisionExp : Behaviour
{
    public Exp? Last { get; set; }
}

public static class SlotDivisionManagerEngineExtensions
{
    public static void SetExp(this SlotDivisionManager room, Exp? exp)
    {
        if (exp is null) return;
        (room.GetComponent<DivisionExp>() ?? room.AddComponent<DivisionExp>()).Last = exp;
    }
}
