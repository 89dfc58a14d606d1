using Engine;

namespace Zqc.Slots;

/// <summary>
/// The reel templates of the non-scrolling kinds, beside the scrolling one: the machine's spin type picks
/// which template its reels are made from.
/// </summary>
public static class CascadeReelContent
{
    public const string CascadeTemplate = "Slot/Reel_Cascade";
    public const string CascadeRemoveTemplate = "Slot/Reel_CascadeRemove";
    public const string InOutTemplate = "Slot/Reel_InOut";

    /// <summary>The template address for a spin type; the scrolling reel for every kind that scrolls.</summary>
    public static string TemplateOf(eReelSpinType spinType) => spinType switch
    {
        eReelSpinType.Cascade => CascadeTemplate,
        eReelSpinType.Cascade_Remove => CascadeRemoveTemplate,
        eReelSpinType.InOut => InOutTemplate,
        _ => SlotPlaceholderContent.ReelTemplate,
    };

    /// <summary>Registers the non-scrolling reel templates that are not registered yet.</summary>
    public static void Register(MainLoop loop)
    {
        RegisterOnce<Reel_Cascade>(loop, CascadeTemplate);
        RegisterOnce<Reel_CascadeRemove>(loop, CascadeRemoveTemplate);
        RegisterOnce<Reel_InOut>(loop, InOutTemplate);
    }

    private static void RegisterOnce<T>(MainLoop loop, string address) where T : Reel, new()
    {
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
