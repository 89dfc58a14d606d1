using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.UI;
using Zqc.World.Lotto;
using Mesh = Engine.Rendering.Mesh;

namespace Zqc.World.Places;

/// <summary>
/// The street's big wheel beside the lotto tower: an upright disc of sixteen numbered sectors turning about the
/// street's z axis under a fixed pointer at its top, its countdown sign, and a dealer beside it.
/// </summary>
internal static class BigWheelStand
{
    public const float Radius = 2f;

    /// <summary>Black for odd numbers, red for even, as the betting screen shows them and the server's colour bet reads them.</summary>
    public static readonly Color Red = new(0.8f, 0.12f, 0.12f), Black = new(0.1f, 0.1f, 0.12f);

    public static WheelRotate Build(PlaceKit kit, Vector3 at)
    {
        var loop = kit.Loop;
        var centre = kit.Origin + at;
        kit.Block("BigWheelStand", at with { Y = 0 } + new Vector3(0, 0, -0.4f), new Vector3(0.6f, at.Y, 0.6f), new Color(0.45f, 0.3f, 0.15f));
        kit.Block("BigWheelBase", at with { Y = 0 } + new Vector3(0, 0, -0.4f), new Vector3(2.4f, 0.3f, 1.2f), new Color(0.55f, 0.4f, 0.2f));

        var disc = new SceneObject(loop, "BigWheel");
        disc.SetActive(false);
        disc.Transform.Position = centre;
        var wheel = disc.AddComponent<WheelRotate>();
        // The disc's face looks north, over the plaza; the cylinder stands on its y axis, so it lies on its side
        // under the turning object.
        Part(loop, disc.Transform, "WheelFace", Mesh.Cylinder, new Vector3(0, 0, -0.05f), new Vector3(Radius * 2, 0.1f, Radius * 2),
            new Color(0.95f, 0.8f, 0.3f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));
        Part(loop, disc.Transform, "WheelHub", Mesh.Cylinder, new Vector3(0, 0, 0.08f), new Vector3(0.5f, 0.1f, 0.5f),
            new Color(0.4f, 0.3f, 0.15f), Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2));

        var numbers = NumberCanvas(loop);
        for (var i = 0; i < wheel.Grid; i++)
        {
            // Position i shows under the top pointer at the angle (Grid - i) sectors, so it sits i sectors on
            // from the top, counter-clockwise as the rotation turns.
            var angle = (90f + i * wheel.SectorDegrees) * MathF.PI / 180f;
            var number = wheel.WHEEL_INDEX[i];
            var colour = number % 2 == 0 ? Red : Black;
            var cell = Part(loop, disc.Transform, "Sector" + i, Mesh.Cube,
                new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0) * (Radius * 0.78f) + new Vector3(0, 0, 0.06f), new Vector3(0.62f, 0.62f, 0.06f), colour,
                Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle));
            NumberLabel(numbers, cell.Transform, number, colour);
        }

        // The pointer stays put over the top of the disc.
        var pointer = new SceneObject(loop, "BigWheelPointer");
        Part(loop, pointer.Transform, "Arrow", Mesh.Cube, centre + new Vector3(0, Radius + 0.15f, 0.2f), new Vector3(0.3f, 0.5f, 0.2f),
            new Color(0.95f, 0.95f, 1f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 4));

        // Its name and countdown stand below the disc, where the view that shows the disc whole still shows them.
        kit.Sign("WORLD_SIGN_BIG_WHEEL", at + new Vector3(-1.4f, -Radius - 0.3f, 0.3f), 22);
        wheel.timeText = kit.Sign("0:00", at + new Vector3(1.3f, -Radius - 0.3f, 0.3f), 22, null, "BigWheelCountdown")
            .SceneObject.GetComponentInChildren<Text>(true);
        wheel.dealerAction = Dealer(kit, at with { Y = 0 } + new Vector3(-Radius - 1.1f, 0, 0.8f));
        disc.SetActive(true);
        return wheel;
    }

    /// <summary>The dealer: a standing figure whose controller knows the wheel's two actions.</summary>
    private static CharacterAction Dealer(PlaceKit kit, Vector3 at)
    {
        var dealer = new SceneObject(kit.Loop, "BigWheelDealer");
        dealer.SetActive(false);
        dealer.Transform.Position = kit.Origin + at;
        dealer.AddComponent<Animator>().runtimeAnimatorController = Zqc.Characters.AvatarClips.Controller("Dealer-BigWheel", false,
            [(WheelRotate.StartActionName, (float)WheelRotate.StartActionSeconds), (WheelRotate.ResultActionName, 2f)]);
        var action = dealer.AddComponent<CharacterAction>();
        var parts = dealer.AddComponent<CharacterParts>();
        parts.action = action;
        PlaceholderFigure.Dress(parts, new Color(0.75f, 0.15f, 0.2f));
        kit.KeepOff(at, 0.8f, 0.8f);
        dealer.SetActive(true);
        return action;
    }

    /// <summary>
    /// The canvas the sector numbers are drawn on: a plain one without the street's sign layout, so each number
    /// stays over its sector as the disc turns rather than being moved clear of its neighbours.
    /// </summary>
    private static Canvas NumberCanvas(MainLoop loop)
    {
        var root = new SceneObject(loop, "BigWheelNumbers", rect: true);
        var canvas = root.AddComponent<Canvas>();
        canvas.SortOrder = -11;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        scaler.ReferenceResolution = new Vector2(1280, 720);
        scaler.MatchWidthOrHeight = 1;
        return canvas;
    }

    private static void NumberLabel(Canvas canvas, Transform sector, int number, Color back)
    {
        var panel = new SceneObject(canvas.MainLoop, "Number" + number, canvas.SceneObject.Transform, rect: true);
        var rect = panel.RectTransform!;
        rect.Pivot = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(30, 24);
        var image = panel.AddComponent<Image>();
        image.Color = back.WithAlpha(0.9f);
        image.CornerRadius = 6;
        image.RaycastTarget = false;
        var label = UI.UIBuild.Label(rect, "Text", number.ToString(CultureInfo.InvariantCulture), 18, FontStyle.Bold);
        label.RaycastTarget = false;
        var sign = panel.AddComponent<WorldLabel>();
        sign.Target = sector;
        sign.Canvas = canvas;
        // Read only near the wheel: farther off the numbers would crowd the street's view.
        sign.MaxDistance = 30;
        sign.FollowStep = 1;
    }

    private static SceneObject Part(MainLoop loop, Transform parent, string name, Mesh mesh, Vector3 local, Vector3 scale, Color color, Quaternion rotation)
    {
        var part = new SceneObject(loop, name, parent);
        part.Transform.LocalPosition = local;
        part.Transform.LocalRotation = rotation;
        part.Transform.LocalScale = scale;
        var render = part.AddComponent<MeshRenderer>();
        render.Mesh = mesh;
        render.Color = color;
        return part;
    }
}
