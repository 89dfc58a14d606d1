using Engine;
using Engine.Animation;

namespace Zqc.World;

/// <summary>One part slot of an avatar: where its items go, the bone they bind to, and what is worn or previewed.</summary>
public sealed class PlayerPartsInfo
{
    public string name = "";
    public AvatarItemScriptData.Kind kind;
    public Transform? tf_Parent;
    public Transform? tf_Bone;
    /// <summary>An id of 0 or below means nothing of this kind is worn.</summary>
    public bool isIDZeroUnEquipState;
    public bool isSet;
    public SceneObject? go_MyPartObject;
    public int id;
    /// <summary>The previewed id; -1 when no mesh preview is active.</summary>
    public int dummyID = -1;
    public MaterialPropertyBlock? mpb;
}
