namespace Zqc.Slots;

/// <summary>The reel window a line diagram shows; each takes its diagram template from its slot resource.</summary>
public enum WinLineType
{
    type_5x3 = 0,
    type_5x4 = 1,
    type_3x3 = 2,
}

public static class WinLineTypeResources
{
    public static eSlotResourceType Resource(this WinLineType type) => type switch
    {
        WinLineType.type_5x3 => eSlotResourceType.Paytable_5x3,
        WinLineType.type_3x3 => eSlotResourceType.Paytable_3x3,
        _ => eSlotResourceType.Paytable_5x4,
    };
}
