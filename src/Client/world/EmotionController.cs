/*
 * Keeps the actors of a table emotion in a dictionary by connect type and starts matching
 * animations on them. SetData fills the dictionary and gives each object a remover component,
 * which takes the entry out when the object is destroyed. PlayerEmotionAction stores the animation
 * property and index, finds the emotion kind and hands over to PlayAction, which looks up the
 * script, lets InitActionObject make, keep or drop the chip prop, and then goes through the
 * actors. A direct call to PlayAction works with the property and index that earlier calls left in
 * the fields.
 */
using Engine;
using Zqc.DataModel;
using Connect = Zqc.EmotionScriptData.Connect;
using EmotionKind = Zqc.EmotionScriptData.Kind;

namespace Zqc.World;

public partial class CharacterAction
{
    /// <summary>
    /// The objects acting in an emotion at a table, at most one per connect type (the avatar, its chair, its
    /// cards, a chip prop), and the playing of an emotion on each of them.
    /// </summary>
    public sealed class EmotionController
    {
        private GamePlayerAnim_Property? m_property;
        private EmotionScriptData? m_script;
        private int m_actionIndex = -1;
        /// <summary>
        /// The idle a finished emotion goes back to; -1 until an idle or an exit has reached an
        /// actor.
        /// </summary>
        private int m_lastIdleIndex = -1;
        private readonly Dictionary<Connect, BaseObject> m_actionObjList = new();
        /// <summary>
        /// Holds for one play: PlayAction passes it to UpdateIdle and clears it when it gets to its
        /// end.
        /// </summary>
        private bool isIdless;

        public IReadOnlyDictionary<Connect, BaseObject> Actors => m_actionObjList;
        public int LastIdleIndex => m_lastIdleIndex;

        public void SetData(IEnumerable<BaseObject> baseList)
        {
            ClearObject();
            foreach (var actor in baseList)
            {
                if (actor is null || actor.IsDestroyed) continue;
                var type = actor.GetConnectType();
                // Actors of the same type replace one another, so the last one in the list stays.
                m_actionObjList[type] = actor;
                EmotionControllerRemover.AddRemover(actor.SceneObject, RemoveData, type);
            }
        }

        /// <summary>
        /// The avatar and the cards are only forgotten, a chair is put back to idle 0, and an actor
        /// of another type is destroyed with its object.
        /// </summary>
        public void ClearObject()
        {
            foreach (var (type, actor) in m_actionObjList)
            {
                if (actor.IsDestroyed) continue;
                switch (type)
                {
                    case Connect.None:
                    case Connect.Card:
                        break;
                    case Connect.Chair:
                        actor.DirectUpdateIdle(0);
                        break;
                    default:
                        actor.SceneObject.Destroy();
                        break;
                }
            }
            m_actionObjList.Clear();
        }

        public void RemoveData(Connect connecttype) => m_actionObjList.Remove(connecttype);

        public void PlayerIdleEmotionSet(int index)
        {
            foreach (var actor in m_actionObjList.Values)
            {
                if (actor.IsDestroyed || !actor.SceneObject.ActiveInHierarchy) continue;
                // Set inside the loop, so the index is remembered only if at least one actor is
                // alive and active.
                m_lastIdleIndex = index;
                actor.DirectUpdateIdle(index);
            }
        }

        /// <summary>Plays an emotion animation on the actors; false when the type is no emotion or the emotion is unknown.</summary>
        public bool PlayerEmotionAction(GamePlayerAnim_Property property, int index, bool isIdle)
        {
            // Stored before the checks because PlayAction and the chip prop read these fields; a
            // call that returns early has replaced them all the same.
            m_property = property;
            m_actionIndex = index;
            isIdless = isIdle;
            if (property is null || !GamePlayerAnim_Table.IsEmotionAnim(property.TYPE, out var kind))
            {
                HideActionObject();
                return false;
            }
            // A table act does not interrupt an avatar that is still animating: the call counts as
            // handled and starts nothing.
            if (kind == EmotionKind.TableAct && m_actionObjList.TryGetValue(Connect.None, out var avatar) && !avatar.IsDestroyed && avatar.IsPlayingAnim())
                return true;
            return PlayAction(kind, false);
        }

        public void HideActionObject()
        {
            foreach (var (type, actor) in m_actionObjList)
                if (type is not (Connect.None or Connect.Card) && !actor.IsDestroyed) actor.StartAction(BaseObject.IdleName);
        }

        public bool PlayAction(EmotionKind kind, bool isFinish)
        {
            // A finish plays the remembered idle: after idle 2 and then emotion 5, the index goes
            // from 5 back to 2.
            if (isFinish) m_actionIndex = m_lastIdleIndex;
            var script = ScriptDataLoader.GetScript<EmotionScript>()?.GET(kind, m_actionIndex);
            if (script is null) return false;
            m_script = script;
            // Has to follow the line that sets m_script, whose connect mask it reads, and to
            // precede the loop, so that a chip made now joins this play.
            InitActionObject(isFinish);
            // Loops over a copy, so an actor can leave the dictionary while the actions start.
            foreach (var (type, actor) in m_actionObjList.ToArray())
            {
                if (actor.IsDestroyed || !actor.SceneObject.ActiveInHierarchy) continue;
                if (kind == EmotionKind.Idle)
                {
                    actor.UpdateIdle(m_actionIndex, isIdless, 0);
                    m_lastIdleIndex = m_actionIndex;
                    continue;
                }
                // A connect type serves as a bit in the script's mask; the avatar takes part
                // whatever the mask holds.
                var takesPart = type == Connect.None || (script.connect & (int)type) != 0;
                if (takesPart)
                {
                    actor.StartAction(m_property?.GetAnimName(m_actionIndex) ?? "");
                    if (type == Connect.None && script.type != EmotionScriptData.Type.None) actor.PlaySound(script.VoiceType, 0, true);
                }
                else
                {
                    actor.StartAction(BaseObject.IdleName);
                    var length = m_property?.GetAnimLength(m_actionIndex) ?? 0;
                    // The chair's idle speed falls as the animation gets longer: a length of 0.66
                    // gives 0.05, a length of 3.3 gives 0.01. The length check prevents a division
                    // by zero.
                    if (type == Connect.Chair && length > 0) actor.SetData("Idle-0-Speed", 0.033f / length);
                }
                if (kind == EmotionKind.Exit)
                {
                    actor.UpdateBasicIdle(0);
                    m_lastIdleIndex = 0;
                }
            }
            isIdless = false;
            return true;
        }

        private void InitActionObject(bool isfinish)
        {
            const Connect connect = Connect.Chip;
            m_actionObjList.TryGetValue(connect, out var chip);
            // A destroyed chip counts as none, so it is either replaced or its entry dropped
            // below.
            if (chip is { IsDestroyed: true }) chip = null;
            if (isfinish && chip is not null)
            {
                chip.SceneObject.Destroy();
                m_actionObjList.Remove(connect);
                return;
            }
            var uses = m_script is { } s && (s.connect & (int)connect) != 0;
            if (uses && chip is null)
            {
                chip = CreateActionObject(connect);
                if (chip is not null)
                {
                    m_actionObjList[connect] = chip;
                    EmotionControllerRemover.AddRemover(chip.SceneObject, RemoveData, connect);
                }
            }
            if (chip is null) m_actionObjList.Remove(connect);
            else if (!uses) chip.StartAction(BaseObject.IdleName);
        }

        /// <summary>
        /// Makes chips only. The animation name decides the resource type; a name without one, or
        /// no living avatar to hang the prop on, gives null.
        /// </summary>
        private BaseObject? CreateActionObject(Connect connect)
        {
            if (connect != Connect.Chip) return null;
            var name = m_property?.GetAnimName(m_actionIndex) ?? "";
            var type = AnimationEventData_Table.Instance.GetResourceType(name);
            if (type == ResourceType.None) return null;
            if (!m_actionObjList.TryGetValue(Connect.None, out var avatar) || avatar.IsDestroyed) return null;
            // If the load gives null, an empty object named after the type is used, so BaseChip
            // still has an object to sit on.
            var prop = ResourceData_Table.Instance.LoadResources<SceneObject>(type, avatar.ActionTr)
                       ?? new SceneObject(avatar.MainLoop, type.ToString(), avatar.ActionTr);
            return prop.GetOrAddComponent<BaseChip>();
        }
    }
}

/// <summary>Takes its object out of an emotion's actors when the object is destroyed.</summary>
public sealed class EmotionControllerRemover : Behaviour
{
    private Action<Connect>? m_removeFunc;
    private Connect m_connectType = (Connect)int.MinValue;

    /// <summary>
    /// An object that already has a remover keeps its first callback and type, so passing the same
    /// actor to SetData again adds no second one.
    /// </summary>
    public static void AddRemover(SceneObject obj, Action<Connect> remove, Connect connecttype)
    {
        if (obj is null || obj.GetComponent<EmotionControllerRemover>() is not null) return;
        obj.AddComponent<EmotionControllerRemover>().Init(remove, connecttype);
    }

    public void Init(Action<Connect> remove, Connect connenttype)
    {
        m_removeFunc = remove;
        m_connectType = connenttype;
    }

    protected override void OnDestroy() => m_removeFunc?.Invoke(m_connectType);
}
