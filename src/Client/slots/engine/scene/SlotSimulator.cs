using Engine;
using Zqc.Slots.Sim;

namespace Zqc.Slots;

/// <summary>
/// The slot scene's simulator: the shared machine rules on a scene object. The rules look for their slot host
/// among the root objects of this object's scene (the scene controller it stands for), and fall back to their
/// own init data when the scene offers none.
/// </summary>
public sealed class SlotSimulator : Behaviour
{
    private ClientLogic? _logic;

    /// <summary>The rules this scene plays; plain rules unless others are set.</summary>
    public ClientLogic Logic
    {
        get => _logic ??= Attach(new ClientLogic());
        set => _logic = Attach(value ?? throw new ArgumentNullException(nameof(value)));
    }

    private ClientLogic Attach(ClientLogic logic)
    {
        logic.HostLocator = FindSceneHost;
        return logic;
    }

    private ISlotSimHost? FindSceneHost()
    {
        SceneObject owner;
        try { owner = SceneObject; }
        catch (InvalidOperationException) { return null; }
        foreach (var root in owner.Scene.RootObjects)
            if (root.GetComponent<ISlotSimHost>() is { } found) return found;
        return null;
    }
}
