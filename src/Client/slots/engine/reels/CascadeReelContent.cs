using Engine;

namespace Zqc.Slots;

/// <summary>
/// The reel templates of the non-scrolling kinds, at the slot resource table's addresses beside the scrolling
/// reel: the machine's spin type picks which template its reels are made from.
/// </summary>
public static class CascadeReelContent
{
    /// <summary>The resource kind of the reels of a spin type; the scrolling reel for every kind that scrolls.</summary>
    public static eSlotResourceType ReelKindOf(eReelSpinType spinType) => spinType switch
    {
        eReelSpinType.Cascade => eSlotResourceType.Reel_Cascade,
        eReelSpinType.Cascade_Remove => eSlotResourceType.Reel_Cascade_Remove,
        eReelSpinType.InOut => eSlotResourceType.Reel_InOut,
        _ => eSlotResourceType.Reel_Normal,
    };

    public static string TemplateOf(eReelSpinType spinType) => SlotEngineTemplates.AddressOf(ReelKindOf(spinType));

    /// <summary>Registers the non-scrolling reel templates that are not registered yet.</summary>
    public static void Register(MainLoop loop)
    {
        RegisterOnce<Reel_Cascade>(loop, eSlotResourceType.Reel_Cascade);
        RegisterOnce<Reel_CascadeRemove>(loop, eSlotResourceType.Reel_Cascade_Remove);
        RegisterOnce<Reel_InOut>(loop, eSlotResourceType.Reel_InOut);
    }

    private static void RegisterOnce<T>(MainLoop loop, eSlotResourceType kind) where T : Reel, new()
    {
        var address = SlotEngineTemplates.AddressOf(kind);
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var reelObject = new SceneObject(l, "Reel_Clone", parent, rect: true);
            var symbols = new SceneObject(l, "SymbolManager", reelObject.Transform, rect: true);
            symbols.AddComponent<SymbolManager>();
            reelObject.AddComponent<T>();
            return reelObject;
        });
    }
}
