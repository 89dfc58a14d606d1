using AA.Utils;

namespace Zqc;

/// <summary>
/// The start scene's start-up component: readies the client's RSA key pair and hosts the per-frame scheduler.
/// The scheduler's pass runs as a routine on it, so it is kept across scene loads. Each frame it also hands
/// back the object pool's copies whose timed release has come.
/// </summary>
public sealed class GameManager : CacheObject
{
    protected override void Awake()
    {
        if (Transform.Parent is null) SceneObject.DontDestroyOnLoad();
        try { Crypto.CreateRSA(); }
        catch (Exception ex) { Debug.LogError("GameManager could not ready the RSA key pair: " + ex.Message); }
        ObservableManager.Instance.SetLinkMainComponent(this);
    }

    protected override void Update() => ObjectPool.UpdateIfCreated();
}
