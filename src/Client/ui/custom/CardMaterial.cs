using System.Collections;
using Engine;

namespace Zqc.UI;

/// <summary>
/// The face of a 3D playing card, drawn from one card atlas of 9 columns and 6 rows: a card index (0 to 53)
/// picks its cell, whose column and row become the "_SU" and "_SV" offsets of the card's material.
/// </summary>
public sealed class CardMaterial : CacheObject
{
    public const int CardCount = 54;
    private const int Columns = 9;

    /// <summary>The atlas cell of each card index: the backs (0 and 53) share cell 52; suits run down from 25, 38, 51 and 12.</summary>
    public readonly int[] cardList = BuildCardList();

    private static int[] BuildCardList()
    {
        int[] suitBase = [25, 38, 51, 12];
        var cells = new int[CardCount];
        cells[0] = cells[CardCount - 1] = 52;
        for (var index = 1; index <= 52; index++)
        {
            var suit = (index - 1) / 13;
            var rank = (index - 1) % 13;
            cells[index] = suitBase[suit] - rank;
        }
        return cells;
    }

    public void SetCard(int index)
    {
        if (index < 0 || index >= cardList.Length)
        {
            Debug.LogError($"CardMaterial on '{Name}': no card {index}; the face stays as it is");
            return;
        }
        var cell = cardList[index];
        var material = MyObject.GetOrAddComponent<RendererMaterial>();
        material.SetFloat("_SU", cell % Columns * 0.111f);
        material.SetFloat("_SV", cell / Columns * -0.165f + 1);
    }

    /// <summary>A preview aid nothing starts: after 3 seconds shows every card, one a second.</summary>
    public IEnumerator CoStart()
    {
        yield return new WaitForSeconds(3);
        for (var i = 0; i < CardCount; i++)
        {
            SetCard(i);
            yield return new WaitForSeconds(1);
        }
    }
}
