namespace Zqc;

public sealed partial class GameMaster
{
    /// <summary>The player's seat at the current table, as the table handlers set it.</summary>
    public sealed class CurrentTableGameInfo
    {
        public int playerTableGamePosIndex = -1;
        public int centerPosIndex = -1;
        public int tableGameMaxUser = -1;

        /// <summary>
        /// The player's seat as shown: hold'em tables turn so the player sits at the centre seat; other tables
        /// show the seat as it is.
        /// </summary>
        public int GetReverseRotate()
        {
            var scene = SceneManager.Instance?.CurrentSceneType ?? SceneType.None;
            if (!scene.ToString().Contains("Holdem", StringComparison.Ordinal) || playerTableGamePosIndex == -1) return playerTableGamePosIndex;
            var rotated = playerTableGamePosIndex + tableGameMaxUser - centerPosIndex;
            return tableGameMaxUser switch
            {
                0 => rotated,
                -1 => 0,
                _ => Modulo(rotated, tableGameMaxUser),
            };
        }

        // A seat index is never negative, whatever the centre seat.
        private static int Modulo(int value, int count) => ((value % count) + count) % count;
    }
}
