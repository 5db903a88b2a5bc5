using System.Diagnostics;
using Morwag.Engine.Diagnostics;
using Raylib_cs;

namespace Morwag.Desktop.Rendering;

/// <summary>Draws a queued piece with a given variant of the lit shader, as the surface pass draws it.</summary>
internal delegate void VariantDraw(in DrawItem item, LitProgram program);

/// <summary>
/// Software GL (llvmpipe) turns a shader into machine code for the state it is drawn in at its first draw, which
/// stalls that frame by up to tens of milliseconds. So the first frame that queues a merged piece (a scene's loading
/// frame, before it is shown) draws it, and a small lit renderer of the scene, once with every variant of the lit
/// shader, merged (with lightmaps when the scene's cells have them) and per-object, opaque and blended, into one
/// pixel that is then cleared: later frames meet no
/// new variant, whatever light counts come into view. A variant first drawn after that is written to the log.
/// </summary>
internal sealed class ShaderWarmUp
{
    private readonly DiagnosticsLog? _log;
    // Per light loop: merged without a lightmap, with one page, with two, per object, and per object blended.
    private const int Forms = 5;
    private readonly bool[] _drawn = new bool[LitShader.Slots.Count * Forms];
    private bool _warmed;

    public ShaderWarmUp(DiagnosticsLog? log) => _log = log;

    public bool Warmed => _warmed;

    /// <summary>Warms again at the next chance (the variants were made again).</summary>
    public void Reset()
    {
        _warmed = false;
        Array.Clear(_drawn);
    }

    /// <summary>
    /// Warms every variant the first time <paramref name="opaque"/> holds a lit merged piece, with it and
    /// <paramref name="single"/>, a lit per-object piece of the scene (visible or not).
    /// </summary>
    public void WarmOnce(List<DrawItem> opaque, DrawItem? single, LitShader shader, VariantDraw draw)
    {
        if (_warmed || single is not { } piece || !TryPickMerged(opaque, out var merged)) return;
        _warmed = true;
        // One triangle of it is enough: the machine code is built for the state, whatever is drawn.
        merged = merged with { Chunk = merged.Chunk with { Triangles = 1 } };
        var clock = Stopwatch.StartNew();
        Raylib.BeginScissorMode(0, 0, 1, 1);
        // Lightmapped cells draw with the lightmapped forms (two pages with few other lights), unlit ones plainly.
        Draw(merged, shader.MergedFor(0), blended: false, draw);
        for (int v = 0; v < LitShader.Slots.Count; v++)
        {
            int lights = LitShader.Slots[v];
            if (!merged.Lightmapped) Draw(merged, shader.MergedFor(lights), blended: false, draw);
            else
            {
                Draw(merged, shader.LightmappedFor(lights, 1), blended: false, draw);
                if (lights <= 2) Draw(merged, shader.LightmappedFor(lights, 2), blended: false, draw);
            }
            Draw(piece, shader.For(lights), blended: false, draw);
            Raylib.BeginBlendMode(BlendMode.Alpha);
            Rlgl.DisableDepthMask();
            Draw(piece, shader.For(lights), blended: true, draw);
            Rlgl.EnableDepthMask();
            Raylib.EndBlendMode();
        }
        // The one pixel drawn into gets the frame's clear colour and depth back before the frame's own drawing.
        Rlgl.ClearScreenBuffers();
        Raylib.EndScissorMode();
        _log?.Info($"The lit shader's {LitShader.Slots.Count} light loops were each drawn merged, per object and blended in {clock.Elapsed.TotalMilliseconds:0} ms{(merged.Lightmapped ? ", the merged ones with lightmaps" : "")}.");
    }

    /// <summary>Notes a draw; a variant met for the first time after the warm-up is written to the log once.</summary>
    public void Drew(LitProgram program, bool blended)
    {
        int index = Index(program, blended);
        if (_drawn[index]) return;
        _drawn[index] = true;
        if (_warmed) _log?.Warning($"The lit shader's {program.Slots}-light {Form(program, blended)} variant was first drawn after the warm-up.");
    }

    private void Draw(in DrawItem item, LitProgram program, bool blended, VariantDraw draw)
    {
        draw(item, program);
        _drawn[Index(program, blended)] = true;
    }

    private static int Index(LitProgram program, bool blended) =>
        LitShader.VariantFor(program.Slots) * Forms + (program.Merged ? program.LightmapPages : blended ? 4 : 3);

    private static string Form(LitProgram program, bool blended) => program.Merged
        ? program.LightmapPages switch { 0 => "merged", 1 => "lightmapped", _ => "two-page lightmapped" }
        : blended ? "blended" : "per-object";

    // The smallest, since every vertex is shaded even where the one pixel lets nothing through; a lightmapped one
    // when there is any, so the lightmapped forms are warmed with their lightmaps bound.
    private static bool TryPickMerged(List<DrawItem> opaque, out DrawItem merged)
    {
        merged = default;
        bool found = false;
        for (int i = 0; i < opaque.Count; i++)
        {
            var item = opaque[i];
            if (!item.Chunk.Merged || item.Material.Unlit) continue;
            bool better = !found || (item.Lightmapped && !merged.Lightmapped)
                || (item.Lightmapped == merged.Lightmapped && item.Chunk.Triangles < merged.Chunk.Triangles);
            if (better) (merged, found) = (item, true);
        }
        return found;
    }
}
