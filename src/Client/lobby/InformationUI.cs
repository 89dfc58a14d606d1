using Engine;

namespace Zqc.Lobby;

/// <summary>The contents-information banner, as far as the screen framework asks: whether it is open.</summary>
public sealed class InformationUI : Behaviour
{
    public bool IsActive { get; set; }

    /// <summary>The banner's OK: it closes.</summary>
    public void OnClickOK()
    {
        IsActive = false;
        SceneObject.SetActive(false);
    }
}
