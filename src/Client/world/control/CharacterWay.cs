using System.Collections;
using System.Numerics;
using Engine;

namespace Zqc.Characters;

/// <summary>
/// Walks a non-player character along a fixed list of way points, pausing at each, and optionally back to
/// where it started and round again. It starts walking every time it is enabled.
/// </summary>
public sealed class CharacterWay : Behaviour
{
    /// <summary>One stop of the way: where to walk (the origin: stay) and how long to wait there.</summary>
    public sealed record WayAction(Vector3 destination, float delayAfterMoving, string actionName = "", float delayAfterAction = 0);

    public List<WayAction> wayActions = new();
    public bool returnToStartPosition;
    public bool loop;

    private World.CharacterNav? _characterNav;
    private Vector3 _startPosition;
    private int _waylength;
    private int _wayIndex;
    private Transform? m_myTrans;

    public int WayIndex => _wayIndex;

    protected override void Awake()
    {
        m_myTrans = Transform;
        _characterNav = SceneObject.GetComponent<World.CharacterNav>() ?? SceneObject.AddComponent<World.CharacterNav>();
        _startPosition = Transform.Position;
        _waylength = wayActions.Count;
    }

    protected override void OnEnable() => StartRoutine(Walk());

    private bool Moving() => _characterNav is { IsDestroyed: false } nav && nav.IsMove();

    private IEnumerator Walk()
    {
        // The way may be given after creation (a scene's builder sets it): its length is read once it is there.
        if (_waylength == 0) _waylength = wayActions.Count;
        if (_wayIndex < _waylength) yield return new WaitForSeconds(1);
        else
        {
            _characterNav?.SetMoveDestination(_startPosition, isNpcMove: true);
            yield return new WaitUntil(() => !Moving());
            yield return new WaitForSeconds(1);
        }
        if (_wayIndex >= wayActions.Count)
        {
            Debug.Log(string.Format(System.Globalization.CultureInfo.InvariantCulture,
                "Check WayIndex. wayAction.Length = {0} || ThisNPC CurWayIndex = {1} || =>> 0 Init. Restart!", wayActions.Count, _wayIndex));
            _wayIndex = 0;
            if (wayActions.Count > 0) StartRoutine(Walk());
            yield break;
        }
        var action = wayActions[_wayIndex];
        var here = m_myTrans!.Position;
        if (Vector3.Distance(here, action.destination) >= 1 && action.destination.LengthSquared() >= 1e-10f)
        {
            _characterNav?.SetMoveDestination(action.destination, isNpcMove: true);
            yield return new WaitUntil(() => !Moving());
        }
        yield return new WaitForSeconds(action.delayAfterMoving);
        _wayIndex++;
        if (_wayIndex < _waylength)
        {
            StartRoutine(Walk());
            yield break;
        }
        _wayIndex = 0;
        if (!returnToStartPosition) yield break;
        _characterNav?.SetMoveDestination(_startPosition, isNpcMove: true);
        yield return new WaitUntil(() => !Moving());
        if (loop) StartRoutine(Walk());
    }
}
