/*
 * Finds pet animation rows by id or by kind, scanning the row list in order for the first match; a
 * miss logs an error and returns null, which callers must handle.
 */
using System.Globalization;

namespace Zqc.DataModel;

/// <summary>A pet animation: file "pet_emotion".</summary>
public sealed class PetEmotionScriptData : ScriptData_Key<int>
{
    public enum Sort { None = 0, Cat = 1, Dog = 2, Count = 3 }
    public enum Kind { None = -1, Call = 0, Send = 1, Idle = 2, IdleAction = 3, Run = 4 }

    /// <summary>The rows every pet plays, whatever its own kind.</summary>
    public static readonly Sort BASE_SORT = Sort.Dog;

    public int ID;
    public Sort sort;
    /// <summary>
    /// A kind left unset reads as Call, because the default 0 is Call while None is -1.
    /// </summary>
    public Kind kind;
    /// <summary>The animation's name.</summary>
    public string Name = "";

    public override int GetKey() => ID;
}

public sealed class PetEmotionScript : Script_MapData<int, PetEmotionScriptData>
{
    public PetEmotionScriptData? Get(int id) => GetPetEmotion(id);

    public PetEmotionScriptData? GetPetEmotion(int id)
    {
        var found = m_datalist.FirstOrDefault(r => r.ID == id);
        if (found is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist EmotionAnim. EmotionID = {0}", id));
        return found;
    }

    /// <summary>The first animation of the kind among the <see cref="PetEmotionScriptData.BASE_SORT"/> rows.</summary>
    public PetEmotionScriptData? GetPetEmotion(PetEmotionScriptData.Kind kind)
    {
        // Both conditions must hold, so a Cat row is passed over even when its kind matches: Run
        // needs a row with sort 2 and kind 4.
        var found = m_datalist.FirstOrDefault(r => r.sort == PetEmotionScriptData.BASE_SORT && r.kind == kind);
        if (found is null) Debug.LogError(string.Format(CultureInfo.InvariantCulture, "Not Exist EmotionAnim. EmotionKindType = {0}", kind));
        return found;
    }
}
