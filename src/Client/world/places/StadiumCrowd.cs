using System.Numerics;
using Engine;
using Engine.Physics;
using Zqc.Characters;

namespace Zqc.World.Places;

/// <summary>
/// The stadium's crowd on the north stand: a row of figures merged into one skinned mesh, so the row costs one
/// draw; they stop animating off screen unless the player walks up to the stand's front.
/// </summary>
internal static class StadiumCrowd
{
    public const string ObjectName = "StandCrowd";

    public static HugeCombinedSkinMeshRenderer Build(PlaceKit kit, Vector3 at, int count, float spacing)
    {
        var root = new SceneObject(kit.Loop, ObjectName);
        root.Transform.Position = kit.Origin + at;
        for (var i = 0; i < count; i++)
        {
            var figure = DealerTemplates.Build<DealerAction>(kit.Loop, root.Transform);
            figure.SceneObject.Name = "Fan" + i;
            figure.Transform.LocalPosition = new Vector3((i - (count - 1) / 2f) * spacing, 0, 0);
            // Facing the arena.
            figure.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        }
        root.Layer = Zqc.Characters.PlayerRaycastController.EventColliderLayer;
        var front = root.AddComponent<TriggerVolume>();
        front.Size = new Vector3(count * spacing + 2, 6, 6);
        front.Center = new Vector3(0, 0, -4);
        // Added last, on a live object: its creation step takes what stands below it, once.
        return root.AddComponent<HugeCombinedSkinMeshRenderer>();
    }
}
