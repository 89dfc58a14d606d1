using System.Buffers.Binary;
using System.Numerics;

namespace Engine.Animation.Instancing;

/// <summary>One clip's bone matrices, frame after frame, as texels (<see cref="BoneAnimationBaker"/> lays them out).</summary>
public sealed record BakedBoneTexture(int BlockWidth, int BlockHeight, int Width, int Height, int Frames, int Fps, byte[] Texels);

/// <summary>
/// Bakes a skeletal clip into a bone texture for drawing on the GPU. Each frame is a block of
/// <see cref="TexelsPerBone"/> x bone-count texels: bone b's row of the block holds its skinning matrix (bind
/// pose times the posed bone, in the skeleton's root space) as three texels, the matrix's first three columns.
/// Blocks fill a row of the texture left to right, then the next row of blocks above it. The instancing shader
/// reads them back the same way (<see cref="TexelOf"/>).
/// </summary>
public static class BoneAnimationBaker
{
    public const int TexelsPerBone = 3;
    public const int DefaultFps = 30;
    public const int DefaultTextureWidth = 192;

    /// <summary>The frames a clip of that length is baked into: both ends included.</summary>
    public static int FrameCount(float length, int fps) => Math.Max(2, (int)MathF.Ceiling(Math.Max(0, length) * fps - 1e-3f) + 1);

    public static BakedBoneTexture Bake(Skeleton skeleton, AnimationClip clip, int fps = DefaultFps, int textureWidth = DefaultTextureWidth)
    {
        ArgumentNullException.ThrowIfNull(skeleton);
        ArgumentNullException.ThrowIfNull(clip);
        fps = Math.Clamp(fps, 1, 240);
        var bones = Math.Max(1, skeleton.Bones.Count);
        textureWidth = Math.Max(TexelsPerBone, textureWidth);
        var frames = FrameCount(clip.Length, fps);
        var perRow = textureWidth / TexelsPerBone;
        var height = (frames + perRow - 1) / perRow * bones;
        var texels = new byte[textureWidth * height * 8];
        var pose = new Matrix4x4[skeleton.Bones.Count];
        var bindPoses = new Matrix4x4[skeleton.Bones.Count];
        for (var b = 0; b < bindPoses.Length; b++) bindPoses[b] = skeleton.BindPose(b);
        for (var f = 0; f < frames; f++)
        {
            SampleRootSpace(skeleton, clip, Math.Min(clip.Length, f / (float)fps), pose);
            for (var b = 0; b < pose.Length; b++)
            {
                var m = bindPoses[b] * pose[b];
                for (var r = 0; r < TexelsPerBone; r++)
                {
                    var (x, y) = TexelOf(textureWidth, TexelsPerBone, bones, f, b, r);
                    var column = Column(m, r);
                    WriteHalf4(texels, (y * textureWidth + x) * 8, column);
                }
            }
        }
        return new BakedBoneTexture(TexelsPerBone, bones, textureWidth, height, frames, fps, texels);
    }

    /// <summary>Where texel <paramref name="row"/> of a bone's matrix for a frame sits in a texture of that width.</summary>
    public static (int X, int Y) TexelOf(int textureWidth, int blockWidth, int blockHeight, int frame, int bone, int row)
    {
        var perRow = Math.Max(1, textureWidth / Math.Max(1, blockWidth));
        return (frame % perRow * blockWidth + row, frame / perRow * blockHeight + bone);
    }

    /// <summary>Reads a bone's skinning matrix for a frame back from baked texels (tests and CPU checks).</summary>
    public static Matrix4x4 ReadBone(byte[] texels, int textureWidth, int blockWidth, int blockHeight, int frame, int bone)
    {
        Span<Vector4> c = stackalloc Vector4[3];
        for (var r = 0; r < 3; r++)
        {
            var (x, y) = TexelOf(textureWidth, blockWidth, blockHeight, frame, bone, r);
            c[r] = ReadHalf4(texels, (y * textureWidth + x) * 8);
        }
        return new Matrix4x4(
            c[0].X, c[1].X, c[2].X, 0,
            c[0].Y, c[1].Y, c[2].Y, 0,
            c[0].Z, c[1].Z, c[2].Z, 0,
            c[0].W, c[1].W, c[2].W, 1);
    }

    /// <summary>
    /// Each bone's matrix in the skeleton's root space at a clip time: its curve's rotation (and position, when
    /// the curve has them) over its rest offset, chained through its parents; a bone without a curve stays at rest.
    /// </summary>
    public static void SampleRootSpace(Skeleton skeleton, AnimationClip clip, float time, Matrix4x4[] into)
    {
        for (var b = 0; b < skeleton.Bones.Count; b++)
        {
            var bone = skeleton.Bones[b];
            var rotation = Quaternion.Identity;
            var position = bone.LocalPosition;
            if (clip.Curves.TryGetValue(bone.Name, out var curve))
            {
                var (r, p) = curve.Sample(time);
                rotation = r;
                if (p is { } at) position = at;
            }
            var local = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
            into[b] = bone.Parent < 0 ? local : local * into[bone.Parent];
        }
    }

    private static Vector4 Column(in Matrix4x4 m, int c) => c switch
    {
        0 => new Vector4(m.M11, m.M21, m.M31, m.M41),
        1 => new Vector4(m.M12, m.M22, m.M32, m.M42),
        _ => new Vector4(m.M13, m.M23, m.M33, m.M43),
    };

    private static void WriteHalf4(byte[] into, int at, Vector4 v)
    {
        BinaryPrimitives.WriteHalfLittleEndian(into.AsSpan(at), (Half)v.X);
        BinaryPrimitives.WriteHalfLittleEndian(into.AsSpan(at + 2), (Half)v.Y);
        BinaryPrimitives.WriteHalfLittleEndian(into.AsSpan(at + 4), (Half)v.Z);
        BinaryPrimitives.WriteHalfLittleEndian(into.AsSpan(at + 6), (Half)v.W);
    }

    private static Vector4 ReadHalf4(byte[] from, int at) => new(
        (float)BinaryPrimitives.ReadHalfLittleEndian(from.AsSpan(at)),
        (float)BinaryPrimitives.ReadHalfLittleEndian(from.AsSpan(at + 2)),
        (float)BinaryPrimitives.ReadHalfLittleEndian(from.AsSpan(at + 4)),
        (float)BinaryPrimitives.ReadHalfLittleEndian(from.AsSpan(at + 6)));
}
