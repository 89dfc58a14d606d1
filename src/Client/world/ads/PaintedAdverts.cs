using System.Collections;
using Engine;
using Engine.Rendering;
using Zqc.DataModel;

namespace Zqc.World;

/// <summary>
/// A scene's adverts painted into its materials: once the advert store is ready, the wall material's kept
/// rectangle gets the first advert picture through the advert texture manager, and the tile board gets a
/// sheet of the adverts to slide through. Leaving the scene puts the wall's own texture back.
/// </summary>
public sealed class PaintedAdverts : Behaviour
{
    public const int TilesPerRow = 4;

    /// <summary>The wall's material, its advert rectangle (lower-left, size) and the picture's file name.</summary>
    public Material? wall;
    public (int x, int y) adStart;
    public int adWidth, adHeight;
    public string pictureName = "";

    /// <summary>The board that slides through the adverts, and how many tiles its sheet holds.</summary>
    public MeshRenderer? tileBoard;
    public int tileCount = 5;

    private ADTextureSetManager.TexterChangeInfo? _entry;

    /// <summary>Registers the manager's template unless the app has one.</summary>
    public static void RegisterTemplate(MainLoop loop)
    {
        ArgumentNullException.ThrowIfNull(loop);
        var address = ResourceData_Table.Instance.GetAddress(ResourceType.ADManager);
        if (loop.Templates.Contains(address)) return;
        loop.Templates.Register(address, (l, parent) =>
        {
            var obj = new SceneObject(l, nameof(ADTextureSetManager), parent);
            obj.AddComponent<ADTextureSetManager>().adteureSetting = true;
            return obj;
        });
    }

    protected override void Start()
    {
        RegisterTemplate(MainLoop);
        StartRoutine(WaitForStore());
    }

    private IEnumerator WaitForStore()
    {
        var store = BannerData.Instance;
        while (!store.CheckSetEnd()) yield return null;
        // Each picture is read and decoded from its file: one a frame, or together they make one long frame.
        var pictures = new List<Texture>();
        foreach (var image in store._images.ToArray())
        {
            if (store.SetImage(image)?.Texture is { } picture) pictures.Add(picture);
            yield return null;
        }
        if (store.GetTexture(pictureName) is { } named) pictures.Insert(0, named);
        if (pictures.Count == 0)
        {
            Debug.LogWarning("PaintedAdverts: no advert picture was fetched; the wall and the tile board keep their own looks");
            yield break;
        }
        PaintWall(pictures[0]);
        // The tile board's pixel work comes a piece a frame as well.
        if (tileBoard is null || tileCount <= 0) yield break;
        var tiles = new List<TexturePixels>(pictures.Count);
        foreach (var picture in pictures)
        {
            yield return null;
            if (TexturePixels.From(picture) is { } pixels) tiles.Add(TextureChanger.ResizeTexture(pixels, GenericAD.W, GenericAD.H));
        }
        if (tiles.Count == 0) yield break;
        yield return null;
        var sheet = TileSheet(tiles);
        yield return null;
        // The sliding strip, which the board's own start would make in its first frame, is made here a band a frame.
        yield return GenericAD.BuildStrip(sheet, tileCount);
        yield return null;
        StartTileBoard(sheet);
    }

    private void PaintWall(Texture picture)
    {
        if (wall is null || ADTextureSetManager.Instance is not { } manager) return;
        _entry = new ADTextureSetManager.TexterChangeInfo
        {
            mat = wall, texture_W = adWidth, texture_H = adHeight, texStartPos = adStart,
        };
        manager._changeInfoList.Add(_entry);
        manager._adImage = picture;
        // Entries of an earlier scene were pasted already; this one is pasted by the same run.
        manager._isInit = false;
        manager.ChangeMatAll();
    }

    private Texture TileSheet(List<TexturePixels> tiles)
    {
        var sheet = new TexturePixels(GenericAD.FW, GenericAD.FH);
        for (var i = 0; i < tileCount; i++)
            sheet.Paste(tiles[i % tiles.Count], i % TilesPerRow * GenericAD.W, i / TilesPerRow * GenericAD.H);
        return sheet.ToTexture("AdvertTiles");
    }

    private void StartTileBoard(Texture sheet)
    {
        if (tileBoard is null || tileBoard.IsDestroyed) return;
        tileBoard.material.mainTexture = sheet;
        var ad = tileBoard.SceneObject.AddComponent<GenericAD>();
        ad.COUNT = tileCount;
    }

    protected override void OnDestroy()
    {
        if (_entry is null || !ADTextureSetManager.IsCreateInstance || ADTextureSetManager.Instance is not { } manager) return;
        if (_entry.mat is not null) _entry.mat.mainTexture = _entry.mainTex;
        manager._changeInfoList.Remove(_entry);
    }
}
