using System.Numerics;
using Engine;
using Kind = Zqc.AvatarItemScriptData.Kind;

namespace Zqc.World;

/// <summary>
/// A name plate that follows an avatar: name, level and symbol, the name coloured by the player's wealth
/// grade (the own player's colours when <see cref="IsOwn"/>). The variants decide how it is drawn.
/// </summary>
public abstract class CharacterHUD_Base : CacheObject
{
    public const string COMP_ICON = "Zq-Silver";
    public const string CASH_ICON = "Zq-Gold";

    /// <summary>Above the head reference, in world units.</summary>
    public const float HeadClearance = 0.2f;

    /// <summary>Where the head is when the avatar has no eyebrows bone to measure from.</summary>
    public const float DefaultHeadHeight = 1.9f;

    public enum GOODS_TYPE { Comp = 0, Cash = 1 }

    /// <summary>The plate belongs to the player's own avatar; chooses the own-name colour table.</summary>
    public bool IsOwn { get; set; }

    protected Transform? m_targetTrans;
    protected Transform? m_updateoffsetTrans;

    /// <summary>Not used.</summary>
    public Action? UpdateOffsetFunc;

    /// <summary>The avatar the plate follows, or none.</summary>
    public Transform? TargetTrans
    {
        get => m_targetTrans is { SceneObject.IsDestroyed: false } t ? t : null;
        set => m_targetTrans = value;
    }

    /// <summary>The followed avatar's parts, or none.</summary>
    public CharacterParts? Target => TargetTrans?.SceneObject.GetComponent<CharacterParts>();

    public static string GetIconName(GOODS_TYPE type) => type == GOODS_TYPE.Cash ? CASH_ICON : COMP_ICON;

    /// <summary>The colour of a name of that grade (0, 1 or 2; others clamp), own or another player's.</summary>
    public static Engine.Color NameColor(int grade, bool isOwn)
    {
        var table = isOwn ? ColorUtil.PLAYER_NAME_UI_COLOR : ColorUtil.OTHER_PLAYER_NAME_UI_COLOR;
        return table[Math.Clamp(grade, 0, table.Length - 1)];
    }

    public abstract void SetName(string name);
    public abstract string GetName();
    public abstract void SetLevel(string level);
    public abstract void SetNameColor(int grade);
    public abstract void SetSymbol(int id, bool isPlayer);
    public abstract void SetCoin(long chipValue, GOODS_TYPE type);
    public abstract void ShowHUD();
    public abstract void HideHUD();

    /// <summary>The plate's offset from its avatar (the variants add <see cref="HeadClearance"/> to its height).</summary>
    public abstract void SetPosition(Vector3 offset);

    /// <summary>
    /// Follows the avatar, placed over its head: in the street only the head's height counts, at a table the
    /// whole head offset (a seated avatar's head is not over its feet).
    /// </summary>
    public void SetPosition(CharacterParts? avatar, bool isStreet) => SetPosition(avatar?.SceneObject, isStreet);

    public void SetPosition(SceneObject? avatar, bool isStreet)
    {
        if (avatar is not { IsDestroyed: false }) return;
        TargetTrans = avatar.Transform;
        var parts = avatar.GetComponent<CharacterParts>();
        m_updateoffsetTrans = HeadOf(parts);
        var target = avatar.Transform.Position;
        var head = m_updateoffsetTrans?.Position ?? target + new Vector3(0, DefaultHeadHeight, 0);
        SetPosition(isStreet ? new Vector3(0, head.Y - target.Y, 0) : head - target);
    }

    /// <summary>The head reference: the first child of the eyebrows part's bone.</summary>
    protected static Transform? HeadOf(CharacterParts? parts)
    {
        var bone = parts?.GetPartsSlot(Kind.Eyebrows)?.tf_Bone;
        return bone is { SceneObject.IsDestroyed: false } && bone.Children.Count > 0 ? bone.Children[0] : null;
    }
}
