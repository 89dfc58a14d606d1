using Engine;
using Zqc.Characters;

namespace Zqc;

/// <summary>An animated table prop of the dealer's (the shuffler): it plays at the dealer's pace.</summary>
public class DealerAnimation : AnimationBase
{
    public override float GetAnimationSpeed() => DEALER_ANIMATION_SPEED;
}

/// <summary>The card shuffler, held in the dealer's hand.</summary>
public sealed class CardSuffle : DealerAnimation
{
    public Transform? DealerHand;
}

/// <summary>
/// The card prop the dealer picks up: in the hand while dealing (<see cref="OnHand"/>), back on the table after
/// (<see cref="OffHand"/>). Both are bound in the scene.
/// </summary>
public sealed class CardDummy : Behaviour
{
    public Transform? Hand;
    public System.Numerics.Vector3 ori;
    public System.Numerics.Quaternion rot;

    protected override void Awake()
    {
        ori = Transform.Position;
        rot = Transform.Rotation;
    }

    public void OnHand()
    {
        if (Hand is null) return;
        Transform.SetParent(Hand, false);
        Transform.LocalEulerAngles = new System.Numerics.Vector3(0, 90, 0);
        Transform.LocalPosition = new System.Numerics.Vector3(-0.0314f, 0.034f, 0.0205f);
    }

    public void OffHand()
    {
        Transform.SetParent(null, true);
        Transform.Position = new System.Numerics.Vector3(0.2095f, 0.9274f, -0.501f);
        Transform.Rotation = System.Numerics.Quaternion.Identity;
    }
}

/// <summary>The player's folded hand shown on the betting panel: two card pictures by card code.</summary>
public sealed class FoldCards : Behaviour
{
    public Engine.UI.Image? m_card0;
    public Engine.UI.Image? m_card1;
    public Engine.Rendering.Sprite?[] m_cardSprs = [];

    public void SetCardImage(byte card0, byte card1)
    {
        if (m_card0 is not null && card0 < m_cardSprs.Length) m_card0.Sprite = m_cardSprs[card0];
        if (m_card1 is not null && card1 < m_cardSprs.Length) m_card1.Sprite = m_cardSprs[card1];
    }

    public void ActiveFoldCards() => SceneObject.SetActive(true);

    public void DeactiveFoldCards() => SceneObject.SetActive(false);
}

/// <summary>Marks the table's advert board in a scene; nothing looks for it.</summary>
public sealed class TableAD : Behaviour;

/// <summary>Marks an advert setting in a scene; nothing looks for it.</summary>
public sealed class ADSetting : Behaviour;
