using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>
/// The club game-type choice (paid or free play) of the creation panel's template. Nothing reads its choice:
/// founding does not depend on it.
/// </summary>
public sealed class ClubGameTypeRadioButton : RadioButtonBase<ClubGameTypButtonAttribute, ClubGameTypButtonAttribute.ClubType>
{
    public SceneObject?[] checks = [];
    private ClubGameTypButtonAttribute[] attrs = [];

    public override ClubGameTypButtonAttribute[] attributes => attrs;

    public override void Init()
    {
        attrs = new ClubGameTypButtonAttribute[checks.Length];
        foreach (var type in Enum.GetValues<ClubGameTypButtonAttribute.ClubType>().Order())
        {
            var at = (int)type;
            if (at >= checks.Length || checks[at] is not { } check) continue;
            var owner = NearestButton(check);
            var attribute = owner.GetOrAddComponent<ClubGameTypButtonAttribute>();
            attribute.SetData(type, check);
            attrs[at] = attribute;
        }
        attrs = attrs.Where(a => a is not null).ToArray();
        base.Init();
    }

    // The button on the check mark or on the nearest object above it.
    private static SceneObject NearestButton(SceneObject check)
    {
        for (var t = check.Transform; t is not null; t = t.Parent)
            if (t.SceneObject.GetComponent<Button>() is not null) return t.SceneObject;
        return check;
    }
}

/// <summary>One game-type button: its type, its check mark and its title.</summary>
public sealed class ClubGameTypButtonAttribute : RadioButtonAttributeBase<ClubGameTypButtonAttribute.ClubType>
{
    public enum ClubType { Payment = 0, Free = 1 }

    public ClubType m_type;
    public SceneObject? m_check;
    public Text? m_title;

    public override ClubType Value
    {
        get => m_type;
        set
        {
            m_type = value;
            if (m_title is not null) m_title.Value = Lang.GET_UI(string.Format(CultureInfo.InvariantCulture, "CLUB_GAME_TYPE_{0}", (int)value));
        }
    }

    protected override void Awake()
    {
        base.Awake();
        m_title = SceneObject.GetComponentInChildren<Text>(includeInactive: true);
    }

    public void SetData(ClubType type, SceneObject check)
    {
        m_check = check;
        m_title ??= SceneObject.GetComponentInChildren<Text>(includeInactive: true);
        Value = type;
    }

    public override void Active() => m_check?.SetActive(true);

    public override void Deactive() => m_check?.SetActive(false);
}
