using Zqc.Tables.Tournament;
using static Zqc.DataModel.QuestScriptData;
using Type = Zqc.DataModel.QuestScriptData.Type;

using Zqc.UI;

namespace Zqc.Events.Quests;

/// <summary>
/// The quest screen's recycling list. Rows come in a fixed order: the quest that counts the others first, one
/// row for the advert quests, then finished, in progress and received quests.
/// </summary>
public sealed class QuestScrollView : TournamentListView<QuestManager.Quest, QuestListItem>
{
    public const string PrefabPathFormat = "Assets/A-Zq-Client/Prefabs/UI/{0}.prefab";
    public const string CellPrefabName = "UI_QuestItem";

    public string cellPrefabName = CellPrefabName;

    public QuestScrollView() => m_size = 170;

    public float cellSize { get => m_size; set => m_size = value; }

    /// <summary>The address the cell template is loaded from.</summary>
    public string CellAddress => string.Format(System.Globalization.CultureInfo.InvariantCulture, PrefabPathFormat, cellPrefabName);

    public void ScrollListUpdate(IReadOnlyList<QuestManager.Quest> quests, object? context)
    {
        ArgumentNullException.ThrowIfNull(quests);
        if (!SceneObject.ActiveInHierarchy) return;
        m_items = Sort(quests);
        Context = context;
        ResetScroller();
        Refresh();
    }

    /// <summary>The rows of a list in the order they are shown (the list itself is left as it is).</summary>
    public static List<QuestManager.Quest> Sort(IReadOnlyList<QuestManager.Quest> quests)
    {
        ArgumentNullException.ThrowIfNull(quests);
        var copy = quests.Where(q => q is not null).ToList();
        var sorted = new List<QuestManager.Quest>(copy.Count);
        if (copy.Find(q => q.script.id == QuestManager.CLEAR_COUNT_QUEST_ID) is { } clearCount)
        {
            sorted.Add(clearCount);
            copy.Remove(clearCount);
        }
        var adverts = copy.Where(q => q.script.type == Type.AD).OrderBy(q => q.script.id).ToList();
        // The advert row is the first not yet claimed; with all claimed, the last.
        var current = adverts.Count == 0 ? null : adverts[adverts.Take(adverts.Count - 1).Count(q => q.receivedState == 1)];
        foreach (var state in (int[])[2, 0, 1])
        {
            if (current is not null && current.receivedState == state) sorted.Add(current);
            sorted.AddRange(copy.Where(q => q.receivedState == state && q.script.type != Type.AD && q.script.game != Game.AD).OrderBy(q => q.script.id));
        }
        return sorted;
    }
}
