namespace Zqc;

// The kind enumerations of the avatar-item and emotion tables that travel as numbers in the shop requests and
// the emotion records. Those two tables are not loaded yet; these partial classes only carry their kinds.

public partial class AvatarItemScriptData
{
    public enum Kind
    {
        Body = 0,
        HairColor = 1,
        EyeColor = 2,
        Face = 3,
        Hair = 4,
        Eyebrows = 5,
        Mustache = 6,
        BodyUp = 7,
        BodyDown = 8,
        Feet = 9,
        Ears = 10,
        Glasses = 11,
        FingersL = 12,
        FingersR = 13,
        Neck = 14,
        WristL = 15,
        WristR = 16,
        Skate = 17,
        Count = 18,
        BodySet = 100,
        None = 1000,
    }
}

public partial class EmotionScriptData
{
    public enum Kind
    {
        None = 0,
        TableAct = 1,
        Idle = 2,
        Win = 11,
        GreateWin = 12,
        Lose = 13,
        Squeeze = 14,
        Allin = 15,
        Sit = 21,
        Exit = 22,
        WorldAct = 31,
        WorldIdle = 32,
        WorldRun = 33,
        MAX = 999999,
    }
}
