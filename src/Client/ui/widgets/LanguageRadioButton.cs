using Engine;
using Engine.UI;

namespace Zqc.UI;

/// <summary>The language choice: button i offers language i, its label the language's own name, its tick shown when chosen.</summary>
public sealed class LanguageRadioButton : RadioButtonBase<LanguageButtonAttribute, Lang.Language>
{
    public SceneObject[] buttons = [];
    private LanguageButtonAttribute[] attribute = [];

    public override LanguageButtonAttribute[] attributes => attribute;

    public override void Init()
    {
        var languages = Enum.GetValues<Lang.Language>();
        attribute = new LanguageButtonAttribute[buttons.Length];
        for (var i = 0; i < buttons.Length; i++)
        {
            attribute[i] = buttons[i].GetOrAddComponent<LanguageButtonAttribute>();
            if (i < languages.Length) attribute[i].Value = languages[i];
        }
        base.Init();
    }
}

/// <summary>A language option: the tick is child 0 of child 0, the label is child 1.</summary>
public sealed class LanguageButtonAttribute : RadioButtonAttributeBase<Lang.Language>
{
    private SceneObject? right;
    private Text? text;
    private Lang.Language lang;

    public override Lang.Language Value
    {
        get => lang;
        set
        {
            lang = value;
            Find();
            if (text is not null) text.Value = Lang.ConvertLanguageToString(value);
        }
    }

    public override void Active()
    {
        Find();
        right?.SetActive(true);
    }

    public override void Deactive()
    {
        Find();
        right?.SetActive(false);
    }

    protected override void Awake()
    {
        base.Awake();
        Find();
    }

    // Looked up on first use too: the option may be given its value before its object wakes.
    private void Find()
    {
        var children = Transform.Children;
        if (right is null && children.Count > 0 && children[0].Children.Count > 0) right = children[0].Children[0].SceneObject;
        if (text is null && children.Count > 1) text = children[1].SceneObject.GetComponent<Text>();
    }
}
