/*
 * Carries "H" cells from one turn of machine 11 to the next through _holdSymbols. MatchCount
 * records the cells of the current window, and the next MakeStrips lays them into the new strips
 * and empties the list. _holdSymbolCount, set in the same MatchCount, then tells LandingNormal
 * whether the feature goes on, so the count must run before the landing.
 */
using Zqc.Slots.Sim;

namespace Zqc.Slots.Doz8;

/// <summary>
/// Hold and respin with jackpot counting: on a count-paying machine 11 the "H" symbols of each respin are held
/// into the next, and the count pays only on the last feature turn or once 15 or more cells are held.
/// </summary>
public class ClientLogic_Doz8 : ClientLogic
{
    /// <summary>
    /// The highest count that still lets the feature go on: 14 held cells play another turn, 15 do
    /// not.
    /// </summary>
    public const int HoldLimit = 14;

    protected readonly List<ConvertInfo> _holdSymbols = new();
    protected int _holdSymbolCount;

    public override List<List<string>> MakeStrips(SpinResult result, ReelList reelList)
    {
        var strips = base.MakeStrips(result, reelList);
        if (result.reelIdx == 11 && _holdSymbols.Count > 0)
        {
            Doz4.ClientLogic_Doz4.PlaceHeld(_holdSymbols, strips);
            // The masks are cloned so the turn's record shares no array with the held list.
            result.AddConvert(_holdSymbols.Select(h => new ConvertInfo(h.symbolName, (int[])(h.convertPos ?? []).Clone(), h.type)).ToList());
            // Emptied because MatchCount counts the placed cells again from the window; old
            // records left here would be doubled.
            _holdSymbols.Clear();
        }
        else if (result.reelIdx == 10)
        {
            ForceReelConvert(result, reelList, "W_02", strips, null);
        }
        return strips;
    }

    public override void MatchLine(SpinResult result, ReelList reelList, List<List<string>> strips, List<HitLines> hits, string removeSymbol, bool isLeft)
    {
        // "J" replaces the caller's removeSymbol, whatever it was.
        base.MatchLine(result, reelList, strips, hits, "J", isLeft);
        // Calls the base count directly, since this class's own MatchCount would recount the "H"
        // cells and add their holds again.
        base.MatchCount(result, strips, hits, "J", count =>
        {
            // Counts 2 to 4 are cast straight to the enum, so its numeric values matter; 5 or more
            // is Grand and 1 is Normal.
            hits[^1].jackpotType = count >= 5 ? eJackpotType.Grand : count >= 2 ? (eJackpotType)count : eJackpotType.Normal;
        });
    }

    public override void MatchCount(SpinResult result, List<List<string>> strips, List<HitLines> hits, string symbolNameContain, Action<int>? onCount)
    {
        _holdSymbolCount = 0;
        if (result.reelIdx == 11)
        {
            // One mask per distinct cell name, one int per reel: the same name at (0,1) and (2,0)
            // shares a mask with bits set in entries 0 and 2.
            var masks = new List<(string name, int[] mask)>();
            for (int x = 0; x < strips.Count; x++)
                for (int y = 0; y < strips[x].Count; y++)
                {
                    var cell = strips[x][y];
                    if (!SimCells.Has(cell, "H")) continue;
                    _holdSymbolCount++;
                    int at = masks.FindIndex(m => m.name == cell);
                    if (at < 0) masks.Add((cell, new int[Width]));
                    var mask = masks[at < 0 ? ^1 : at].mask;
                    if (x < mask.Length) mask[x] |= SimCells.Bit(y);
                }
            foreach (var (name, mask) in masks) _holdSymbols.Add(new ConvertInfo(name, mask, eConvertType.Normal));
        }
        // While feature turns remain, 14 cells or fewer keep their holds and pay nothing.
        if (_featureCount != 0 && _holdSymbolCount <= HoldLimit) return;
        _holdSymbols.Clear();
        base.MatchCount(result, strips, hits, symbolNameContain, onCount);
    }

    public override void LandingNormal(SpinResult result, List<List<string>> strips)
    {
        if (result.reelIdx == 0)
        {
            if (CountCells(strips, "S") > 2) MakeMinigame(result);
            return;
        }
        // Fifteen or more held cells end the feature with this turn.
        if (_holdSymbolCount <= HoldLimit) PlayFeatureGame(result, false);
    }

    public override void MakeMinigame(SpinResult result) => StartMiniGame(result);
}
