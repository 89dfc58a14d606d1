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
        // Kept for the log the table gives an unknown kind; the pet then plays through its animator only.
        _ = PetScript.ConvertToAnimType(petMetaData.Name);
        myBoard = new UnitBoard(SceneObject, petMetaData, target, CreateInstancing(), ShowAppearEffect, isField);
        this.onAppearEffect = onAppearEffect;
        myBoard.SetPos(pos);
        if (isSpawn) CreateAI(isField);
    }

    // Pets join instanced animation with the instancing manager; until it draws them they play through their animator.
    private static IUnitAnimInstancing? CreateInstancing() => null;

    private void CreateAI(bool isField)
    {
        if (myBoard is null) return;
        unitAI = UnitStateFactory.Create(myBoard, isField ? UnitStateFactory.UnitType.Pet : UnitStateFactory.UnitType.PetHome);
        unitAI.ActivateAI(true);
        if (isField) ShowEmotion(PetEmotionScriptData.Kind.Call);
        else unitAI.Change<UnitStateIdle_Home>();
    }

    // The machine's per-frame update, for as long as the pet object lives.
    protected override void Update()
    {
        if (unitAI is { } machine && machine.IsActive()) machine.TickUpdate((float)Clock.DeltaTime);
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
