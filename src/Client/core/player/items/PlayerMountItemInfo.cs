/*
 * Holds owned mount ids in one list per kind of movement; Init rebuilds the lists, AddMountItem
 * appends to them, and IsMountItem searches them through GetMountItemList.
 */
using Zqc.DataModel;
using Zqc.Network.Http;
using Zqc.Util;
using MountKind = Zqc.DataModel.MountItemScriptData.Kind;

namespace Zqc;

/// <summary>The mounts the player owns, by how they move; each kind keeps its own list.</summary>
public sealed class PlayerMountItemInfo
{
    public Dictionary<MountKind, List<int>> mountItems { get; } = new();

    public void Init(PlayerMountItem? mountItem)
    {
        mountItems.Clear();
        mountItems[MountKind.WorldMove] = mountItem?.own.SplitToIntList(',') ?? new List<int>();
        mountItems[MountKind.SceneMove] = mountItem?.own.SplitToIntList(',') ?? new List<int>();
    }

    /// <summary>
    /// Makes the list when the kind has none yet; duplicates are not checked, so adding id 7 twice
    /// stores it twice.
    /// </summary>
    public void AddMountItem(MountKind kind, int value)
    {
        if (!mountItems.TryGetValue(kind, out var list)) mountItems[kind] = list = new List<int>();
        list.Add(value);
    }

    public List<int>? GetMountItemList(MountKind kind) => mountItems.GetValueOrDefault(kind);

    public bool IsMountItem(MountKind kind, int id) => GetMountItemList(kind)?.Contains(id) == true;
}

