namespace Zqc;

/// <summary>
/// Instanced animation of many characters. The tables need only its animation kinds; the animation itself
/// arrives with the world and avatars.
/// </summary>
public partial class AnimationInstancing
{
    public enum AnimationType
    {
        None = -1,
        Man = 0,
        Woman = 1,
        Mount = 2,
        Cat = 3,
        Dog = 4,
    }
}
