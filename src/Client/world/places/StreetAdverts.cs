using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>The street's adverts: picture boards on the stadium's front beside its door and a scrolling banner strip on the hall's front.</summary>
internal static class StreetAdverts
{
    public const int BannerSlots = 3;
    public static readonly Vector2 SlotSize = new(128, 64);

    public static void Build(PlaceKit kit, string[] boards)
    {
        // Apart from the street's merged props: a board takes its picture after the merge has run.
        var holder = new SceneObject(kit.Loop, "AdBoards");
        for (var i = 0; i < boards.Length; i++)
        {
            var at = kit.Origin + new Vector3(i % 2 == 0 ? -4.6f : 4.6f, 0, 12.9f);
            Shape(holder, "AdFrame" + i, Mesh.Cube, at + new Vector3(0, 3, 0.05f), new Vector3(3.4f, 1.9f, 0.1f), new Color(0.15f, 0.15f, 0.18f));
            var board = Shape(holder, "AdBoard" + i, Mesh.Cube, at + new Vector3(0, 3, -0.02f), new Vector3(3.1f, 1.6f, 0.08f), Color.White);
            var ad = board.SceneObject.AddComponent<AdBoard>();
            ad.textureName = boards[i];
            ad.mesh = board;
        }
    }

    public const string PaintedWallMaterial = "PubWall_AD";
    public const int WallTextureSize = 256;

    /// <summary>
    /// The pub street's front: a brick wall whose texture keeps a framed rectangle for an advert picture, and
    /// beside it a tall board sliding through the adverts one tile at a time.
    /// </summary>
    public static PaintedAdverts Painted(PlaceKit kit, Vector3 wallAt, Vector3 boardAt, string picture)
    {
        var holder = new SceneObject(kit.Loop, "PaintedAdverts");
        var wall = Shape(holder, "AdWall", Mesh.Cube, kit.Origin + wallAt, new Vector3(4f, 2.4f, 0.1f), Color.White);
        wall.sharedMaterial = new Material(PaintedWallMaterial) { mainTexture = WallTexture() };
        Shape(holder, "AdTileFrame", Mesh.Cube, kit.Origin + boardAt + new Vector3(0, 0, 0.05f), new Vector3(1.75f, 2.25f, 0.1f), new Color(0.15f, 0.15f, 0.18f));
        var board = Shape(holder, "AdTileBoard", Mesh.Cube, kit.Origin + boardAt, new Vector3(1.5f, 2f, 0.08f), Color.White);
        var painted = holder.AddComponent<PaintedAdverts>();
        painted.wall = wall.sharedMaterial;
        painted.pictureName = picture;
        // The frame's inside, kept at the adverts' 2:1 shape.
        painted.adStart = (24, 72);
        painted.adWidth = 208;
        painted.adHeight = 104;
        painted.tileBoard = board;
        return painted;
    }

    /// <summary>Brick rows with a dark frame round the advert's rectangle, bottom row first.</summary>
    private static Texture WallTexture()
    {
        const int size = WallTextureSize;
        var pixels = new TexturePixels(size, size);
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var row = y / 16;
                var mortar = y % 16 == 0 || (x + (row % 2) * 16) % 32 == 0;
                var frame = x is >= 16 and < 240 && y is >= 64 and < 184;
                pixels.SetPixel(x, y, frame ? new Pixel32(30, 28, 34, 255) : mortar ? new Pixel32(200, 190, 175, 255) : new Pixel32((byte)(150 + row % 3 * 12), 60, 50, 255));
            }
        return pixels.ToTexture("PubWall");
    }

    /// <summary>The big screen over the stadium's door: its advert videos play while the player is near, a tap opens the advert's page.</summary>
    public static Billboard Screen(PlaceKit kit, Vector3 at, Vector2 size)
    {
        var obj = new SceneObject(kit.Loop, "Billboard");
        obj.SetActive(false);
        obj.Transform.Position = kit.Origin + at;
        Shape(obj, "Frame", Mesh.Cube, kit.Origin + at + new Vector3(0, 0, 0.06f), new Vector3(size.X + 0.3f, size.Y + 0.3f, 0.1f), new Color(0.1f, 0.1f, 0.12f));
        var screen = Shape(obj, "Screen", Mesh.Cube, kit.Origin + at, new Vector3(size.X, size.Y, 0.06f), new Color(0.2f, 0.22f, 0.3f));
        screen.SceneObject.Layer = ScreenPlayerManager.BillBoardLayer;
        var dummy = Shape(obj, "DummyScreen", Mesh.Cube, kit.Origin + at + new Vector3(0, 0, -0.04f), new Vector3(size.X, size.Y, 0.02f), new Color(0.35f, 0.4f, 0.55f));
        dummy.SceneObject.Layer = ScreenPlayerManager.BillBoardLayer;
        for (var i = 0; i < 2; i++) obj.AddComponent<VideoPlayer>().targetRenderer = screen;
        var board = obj.AddComponent<Billboard>();
        board.go_DummyScreen = dummy.SceneObject;
        obj.SetActive(true);
        new SceneObject(kit.Loop, "ScreenPlayerManager").AddComponent<ScreenPlayerManager>();
        return board;
    }

    /// <summary>The strip on the hall's front, laid over its point as the camera sees it.</summary>
    public static BannerAD Banner(PlaceKit kit, Vector3 at)
    {
        var sign = kit.Sign("", at, 16, new Color(0.05f, 0.05f, 0.08f, 0.9f), "BannerStrip");
        var panel = sign.SceneObject.RectTransform!;
        panel.SizeDelta = new Vector2(SlotSize.X * BannerSlots + 8, SlotSize.Y + 8);
        panel.SceneObject.AddComponent<RectMask2D>();
        var strip = panel.SceneObject.AddComponent<BannerAD>();
        strip.UnitSize = SlotSize.X;
        var slots = UI.UIBuild.Box(panel, "Slots", new Vector2(0, 0.5f), new Vector2(4 + SlotSize.X, 0), Vector2.Zero).SceneObject;
        strip._bannerObject = slots;
        strip._bannerImages = Enumerable.Range(0, BannerSlots).Select(i =>
        {
            var rect = UI.UIBuild.Box(slots.Transform, "Slot" + i, new Vector2(0, 0.5f), Vector2.Zero, SlotSize);
            var item = rect.SceneObject.AddComponent<BannerItem>();
            item._bannerImage = rect.SceneObject.AddComponent<Image>();
            item._bannerImage.RaycastTarget = false;
            return item;
        }).ToArray();
        return strip;
    }

    private static MeshRenderer Shape(SceneObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        var o = new SceneObject(parent.MainLoop, name, parent.Transform);
        o.Transform.Position = position;
        o.Transform.LocalScale = scale;
        var r = o.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Color = color;
        return r;
    }
}
