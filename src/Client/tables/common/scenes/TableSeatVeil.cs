using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Zqc.Tables;

/// <summary>
/// Draws a seated player see-through while, from the table camera's place, they sit between the lens and the felt
/// and cover a card place or the felt's middle: the near seats of a view from behind a chair would otherwise hide
/// the game. Everyone else stays solid; a player who no longer covers the felt turns solid again.
/// </summary>
public sealed class TableSeatVeil : Behaviour
{
    /// <summary>The opacity a covering player is drawn with.</summary>
    public const float VeiledFade = 0.3f;

    // The box a player seated at a seat's point fills: from the chair up to the top of the head, a shoulder's width round.
    private const float FigureBottom = 0.4f, FigureTop = 1.6f, FigureHalfWidth = 0.3f;

    public TableLayout? Layout { get; set; }

    /// <summary>The felt's middle in the world: with the card places, what the players must see of the table.</summary>
    public Vector3? FeltMiddle { get; set; }

    private readonly List<MeshRenderer> _meshes = new();
    private readonly List<SkinnedMeshRenderer> _skins = new();
    private float[] _applied = [];
    private SceneObject?[] _veiledAvatars = [];

    /// <summary>Whether the seat's player is drawn see-through now.</summary>
    public bool IsVeiled(int seat) => seat >= 0 && seat < _applied.Length && _applied[seat] < 1f;

    protected override void LateUpdate()
    {
        if (Layout is not { Seats: { } seats } layout || layout.Camera?.Rig?._TargetCamara is not { } camera) return;
        if (_applied.Length != seats.Length)
        {
            _applied = Enumerable.Repeat(1f, seats.Length).ToArray();
            _veiledAvatars = new SceneObject?[seats.Length];
        }
        var width = MainLoop.Window.Width;
        var height = MainLoop.Window.Height;
        var eye = camera.Transform.Position;
        for (var i = 0; i < seats.Length; i++)
        {
            var seat = seats[i];
            var target = seat is { IsSeated: true, _Player: not null } && Hides(layout, camera, eye, seat.Pose.position, width, height) ? VeiledFade : 1f;
            // Faded once when the veil changes or another avatar takes the seat: the skins hand their fade on to
            // the outputs they make later.
            var avatar = seat._Player?.SceneObject;
            if (target == _applied[i] && (target >= 1f || ReferenceEquals(avatar, _veiledAvatars[i]))) continue;
            if (avatar is not null) Apply(avatar, target);
            _applied[i] = target;
            _veiledAvatars[i] = target < 1f ? avatar : null;
        }
    }

    // Whether the figure seated at the point stands nearer the lens than a card place or the felt's middle and
    // covers it on the screen.
    private bool Hides(TableLayout layout, Camera camera, Vector3 eye, Vector3 seat, int width, int height)
    {
        if (Figure(camera, seat, width, height) is not { } figure) return true;
        var figureDistance = Vector3.Distance(seat + new Vector3(0, (FigureBottom + FigureTop) / 2, 0), eye);
        foreach (var place in layout.CardPlaces)
            if (Covers(camera, figure, figureDistance, place.Position, eye, width, height)) return true;
        return FeltMiddle is { } middle && Covers(camera, figure, figureDistance, middle, eye, width, height);
    }

    private static bool Covers(Camera camera, RectF figure, float figureDistance, Vector3 point, Vector3 eye, int width, int height) =>
        Vector3.Distance(point, eye) > figureDistance && camera.WorldToScreen(point, width, height) is { } p && figure.Contains(p);

    // The box the seated figure fills on the screen; none when part of it is behind the lens (it fills the view).
    private static RectF? Figure(Camera camera, Vector3 seat, int width, int height)
    {
        float minX = float.MaxValue, minY = float.MaxValue, maxX = float.MinValue, maxY = float.MinValue;
        for (var corner = 0; corner < 8; corner++)
        {
            var at = seat + new Vector3((corner & 1) == 0 ? -FigureHalfWidth : FigureHalfWidth, (corner & 2) == 0 ? FigureBottom : FigureTop, (corner & 4) == 0 ? -FigureHalfWidth : FigureHalfWidth);
            if (camera.WorldToScreen(at, width, height) is not { } p) return null;
            (minX, minY, maxX, maxY) = (MathF.Min(minX, p.X), MathF.Min(minY, p.Y), MathF.Max(maxX, p.X), MathF.Max(maxY, p.Y));
        }
        return new RectF(minX, minY, maxX - minX, maxY - minY);
    }

    private void Apply(SceneObject avatar, float fade)
    {
        avatar.GetComponentsInChildren(_meshes, includeInactive: true);
        foreach (var mesh in _meshes) mesh.Fade = fade;
        avatar.GetComponentsInChildren(_skins, includeInactive: true);
        foreach (var skin in _skins) skin.Fade = fade;
        _meshes.Clear();
        _skins.Clear();
    }
}
