using Engine;
using Engine.UI;

namespace Zqc.Slots;

/// <summary>
/// The base of the slot screens' UI pieces, as far as the UI framework needs it: it knows its rectangle and
/// runs its set-up once at creation. The guide strips these from its copy of a machine's guide layout so
/// the copy stays inert. The binding of children arrives with the slot features.
/// </summary>
public abstract class UI_Base : Behaviour
{
    public RectTransform? rectTransform { get; private set; }

    public bool IsBind { get; private set; }

    protected override void Awake()
    {
        rectTransform = SceneObject.RectTransform;
        Init();
        IsBind = true;
    }

    protected virtual void Init() { }
}
