using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using Zqc.DataModel;

namespace Zqc;

/// <summary>
/// The seat player every game's seat class derives from: the seated avatar (<see cref="_Player"/>) and what the
/// round sequences ask of it. <see cref="PlayerStartAction"/> plays a table action and answers its length, and
/// <see cref="IsFinishedLastAnimation"/> waits for an animation event; a refused or missing action releases
/// those waits at once, so a sequence never waits for an animation that does not start.
/// </summary>
public abstract class BasePlayer : BaseObject
{
    public int PosIndex;
    protected World.CharacterParts? m_parts;
    public bool isChangeIdle;

    /// <summary>The seat's touch target (the seat HUD's collider).</summary>
    public Behaviour? _playerCollider;

    protected GamePlayerAnimType m_lastAnimType = (GamePlayerAnimType)(-1);
    protected int m_lastAnimIndex = -1;

    /// <summary>Where pets stand beside the seat.</summary>
    public Transform[] petPlace = [];

    /// <summary>The pet shown beside the seat.</summary>
    public Behaviour? MyPet { get; set; }

    public override EmotionScriptData.Connect GetConnectType() => EmotionScriptData.Connect.None;

    /// <summary>The seated avatar; set by the game.</summary>
    public World.CharacterAction? _Player
    {
        get => m_actionObject is { IsDestroyed: false } a ? a : null;
        set
        {
            m_actionObject = value;
            m_parts = null;
        }
    }

    public GamePlayerAnimType LastAnimType => m_lastAnimType;

    public int LastAnimIndex => m_lastAnimIndex;

    /// <summary>The avatar's parts, looked up once.</summary>
    public World.CharacterParts? _Parts => m_parts is { IsDestroyed: false } p ? p : m_parts = _Player?.GetComponent<World.CharacterParts>();

    public void SetPet(Behaviour? pet) => MyPet = pet;

    /// <summary>
    /// Plays a table action of <paramref name="type"/> and <paramref name="index"/>; its length in seconds, 0 when
    /// nothing was played (no avatar, a change the state table refuses, or no such action).
    /// </summary>
    public float PlayerStartAction(GamePlayerAnimType type, int index, bool isSound)
    {
        if (_Player is not { } avatar) return 0;
        var table = GamePlayerAnim_Table.Instance;
        var allowed = table.GetAnimProperty(type, m_lastAnimType, out var property, index);
        if (allowed && property is not null)
        {
            avatar.isSound = isSound;
            var taken = avatar.emotionController.PlayerEmotionAction(property, index == -1 ? 0 : index, type == GamePlayerAnimType.Idle);
            if (!taken)
            {
                if (property.TYPE != GamePlayerAnimType.Table_OpenTheCard_Baccara)
                {
                    m_lastAnimType = property.TYPE;
                    m_lastAnimIndex = index;
                }
                StartAction(property.GetAnimName(index) ?? "");
            }
            return table.GetAnimLength(property.TYPE, index);
        }
        avatar.SetCompletedAnimation(property?.GetEventsFrame(index)?.Count ?? 0);
        return 0;
    }

    /// <summary>Waits until the avatar is gone or has passed the event (or its animation was marked complete).</summary>
    public IEnumerator IsFinishedLastAnimation(int index)
    {
        while (_Player is { } avatar && !avatar.IsFinishedLastAnimation(index)) yield return null;
    }

    /// <summary>Plays the last action again, with sound.</summary>
    public void PlayerLastAction()
    {
        Debug.Log("PlayerLastAction:" + m_lastAnimType);
        PlayerStartAction(m_lastAnimType, m_lastAnimIndex, true);
    }

    public void PlayerIdleSetting(int index)
    {
        if (_Player is { } avatar && GamePlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.Idle) is not null)
            avatar.emotionController.PlayerIdleEmotionSet(index);
    }

    public void PlayerStartActionTime(float time) => _Player?.StartActionTime(time);

    public void PlayerSetData(string para, float value) => _Player?.SetData(para, value);

    public void SetActionSpeed(float speed) => _Player?.SetAmimationSpeed(speed);

    /// <summary>Plays the voice when the avatar's sound is on.</summary>
    public override void PlaySound(VoicPlayerType type, float audioDelaySec, bool israndom)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "PlaySound:Sound: {0}", type));
        if (_Player is { isSound: true } avatar) avatar.PlaySound(type, audioDelaySec, israndom);
    }

    /// <summary>Plays the voice whatever the avatar's sound flag says.</summary>
    public void PlayDirectSound(VoicPlayerType type, float audioDelaySec, bool israndom)
    {
        Debug.Log(string.Format(CultureInfo.InvariantCulture, "PlaySound:Sound: {0}", type));
        _Player?.PlaySound(type, audioDelaySec, israndom);
    }

    /// <summary>A card object under <paramref name="cardRoot"/> at that local pose, with the card control added.</summary>
    public T? GetCardControl<T>(Transform cardRoot, float x, float y, float z, float qx, float qy, float qz, float qw) where T : CardControl, new()
    {
        var card = ResourceData_Table.Instance.LoadResources(ResourceType.CardObject, cardRoot);
        if (card is null) return null;
        card.Transform.LocalRotation = new Quaternion(qx, qy, qz, qw);
        card.Transform.LocalPosition = new Vector3(x, y, z);
        return card.AddComponent<T>();
    }
}
