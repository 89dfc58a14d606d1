using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz19;

/// <summary>Wilds that convert: W_01 turns low symbols into W_03, W_02 high ones into W_04; both on the paid spin give 8 free spins.</summary>
public class ClientLogic_Doz19 : ClientLogic
{
    public bool isWild1;
    public bool isWild2;

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        isWild1 = strips.Exists(r => r.Contains("W_01"));
        isWild2 = strips.Exists(r => r.Contains("W_02"));
        if (isWild1) ForceConvert(result, strips, "N", "W_03", eConvertType.Normal, 2, 4);
        if (isWild2) ForceConvert(result, strips, "H", "W_04", eConvertType.Normal, 2, 4);
        return strips;
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0 && isWild1 && isWild2)
        {
            result.featureCount = _featureCount = 8;
            _featureIndex = 10;
        }
        PlayFeatureGame(result, false);
    }
}
