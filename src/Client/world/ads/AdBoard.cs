using System.Collections;
using Engine;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>A board in the world showing a stored advert picture once the advert store is ready.</summary>
public sealed class AdBoard : Behaviour
{
    /// <summary>The stored file's name with its extension.</summary>
    public string textureName = "";
    public MeshRenderer? mesh;

    protected override void Start() => StartRoutine(WaitForStore());

    private IEnumerator WaitForStore()
    {
        var store = BannerData.Instance;
        while (!store.CheckSetEnd()) yield return null;
        // The board's own look takes the picture; a picture never fetched leaves the board's placeholder.
        if (mesh is not null && store.GetTexture(textureName) is { } texture) mesh.Texture = texture;
    }
}
