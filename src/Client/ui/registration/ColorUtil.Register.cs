using Engine;

namespace Zqc;

/// <summary>The palette's colours of the sign-up rule rows.</summary>
public static partial class ColorUtil
{
    public static readonly Color REGISTER_RULE_DEFAULT = Color.FromBytes(255, 30, 34, 255);
    public static readonly Color REGISTER_RULE_MATCH = Color.FromBytes(255, 232, 242, 255);
    public static readonly Color REGISTER_RULE_MISMATCH = Color.FromBytes(181, 0, 0, 255);
}
