using System.Collections;
using Engine;
using static Zqc.Observable;

namespace Zqc;

/// <summary>
/// The one per-frame scheduler. A pass visits every update slot, newest first, and runs those that are due;
/// it lives as a routine on the app's persistent main component, so it follows the engine's frame and clock.
/// It also starts and stops named routines on that component.
/// </summary>
public sealed class ObservableManager
{
    // One scheduler per running loop, so two loops (two test hosts) never run each other's slots.
    private static readonly LoopLocal<ObservableManager> s_instance = new(() => new ObservableManager());

    private Behaviour? mainComponent;
    private readonly Dictionary<string, Routine> routineTable = new(StringComparer.Ordinal);
    private readonly List<UpdateSlotData> updateList = new();
    private int uIDList;
    private Routine? passRoutine;

    public static ObservableManager Instance => s_instance.Value;

    /// <summary>Slots registered now, in append order (for diagnostics and tests).</summary>
    public int SlotCount => updateList.Count;

    /// <summary>Passes run so far: it advances once a frame while the scheduler has a host.</summary>
    public long PassCount { get; private set; }

    /// <summary>Whether a live component hosts the pass.</summary>
    public bool IsHosted => HasMainComponent() && passRoutine is { IsRunning: true };

    /// <summary>Hosts the pass (and the named routines) on the component; the first pass runs at once.</summary>
    public void SetLinkMainComponent(Behaviour component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (ReferenceEquals(mainComponent, component) && passRoutine is { IsRunning: true }) return;
        passRoutine?.Stop();
        mainComponent = component;
        passRoutine = component.StartRoutine(PassRoutine());
    }

    public void AddUpdate(UpdateSlotData newUpdateSlot)
    {
        ArgumentNullException.ThrowIfNull(newUpdateSlot);
        updateList.Add(newUpdateSlot);
    }

    /// <summary>Marks the first slot with the uid; the pass takes it out when it next visits it.</summary>
    public void RemoveUpdate(int uid)
    {
        foreach (var slot in updateList)
        {
            if (slot.GetUID() != uid) continue;
            slot.SetDelete(true);
            return;
        }
    }

    public void RemoveUpdateByIndex(int index, int id)
    {
        if (index < 0 || index >= updateList.Count) return;
        updateList.RemoveAt(index);
    }

    /// <summary>Hands out the next uid without making a slot (the reactive timers keep their own slot).</summary>
    public int GetReactiveUID() => ++uIDList;

    /// <summary>Starts a routine on the main component and files it under the id (one routine per id).</summary>
    public void Play(string id, IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!HasMainComponent())
        {
            Debug.LogError($"ObservableManager main component not found; routine '{id}' was not started");
            return;
        }
        if (routineTable.ContainsKey(id))
        {
            Debug.LogError($"ObservableManager routine '{id}' is already playing; stop it before playing it again");
            return;
        }
        routineTable[id] = mainComponent!.StartRoutine(routine);
    }

    public void Stop(string id)
    {
        if (!routineTable.Remove(id, out var routine))
        {
            Debug.Log("Not Found Coroutine");
            return;
        }
        if (HasMainComponent()) routine.Stop();
    }

    /// <summary>
    /// Forgets every slot and named routine and restarts uids at 1; the pass keeps running. A uid kept from
    /// before may therefore name a newer slot.
    /// </summary>
    public void Clear()
    {
        if (HasMainComponent())
            foreach (var routine in routineTable.Values) routine.Stop();
        updateList.Clear();
        routineTable.Clear();
        uIDList = 0;
    }

    // Diagnostic hooks; builds that trace slot creation fill them in.
    public void TraceTrackerCreate(UpdateSlotData slotData, int count) { }
    public void TraceTrackerRemove(int uid, int count) { }
    public void ClearTraceTracker() { }

    /// <summary>Runs one pass now; the routine calls it once per frame.</summary>
    internal void RunPass()
    {
        PassCount++;
        // Newest first: removal at the visited index never shifts a slot still to be visited, and slots
        // added by an action lie past the start index until the next pass.
        for (var i = updateList.Count - 1; i >= 0; i--)
        {
            if (i >= updateList.Count) continue; // a Clear from inside an action emptied the list
            var slot = updateList[i];
            if (slot.IsDisposeTarget())
            {
                updateList.RemoveAt(i);
                continue;
            }
            if (slot.CanExecute()) slot.Execute();
        }
    }

    private IEnumerator PassRoutine()
    {
        while (true)
        {
            RunPass();
            yield return null;
        }
    }

    private bool HasMainComponent() => mainComponent is { IsDestroyed: false };

    internal static void ResetForTests()
    {
        if (s_instance.HasValue) s_instance.Value.passRoutine?.Stop();
        s_instance.Reset();
    }
}
