using Engine;
using Zqc.Characters;

namespace Zqc.World.Places;

/// <summary>
/// A live table's sign, pressable as a door's is: it takes the player to its game. Away from the table the avatar
/// walks up to its near side, where the table's board opens with its room; at the board, the press enters that
/// room as the board's own entrance does.
/// </summary>
public sealed class TableSign : Behaviour
{
    public IndoorTableGameRoom? Table;
    public PlayerTapMove? Tap;

    public void OnClick()
    {
        if (Table is not { IsDestroyed: false } table) return;
        if (table.m_tableHUD is { IsShown: true } board)
        {
            board.OnClickEntrance();
            return;
        }
        if (table.characterSpawn is { } front && Tap?.WalkTo(front.Position) != true)
            Debug.LogWarning($"TableSign: the way to {table.SceneObject.Name} could not be walked");
    }
}
