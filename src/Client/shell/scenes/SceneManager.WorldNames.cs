namespace Zqc;

public sealed partial class SceneManager
{
    /// <summary>
    /// The world's name for the hold'em floor (type 17). A constant rather than a second enum member: the
    /// type's text names its content pack, and two names for one value would make that text ambiguous.
    /// </summary>
    public const SceneType Indoor_VQ_1F = SceneType.Indoor_Qm_1F;
}
