/*
 * Reshapes windows of symbol names between the layouts that different reels need. StartUp passes
 * the server's start window through MakeMarginStrips, or through OneByOneStrips when the machine's
 * spin type is OneByOne, and hands the result to OnInitGame. ReOneByOneStrips gathers one-name
 * strips back into columns. The methods build new lists and leave their input unchanged.
 */
namespace Zqc.Slots;

public partial class SlotMain
{
    /// <summary>
    /// Pads each strip to its reel's cell count: result cells take the strip's names, margin cells the reel
    /// strip's names around the stop position.
    /// </summary>
    public List<List<string>> MakeMarginStrips(SlotMachine machine, List<List<string>> strips, List<List<string>>? spinStrips)
    {
        var result = new List<List<string>>();
        var reels = machine.Reels.OrderBy(static r => r.rid).ToArray();
        for (var i = 0; i < strips.Count; i++)
        {
            var strip = strips[i];
            var reel = i < reels.Length ? reels[i] : null;
            // A strip already at full length, or one past the last reel, is copied as it stands,
            // so the result keeps one entry per input strip.
            if (reel is null || strip.Count == reel.Cells.Count)
            {
                result.Add(new List<string>(strip));
                continue;
            }
            var spin = spinStrips is not null && i < spinStrips.Count ? spinStrips[i] : reel.SpinStrips;
            var names = new List<string>(reel.Cells.Count);
            var resultEnd = reel.Cells.Count - reel.m_margin_top;
            for (var c = 0; c < reel.Cells.Count; c++)
            {
                if (c >= reel.m_margin_bottom && c < resultEnd)
                {
                    var k = c - reel.m_margin_bottom;
                    names.Add(k < strip.Count ? strip[k] : "");
                    continue;
                }
                if (spin.Count == 0)
                {
                    names.Add("");
                    continue;
                }
                var index = c + reel.TopIndex - reel.RowCount - reel.m_margin_bottom;
                // The % operator keeps the sign, so the index is lifted on both sides of it: with
                // 3 names, -4 becomes -1, stays -1 after %, and ends at 2.
                if (index < 0) index += spin.Count;
                index %= spin.Count;
                if (index < 0) index += spin.Count;
                names.Add(spin[index]);
            }
            result.Add(names);
        }
        return result;
    }

    public List<List<string>> OneByOneStrips(List<List<string>> strips) =>
        strips.SelectMany(static strip => strip.Select(static name => new List<string> { name })).ToList();

    /// <summary>
    /// Undoes OneByOneStrips when each column had height names: with height 3, x 1 and y 2 read
    /// strip 5. Without a server both sizes are 0 and the result is empty.
    /// </summary>
    public List<List<string>> ReOneByOneStrips(List<List<string>> strips)
    {
        var width = virtualServer?.GetWidth() ?? 0;
        var height = virtualServer?.GetHeight() ?? 0;
        var result = new List<List<string>>();
        for (var x = 0; x < width; x++)
        {
            var column = new List<string>();
            for (var y = 0; y < height; y++)
            {
                var k = x * height + y;
                column.Add(k < strips.Count && strips[k].Count > 0 ? strips[k][0] : "");
            }
            result.Add(column);
        }
        return result;
    }
}
