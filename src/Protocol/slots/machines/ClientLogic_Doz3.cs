using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz3;

/// <summary>Cascades with scatter free spins: 3, 4 or 5 scatters at the end of the paid chain give 8, 10 or 12.</summary>
public class ClientLogic_Doz3 : ClientLogic
{
    // Indexed by (scatters - 1) mod 5: the count wraps, so 8 scatters give 8 again and 6 or 7 give none.
    private static readonly int[] FreeSpins = [0, 0, 8, 10, 12];

    public override void LoseCascade(SpinResult result, List<List<string>> strips)
    {
        base.LoseCascade(result, strips);
        if (result.reelIdx == 0)
        {
            int i = (CountCells(strips, "S") - 1) % 5;
            if (i >= 0 && FreeSpins[i] > 0)
            {
                result.featureCount = _featureCount = FreeSpins[i];
                _featureIndex = 10;
            }
        }
        PlayFeatureGame(result, false);
    }
}
