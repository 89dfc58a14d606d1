using Engine.Rendering;
using Zqc.DataModel;

namespace Zqc.Slots;

/// <summary>
/// The coupon picture of a machine's free-spin ticket on the bet screens. The ticket list holds one entry a bet
/// group in group order, so list position p is bet group p + 1 and shows the picture the ticket table gives that group.
/// </summary>
public static class TicketCoupon
{
    public const int StandInWidth = 96;
    public const int StandInHeight = 64;

    public static string SpriteName(int position) => SlotTicketScriptData.ImageNameOf(position + 1);

    /// <summary>The coupon atlas's picture of the position; a labelled stand-in, reported, when the atlas lacks it.</summary>
    public static Sprite SpriteOf(int position)
    {
        var name = SpriteName(position);
        if (ResourceData_Table.IsLoaded && ResourceData_Table.Instance.GetSprite(ResourceType.Atlas_Coupon, name) is { } drawn) return drawn;
        Debug.LogWarning($"TicketCoupon: the coupon atlas has no '{name}' for ticket position {position}; a stand-in is shown");
        return Sprite.Placeholder(name, StandInWidth, StandInHeight);
    }
}
