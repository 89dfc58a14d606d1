using System.Globalization;
using Engine;
using Engine.UI;

namespace Zqc;

/// <summary>The panel the master canvas shows while the app moves between scenes, with an optional percent.</summary>
public sealed class SceneBridgePanel : Behaviour
{
    public bool drawPercent;
    public Text? textProgress;

    public void Begin() => SceneObject.SetActive(true);

    public void End() => SceneObject.SetActive(false);

    public void Refresh(int percent)
    {
        if (!drawPercent || textProgress is null) return;
        textProgress.Value = percent.ToString(CultureInfo.InvariantCulture) + "%";
    }
}
