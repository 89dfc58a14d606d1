using SQUEEZE_TYPE = Zqc.Tables.BaccaraBasePlayer<Zqc.Characters.Baccara_DealerAction>.SQUEEZE_TYPE;

namespace Zqc.Tables;

/// <summary>
/// How the hands and the two held cards move when the squeezer switches between the cards of a pair: the
/// avatar's switch gesture, the mesh each card shows and each card's switch clip, by whether each card is bent
/// sideways. Both baccarat tables play the same switch.
/// </summary>
public static class BaccaraSqueezeOrder
{
    /// <summary>The gesture's index, the meshes of cards A and B and their clips' indices.</summary>
    public readonly record struct Look(int GestureIndex, int MeshA, int MeshB, int ClipA, int ClipB);

    /// <summary>Both held cards take their mesh and start their switch clip.</summary>
    public static void Apply(Look look, CardControl_Baccara? first, CardControl_Baccara? second)
    {
        first?.SetCardVisible(look.MeshA);
        second?.SetCardVisible(look.MeshB);
        first?.StartAction(CardControl_Baccara_AnimType.Table_SqueezeCardChange_Baccara, look.ClipA);
        second?.StartAction(CardControl_Baccara_AnimType.Table_SqueezeCardChange_Baccara, look.ClipB);
    }

    /// <summary>The switch to the second card (<paramref name="toSecond"/>) or back to the first.</summary>
    public static Look Change(bool toSecond, SQUEEZE_TYPE first, SQUEEZE_TYPE second)
    {
        var (h0, h1) = (first == SQUEEZE_TYPE.HORIZONTAL, second == SQUEEZE_TYPE.HORIZONTAL);
        return toSecond
            ? new((h1 ? 1 : 0) + (h0 ? 2 : 0), 0, h1 ? 2 : 0, h0 ? 3 : 0, h1 ? 2 : 1)
            : new(4 + (h0 ? 1 : 0) + (h1 ? 2 : 0), h0 ? 2 : 0, 0, h0 ? 6 : 5, h1 ? 7 : 4);
    }
}
