using System.Text.Json.Serialization;

namespace Zqc.DataModel;

/// <summary>A seated player's or world avatar's animation type, its seat state and, for the idle type, the blend positions.</summary>
public sealed class GamePlayerAnim_Property : CharacterAnimBaseProperty<GamePlayerAnimType>
{
    /// <summary>Row = blend index, the pair = the two blend coordinates of the idle blend tree. The same for every record, so never read from a file.</summary>
    [JsonIgnore]
    public int[,] IDLE_BLEND_TREE =
    {
        { 0, 0 }, { -1, -1 }, { -2, -2 }, { 0, 1 }, { 0, 2 }, { -2, 0 }, { -1, 1 }, { 1, 1 }, { 0, -2 },
        { 0, -1 }, { 1, -1 }, { 0, -3 }, { -2, -1 }, { 1, 2 }, { -1, 2 }, { 0, 3 }, { 2, 2 },
    };

    public GamePlayerAnimState AnimState = GamePlayerAnimState.None;

    /// <summary>The idle blend position at the index; no value for another type or an index outside the tree.</summary>
    public (int X, int Y)? GetIdleBlend(int index)
    {
        if (TYPE != GamePlayerAnimType.Idle || index < 0 || index >= IDLE_BLEND_TREE.GetLength(0))
        {
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Error Not exist blend -> type : {0}, index : {1}", TYPE, index));
            return null;
        }
        return (IDLE_BLEND_TREE[index, 0], IDLE_BLEND_TREE[index, 1]);
    }
}
