using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Zqc.Characters;
using Zqc.DataModel;

namespace Zqc.World;

// The props the own avatar holds besides its parts: the chip stack some home idle actions play with, and the
// trophy after a tournament win.
public sealed partial class CharacterParts
{
    public const string ChipObjectName = "Zq_Chip", TrophyObjectName = "Zq_WinsTrophy";

    /// <summary>The chip animator's controllers by gender as the avatar's own controllers are; each made on first need and shared by later chip stacks of this avatar.</summary>
    public readonly RuntimeAnimatorController?[] animatorChip = new RuntimeAnimatorController?[2];

    private Animator? m_chipAnimator;
    private SceneObject? m_wintrophyObject;

    /// <summary>The chip animator made ahead by <see cref="LoadChipAnimatorAsync"/>.</summary>
    public bool IsChipAnimatorLoaded => m_chipAnimator is { IsDestroyed: false };

    /// <summary>The chip stack's animator, made under the avatar on first use with the idle actions as its states.</summary>
    public Animator ChipAnimator
    {
        get
        {
            if (m_chipAnimator is { IsDestroyed: false } kept) return kept;
            var chip = new SceneObject(MainLoop, ChipObjectName, MyTrans);
            chip.Transform.LocalPosition = new Vector3(0.28f, 1.0f, 0.25f);
            var stack = new SceneObject(MainLoop, "Stack", chip.Transform);
            stack.Transform.LocalScale = new Vector3(0.12f, 0.03f, 0.12f);
            var r = stack.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cylinder;
            r.Color = new Color(0.9f, 0.2f, 0.2f);
            m_chipAnimator = chip.AddComponent<Animator>();
            m_chipAnimator.runtimeAnimatorController = ChipControllerFor(gender);
            chip.SetActive(false);
            return m_chipAnimator;
        }
    }

    /// <summary>Makes the chip stack ahead of its first idle action (the game master calls it after making the avatar).</summary>
    public Task LoadChipAnimatorAsync()
    {
        _ = ChipAnimator;
        return Task.CompletedTask;
    }

    /// <summary>The trophy above the avatar's hands, made on first use.</summary>
    public SceneObject WinTrophyObject
    {
        get
        {
            if (m_wintrophyObject is { IsAlive: true } kept) return kept;
            var trophy = new SceneObject(MainLoop, TrophyObjectName, MyTrans);
            trophy.Transform.LocalPosition = new Vector3(0, 1.9f, 0.2f);
            trophy.Transform.LocalScale = new Vector3(0.25f, 0.2f, 0.25f);
            var r = trophy.AddComponent<MeshRenderer>();
            r.Mesh = Mesh.Cylinder;
            r.Color = new Color(1f, 0.8f, 0.2f);
            trophy.SetActive(false);
            return m_wintrophyObject = trophy;
        }
    }

    public void SetActiveTrophy(bool isActive) => WinTrophyObject.SetActive(isActive);

    /// <summary>Shows the chip stack playing the idle action of that name.</summary>
    private void ShowChip(string trigger)
    {
        var chip = ChipAnimator;
        chip.SceneObject.SetActive(true);
        chip.SetTrigger(trigger);
    }

    private void HideChip()
    {
        if (m_chipAnimator is { IsDestroyed: false } chip) chip.SceneObject.SetActive(false);
    }

    /// <summary>Whether the chip stack shows now (a test reads it).</summary>
    public bool IsChipShown => m_chipAnimator is { IsDestroyed: false } chip && chip.SceneObject.ActiveSelf;

    /// <summary>The chip controller of that gender, made once and kept in <see cref="animatorChip"/>.</summary>
    public RuntimeAnimatorController ChipControllerFor(Gender forGender)
    {
        var index = forGender == Gender.Woman ? 1 : 0;
        return animatorChip[index] ??= ChipController(forGender);
    }

    // The stack flips up and back with each idle action that uses it.
    private static RuntimeAnimatorController ChipController(Gender forGender)
    {
        var c = new RuntimeAnimatorController(forGender == Gender.Woman ? "Chip-W" : "Chip-M");
        var rest = c.AddState("Rest", new AnimationClip("Rest", 1f, loop: true));
        var idle = WorldPlayerAnim_Table.Instance.GetAnimProperty(GamePlayerAnimType.WorldIdle);
        foreach (var action in idle?.ConditionList ?? [])
        {
            if (action is not { ConditionName.Length: > 0 } || c.FindState(action.ConditionName) is not null) continue;
            var length = action.AnimLength > 0.1f ? action.AnimLength : 1.5f;
            var flip = new AnimationClip(action.ConditionName, length).SetCurve("Stack", new BoneCurve([0, length / 2, length],
                [Quaternion.Identity, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI), Quaternion.Identity],
                [Vector3.Zero, new Vector3(0, 0.25f, 0), Vector3.Zero]));
            var state = c.AddState(action.ConditionName, flip);
            c.AddParameter(new AnimatorControllerParameter(action.ConditionName, AnimatorControllerParameterType.Trigger));
            c.AddTransition(new AnimatorTransition { To = state, Duration = 0.05f, Conditions = [new(action.ConditionName, AnimatorConditionMode.If)] });
            c.AddTransition(new AnimatorTransition { From = state, To = rest, Duration = 0.1f, HasExitTime = true, ExitTime = 1f });
        }
        return c;
    }
}
