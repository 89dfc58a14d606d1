using System.Collections;

namespace Zqc.Slots;

// Machines that put symbols into a reel's cells from elsewhere (carried, held or converted ones) let them fall
// into place the same way.
public partial class SlotMain
{
    /// <summary>The reel's symbols move into their cells; the moved ones play their landing effects, waited for.</summary>
    public IEnumerator RepositionSymbols(Reel reel)
    {
        ArgumentNullException.ThrowIfNull(reel);
        var landing = 0;
        var fx = curMachine?.m_symbolFX;
        yield return reel.RepositionSymbols((r, moved) =>
        {
            foreach (var cell in r.Cells) cell.info.m_parent_coord = "";
            foreach (var cell in moved) fx?.CreateLandingSymbol(cell, () => landing++, () => landing--);
        }, true);
        while (landing >= 1) yield return null;
    }
}
