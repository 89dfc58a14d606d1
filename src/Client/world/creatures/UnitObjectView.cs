using System.Numerics;
using Engine;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// A spawned pet: its board and state machine, shown and hidden with its owner, greeting when it appears in
/// the street, following there, idling at home, playing emotions and its farewell through its sequencer.
/// </summary>
public sealed class UnitObjectView : CacheObject
{
    private UnitBoard? myBoard;
    private UnitStateMachine? unitAI;
    private Action<Vector3>? onAppearEffect;

    public UnitBoard? Board => myBoard;

    public UnitStateMachine? Machine => unitAI;

    public void Init(Transform target, PetScriptData petMetaData, Vector3 pos, bool isField, bool isSpawn, Action<Vector3>? onAppearEffect)
    {
        ArgumentNullException.ThrowIfNull(target);
        ArgumentNullException.ThrowIfNull(petMetaData);
        myBoard = new UnitBoard(SceneObject, petMetaData, target, CreateInstancing(petMetaData), ShowAppearEffect, isField);
        this.onAppearEffect = onAppearEffect;
        myBoard.SetPos(pos);
        if (isSpawn) CreateAI(isField);
    }

    /// <summary>
    /// Where the manager instances and the scene needs it (the street and the halls, not the home), the pet is
    /// drawn with the crowd's instanced animation, its type from its name's first part; a name that names no
    /// type is logged by the table, and the pet then plays through its animator only.
    /// </summary>
    private PetAnimInstancing? CreateInstancing(PetScriptData petMetaData)
    {
        var type = PetScript.ConvertToAnimType(petMetaData.Name);
        if (type == AnimationInstancing.AnimationType.None) return null;
        if (AnimationInstancingManager.Instance is not { UseInstancing: true }) return null;
        if (SceneManager.IsCreateInstance && SceneManager.Instance is { IsNeededAnimationInstancing: false }) return null;
        var animated = SceneObject.GetComponent<Engine.Animation.Animator>()?.SceneObject
            ?? SceneObject.GetComponentInChildren<Engine.Animation.Animator>(includeInactive: true)?.SceneObject ?? SceneObject;
        if (AnimationInstancing.InitAnimationInstancing(animated, type, false, "") is not { } instancing) return null;
        instancing.Initialize(SceneObject.ActiveInHierarchy);
        return new PetAnimInstancing(instancing);
    }

    /// <summary>The pet's instanced animation while it is drawn instanced; none otherwise.</summary>
    public AnimationInstancing? Instancing => (myBoard?.MyAnimInstancing as PetAnimInstancing)?.Instancing is { IsDestroyed: false } kept ? kept : null;

    private void CreateAI(bool isField)
    {
        if (myBoard is null) return;
        unitAI = UnitStateFactory.Create(myBoard, isField ? UnitStateFactory.UnitType.Pet : UnitStateFactory.UnitType.PetHome, this);
        unitAI.ActivateAI(true);
        if (isField) ShowEmotion(PetEmotionScriptData.Kind.Call);
        else unitAI.Change<UnitStateIdle_Home>();
    }

    public void SetActive(bool isActive)
    {
        MyObject.SetActive(isActive);
        unitAI?.ActivateAI(isActive);
        LookTarget(false, 0);
        ShowAppearEffect(MyTrans.Position);
    }

    /// <summary>Distance culling: shows or hides the pet with its machine when they differ from the flag.</summary>
    public void SetFieldHide(bool isActive)
    {
        if (unitAI is null || unitAI.IsActive() == isActive) return;
        MyObject.SetActive(isActive);
        unitAI.ActivateAI(isActive);
    }

    public void ShowEmotion(PetEmotionScriptData.Kind emotionType)
    {
        if (myBoard is null) return;
        var row = ScriptDataLoader.GetScript<PetEmotionScript>()?.GetPetEmotion(emotionType);
        if (row is null || string.IsNullOrEmpty(row.Name)) return;
        myBoard.Set((int)UnitKey.IsEndMotion, emotionType == PetEmotionScriptData.Kind.Send);
        myBoard.Set((int)UnitKey.AnimName, row.Name);
        unitAI?.Change(myBoard.GetProperUnitStateAnim(), null);
    }

    /// <summary>Completes <paramref name="errorValue"/> seconds before the current clip ends.</summary>
    public Task WaitEmotion(float errorValue) => myBoard?.AnimatorSequencer?.WaitAnimation(errorValue) ?? Task.CompletedTask;

    public void LookTarget(bool isDirectInput, float eularAnglesY) => myBoard?.LookTarget(isDirectInput, eularAnglesY);

    /// <summary>The appear effect at the position, or at the pet when the position is the origin.</summary>
    public void ShowAppearEffect(Vector3 pos) => onAppearEffect?.Invoke(pos.LengthSquared() < 1e-10f ? MyTrans.Position : pos);

    public int GetPetID() => myBoard?.PetMetaData.ID ?? 0;

    public PetScriptData? GetPetMetaData() => myBoard?.PetMetaData;

    public bool IsEndMotion => myBoard?.IsEndMotion ?? false;

    public void Clear()
    {
        unitAI?.Clear();
        unitAI = null;
        myBoard?.Clear();
        onAppearEffect = null;
        myBoard = null;
    }

    protected override void OnDestroy() => Clear();
}
