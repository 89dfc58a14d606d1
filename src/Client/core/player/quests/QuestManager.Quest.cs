/*
 * Pairs one quest's table row with the state, count and step that the manager's methods write, and
 * sorts quests by state first and raw count second.
 */
using Zqc.DataModel;

namespace Zqc;

public sealed partial class QuestManager
{
    /// <summary>One daily quest or achievement as the server last reported it, advanced locally.</summary>
    public sealed class Quest : IComparable<Quest>
    {
        public readonly int PROCEEDING = 0;
        public readonly int RECEIVED_COMPLETE = 1;
        public readonly int UNRECEIVED = 2;

        public Quest(QuestScriptData script) => this.script = script;

        public QuestScriptData script;
        public int receivedState;
        /// <summary>
        /// For an achievement, the number of step rewards taken; SetStep derives the current
        /// objective and reward from it.
        /// </summary>
        public int receivedCount;
        public long current_count;
        public int objective_count;
        public int objective_max;
        public bool isReceiveAlarm;
        public long reward1Count;
        public long reward2Count;

        /// <summary>The clear-count quest first, then waiting, in progress (most progress first), received.</summary>
        public int CompareTo(Quest? other)
        {
            if (other is null) return -1;
            var mine = script.id == CLEAR_COUNT_QUEST_ID;
            var theirs = other.script.id == CLEAR_COUNT_QUEST_ID;
            if (mine != theirs) return mine ? -1 : 1;
            var byState = Rank(receivedState).CompareTo(Rank(other.receivedState));
            if (byState != 0) return byState;
            // Raw counts are compared, not shares: 7 of 10 goes before 4 of 5.
            return receivedState == PROCEEDING ? other.current_count.CompareTo(current_count) : 0;
        }

        /// <summary>
        /// A static method cannot read the instance fields above, so their numbers are repeated and
        /// must change together.
        /// </summary>
        private static int Rank(int state) => state switch { 2 => 0, 0 => 1, _ => 2 };
    }
}
