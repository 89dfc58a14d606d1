namespace Zqc;

/// <summary>A small base for model objects that belong to an owning model.</summary>
public class ModelBase
{
    public ModelBase? mainModel;

    public ModelBase(ModelBase? mainModel) => this.mainModel = mainModel;

    public virtual void Init(ModelBase? mainModel) { }

    public virtual void Clear() { }
}
