using Engine;

namespace Zqc.Slots;

/// <summary>What a machine is told of its seat in a divided room: the division number (1 to 4) and its quarter of the screen.</summary>
public sealed class DivisionInfo
{
    public int index;

    /// <summary>The quarter in window fractions from the lower-left corner.</summary>
    public RectF rect;

    public DivisionInfo(int index, RectF rect)
    {
        this.index = index;
        this.rect = rect;
    }
}
