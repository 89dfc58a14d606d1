using Engine;
using Zqc.DataSequence;

namespace Zqc.World;

/// <summary>A pet's state: it reads and moves the pet through its board and changes state through its machine.</summary>
public abstract class UnitState : ProcessState
{
    protected UnitBoard board = null!;
    protected Action<Type> stateChangeAction = static _ => { };

    public UnitBoard Board => board;

    internal void Bind(UnitBoard unitBoard, Action<Type> change)
    {
        board = unitBoard;
        stateChangeAction = change;
    }

    protected void ChangeTo<TState>() where TState : UnitState => stateChangeAction(typeof(TState));

    protected static bool Beyond(float sqrDist, float distance) => sqrDist > distance * distance;

    protected static bool AtLeast(float sqrDist, float distance) => sqrDist >= distance * distance;
}

/// <summary>Street: stands by its owner, and runs after them once they are farther than the chase distance.</summary>
public sealed class UnitStateIdle : UnitState
{
    public override void TickUpdate(float time)
    {
        if (Beyond(board.SqrDistToOwner, board.DistChase))
        {
            ChangeTo<UnitStateChase>();
            return;
        }
        board.StopNav();
        board.PlayCrossAnimation(0);
    }
}

/// <summary>Street: runs to the owner; jumps behind them when too far, stands once close enough.</summary>
public sealed class UnitStateChase : UnitState
{
    private const float RepathDistance = 0.25f;

    public override void TickUpdate(float time)
    {
        var sqrDist = board.SqrDistToOwner;
        if (AtLeast(sqrDist, board.DistTeleport))
        {
            ChangeTo<UnitStateTeleport>();
            return;
        }
        if (sqrDist <= board.DistStop * board.DistStop)
        {
            ChangeTo<UnitStateIdle>();
            return;
        }
        if (!board.IsOnMesh) return;
        // A new path only when the owner has moved on from the last one's end.
        var nav = board.MyNav!;
        var owner = board.MyTarget.Position;
        if (!nav.hasPath || System.Numerics.Vector3.DistanceSquared(nav.destination, owner) > RepathDistance * RepathDistance) nav.SetDestination(owner);
        board.PlayCrossAnimation(1);
    }
}

/// <summary>Street: appears 1.5 units behind the owner, with the appear effect, and stands.</summary>
public sealed class UnitStateTeleport : UnitState
{
    public override void TickUpdate(float time)
    {
        board.SetPos(board.GetOwnerSpawnPos(false));
        board.OnAppearEffect?.Invoke(board.MyTrans.Position);
        ChangeTo<UnitStateIdle>();
    }
}

/// <summary>
/// Street: plays an emotion for its clip's length, breaking off to chase when the owner goes far (never in
/// the first 0.2 s); a farewell holds its pose until the pet is removed.
/// </summary>
public class UnitStateAnim : UnitState
{
    /// <summary>The emotion plays at least this long before a chase can break it off.</summary>
    public const float MinPlaySeconds = 0.2f;

    protected float animTime;
    protected float curTime;

    public float AnimTime => animTime;
    public float CurTime => curTime;

    public override Task Enter(object? parameters)
    {
        board.StopNav();
        var name = board.AnimName;
        board.AnimatorSequencer?.Play(name, 0, "", 0);
        curTime = 0;
        animTime = board.AnimatorSequencer?.GetCurAnimDuration() ?? 0;
        board.MyAnimInstancing?.PlayAnimation(name);
        return Task.CompletedTask;
    }

    public override void TickUpdate(float time)
    {
        if (board.IsEndMotion) return;
        curTime += time;
        if (animTime <= curTime) Leave(typeof(UnitStateIdle));
        else if (curTime >= MinPlaySeconds && AtLeast(board.SqrDistToOwner, board.DistChase)) Leave(typeof(UnitStateChase));
    }

    protected void Leave(Type next)
    {
        board.PlayDefault();
        stateChangeAction(next);
    }
}

/// <summary>Home and closet: stands and idles.</summary>
public sealed class UnitStateIdle_Home : UnitState
{
    public override void TickUpdate(float time) => board.PlayCrossAnimation(0);
}

/// <summary>Home and closet: plays the emotion for its clip's length, then idles; nothing breaks it off.</summary>
public sealed class UnitStateAnim_Home : UnitStateAnim
{
    public override void TickUpdate(float time)
    {
        curTime += time;
        if (animTime <= curTime) Leave(typeof(UnitStateIdle_Home));
    }
}

/// <summary>A pet's machine: one state per class, bound to the pet's board, ticked only while active.</summary>
public sealed class UnitStateMachine : StateMachineBase
{
    private bool isActive;

    /// <summary>The scheduler slot that ticks the machine every frame; −1 while it has none.</summary>
    public int sreamID { get; private set; } = -1;

    public UnitStateMachine(UnitBoard board) => Board = board;

    public UnitBoard? Board { get; private set; }

    public bool IsActive() => isActive;

    public void ActivateAI(bool active) => isActive = active;

    public override void AddProcess(IState state)
    {
        if (state is UnitState unit && Board is not null) unit.Bind(Board, id => Change(id, null));
    }

    public override async Task StartSequence(object? data)
    {
        if (curState is not { } state) return;
        state.Reset();
        await state.Enter(data);
    }

    public override void TickUpdate(float time)
    {
        if (isActive) base.TickUpdate(time);
    }

    /// <summary>
    /// Ticks the machine from the per-frame scheduler for as long as <paramref name="owner"/> lives; a second call
    /// replaces the first slot rather than ticking twice.
    /// </summary>
    public void SubscribeUpdate(Behaviour owner)
    {
        ArgumentNullException.ThrowIfNull(owner);
        RemoveUpdate();
        var clock = owner.Clock;
        sreamID = Observable.Update().UntilAlive(owner).Subscribe(() => { if (isActive) TickUpdate((float)clock.DeltaTime); }).GetUID();
    }

    private void RemoveUpdate()
    {
        if (sreamID < 0) return;
        Observable.RemoveUpdate(sreamID);
        sreamID = -1;
    }

    public override void Clear()
    {
        base.Clear();
        RemoveUpdate();
        curState = null;
        isActive = false;
        Board?.Clear();
        Board = null;
    }
}

/// <summary>Makes a pet's machine with the states of its place.</summary>
public static class UnitStateFactory
{
    public enum UnitType
    {
        /// <summary>The street: idle, emotion, chase, teleport.</summary>
        Pet = 0,
        /// <summary>The home and the closet: idle and emotion.</summary>
        PetHome = 1,
    }

    /// <summary>The machine of the type, ticked every frame while <paramref name="owner"/> (the pet's view) lives.</summary>
    public static UnitStateMachine Create(UnitBoard board, UnitType type, Behaviour owner)
    {
        var machine = new UnitStateMachine(board);
        machine.SubscribeUpdate(owner);
        if (type == UnitType.Pet)
            machine.Add(new UnitStateIdle(), new UnitStateAnim(), new UnitStateChase(), new UnitStateTeleport());
        else
            machine.Add(new UnitStateIdle_Home(), new UnitStateAnim_Home());
        return machine;
    }
}
