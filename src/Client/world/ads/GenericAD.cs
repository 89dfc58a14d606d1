using System.Collections;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Zqc.World;

/// <summary>
/// A board whose texture holds several advert tiles (rows of four 256 x 341 tiles from the bottom): the tiles
/// are laid side by side in one strip shared by every such board, and the board slides along it one tile at
/// a time by texture offset alone.
/// </summary>
public sealed class GenericAD : Behaviour
{
    public const int FW = 1024, FH = 1024, W = 256, H = 341;
    public const float HoldSeconds = 3f;

    public int COUNT = 5;
    public int index;
    public Material? material;

    // One strip for all boards of a loop, made by the first to start.
    private static readonly LoopLocal<TexturePixels?> s_strip = new();

    public static TexturePixels? myTexture2D => s_strip.Value;

    /// <summary>Rows of the work target each step of <see cref="BuildStrip"/> makes: the whole strip at once made one long frame.</summary>
    public const int RowsPerStep = 128;

    /// <summary>The shared strip, built from the source texture when none exists yet; none when the source has no pixels.</summary>
    public static TexturePixels? GetTexure(Texture? source, int count)
    {
        var steps = BuildStrip(source, count);
        while (steps.MoveNext()) { }
        return s_strip.Value;
    }

    /// <summary>
    /// Builds the shared strip as <see cref="GetTexure"/> does, in steps a routine runs one a frame: reading the
    /// source, then a band of its stretched copy a step, then the strip. A strip some board made meanwhile is kept.
    /// </summary>
    public static IEnumerator BuildStrip(Texture? source, int count)
    {
        if (s_strip.Value is not null) yield break;
        if (count <= 0)
        {
            Debug.LogError($"GenericAD: a strip of {count} tiles holds nothing");
            yield break;
        }
        if (TexturePixels.From(source) is not { } pixels) yield break;
        // The source stretched over the whole work target, as a full-target copy would; only the rows the strip
        // takes are made.
        var target = new TexturePixels(FW, FH);
        var rows = (count + 3) / 4;
        var used = Math.Min(FH, rows * H);
        for (var from = 0; from < used; from += RowsPerStep)
        {
            yield return null;
            TextureChanger.ResizeRows(pixels, target, from, Math.Min(from + RowsPerStep, used));
        }
        yield return null;
        if (s_strip.Value is not null) yield break;
        var strip = new TexturePixels(count * W, H);
        for (var r = 0; r < rows; r++)
        {
            var left = count % 4 == 0 ? 4 : count % 4;
            var width = r == rows - 1 ? W * left : FW;
            strip.Paste(target, 0, r * H, width, H, r * FW, 0);
        }
        strip.Apply((source?.Name ?? "") + "(strip)");
        s_strip.Value = strip;
    }

    protected override void Start()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer is null)
        {
            Debug.LogError("GenericAD: " + Name + " has no mesh renderer to show its strip on");
            return;
        }
        material = renderer.material;
        var strip = GetTexure(material.mainTexture ?? renderer.Texture, COUNT);
        if (strip?.Uploaded is null) return;
        material.mainTexture = strip.Uploaded;
        material.mainTextureScale = new Vector2(1f / COUNT, 1);
        StartRoutine(Move());
    }

    // The strip holds and slides for as long as the street is open: one wait, made once.
    private static readonly WaitForSeconds s_hold = new(HoldSeconds);

    private IEnumerator Move()
    {
        var w = 1f / COUNT;
        var start = new Vector2(index * w, 0);
        var end = start + new Vector2(w, 0);
        material!.mainTextureOffset = start;
        yield return s_hold;
        var t = 0f;
        while (true)
        {
            while (t < 1)
            {
                t += Clock.DeltaTimeF;
                material.mainTextureOffset = Vector2.Lerp(start, end, Math.Min(t, 1));
                if (t < 1) yield return null;
            }
            // The offset keeps growing; the strip's repeat brings the first tile back after the last.
            start = end;
            end = start + new Vector2(w, 0);
            t = 0;
            yield return s_hold;
        }
    }

    protected override void OnDestroy()
    {
        // The strip goes with a board; the next board to start builds it again from its own texture.
        s_strip.Value = null;
    }
}
