using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// The standard surface shader on the GPU as a few variants whose light loops are 0, 1, 2, 3, 4, 6 and 8
/// long; each draw uses the shortest one that holds its lights.
/// </summary>
internal sealed class LitShader : IDisposable
{
    private static readonly int[] SlotCounts = { 0, 1, 2, 3, 4, 6, LightPicker.MaxLights };

    private readonly LitProgram[] _programs = new LitProgram[SlotCounts.Length];
    // The merged form's variants are compiled when a scene first has merged surfaces (its loading frame), so the
    // title pays nothing and no compile stalls a later frame.
    private readonly LitProgram?[] _merged = new LitProgram?[SlotCounts.Length];
    private readonly LitProgram?[] _lightmapped = new LitProgram?[SlotCounts.Length];
    private readonly LitProgram?[] _twoPages = new LitProgram?[SlotCounts.Length];
    // The merged forms' families, for what every merged variant is sent.
    private readonly LitProgram?[][] _mergedFamilies;
    private readonly LitProgram[] _byCount = new LitProgram[LightPicker.MaxLights + 1];
    private Vector3 _ambient, _eye;
    private Vector4 _fog;
    private float _gamma = 1f;
    private bool _plainGamma = true;
    private float[]? _flickers;
    private float[]? _surfaceColors, _surfaceEmissions;
    private ColorMatrix _grade = ColorMatrix.Identity;

    public LitShader()
    {
        _mergedFamilies = new[] { _merged, _lightmapped, _twoPages };
        CreatePerObject();
    }

    // Per-object variants are all made at once; merged ones when a scene first has merged surfaces.
    private void CreatePerObject()
    {
        for (int i = 0; i < SlotCounts.Length; i++)
        {
            _programs[i] = new LitProgram(SlotCounts[i], plainGamma: _plainGamma);
            _programs[i].SetFrame(_ambient, _fog, _eye, _gamma);
            _programs[i].SetGrade(_grade);
        }
        for (int count = 0; count <= LightPicker.MaxLights; count++) _byCount[count] = _programs[VariantFor(count)];
    }

    /// <summary>Whether the variants are made without the brightness gamma (while it is 1, the power it takes would change nothing).</summary>
    public bool PlainGamma => _plainGamma;

    /// <summary>Counts the times every variant was made again (the brightness went to or from 1): the new ones need warming.</summary>
    public int Generation { get; private set; }

    /// <summary>Index into the slot counts of the shortest loop that holds <paramref name="lights"/> lights.</summary>
    public static int VariantFor(int lights)
    {
        int i = 0;
        while (SlotCounts[i] < lights) i++;
        return i;
    }

    /// <summary>The number of loop iterations of each variant, shortest first.</summary>
    public static IReadOnlyList<int> Slots => SlotCounts;

    /// <summary>The variant that draws with <paramref name="lights"/> lights.</summary>
    public LitProgram For(int lights) => _byCount[lights];

    /// <summary>The merged form's variant that draws with <paramref name="lights"/> lights.</summary>
    public LitProgram MergedFor(int lights) => MergedFor(lights, lightmapPages: 0);

    /// <summary>
    /// The lightmapped merged form's variant that draws with <paramref name="lights"/> lights besides its lightmaps,
    /// reading <paramref name="pages"/> (1 or 2) pages a texel.
    /// </summary>
    public LitProgram LightmappedFor(int lights, int pages) => MergedFor(lights, pages);

    private LitProgram MergedFor(int lights, int lightmapPages)
    {
        int variant = VariantFor(lights);
        var family = lightmapPages switch { 0 => _merged, 1 => _lightmapped, _ => _twoPages };
        if (family[variant] is { } program) return program;
        program = family[variant] = new LitProgram(SlotCounts[variant], merged: true, lightmapPages, _plainGamma);
        program.SetFrame(_ambient, _fog, _eye, _gamma);
        program.SetGrade(_grade);
        if (_surfaceColors != null) program.SetSurfaces(_surfaceColors, _surfaceEmissions!);
        if (_flickers != null) program.SetFlickers(_flickers);
        return program;
    }

    /// <summary>
    /// Compiles now the merged variants a scene draws with: the plain one without lights (unlit cells) and, when lit
    /// cells take <paramref name="lightmapped"/> lightmaps (baked before they are first drawn), every lightmapped one
    /// and the two-page ones with up to two lights; else every plain one. Others compile when first drawn.
    /// </summary>
    public void PrepareMerged(bool lightmapped)
    {
        MergedFor(0, lightmapPages: 0);
        for (int i = 0; i < SlotCounts.Length; i++) MergedFor(SlotCounts[i], lightmapped ? 1 : 0);
        if (lightmapped)
            for (int lights = 0; lights <= 2; lights++) MergedFor(lights, lightmapPages: 2);
    }

    /// <summary>
    /// Values that hold for the whole frame: ambient light, fog (density 0 turns it off), eye position, and the gamma
    /// the lit colour is raised by (1 as made; a brightness that is not a positive number counts as 1).
    /// </summary>
    public void SetFrame(Vector3 ambient, Vector4 fogColorDensity, Vector3 eye, float brightness)
    {
        float gamma = GammaFor(brightness);
        (_ambient, _fog, _eye, _gamma) = (ambient, fogColorDensity, eye, gamma);
        if ((gamma == 1f) != _plainGamma) Remake(gamma == 1f);
        foreach (var program in _programs) program.SetFrame(ambient, fogColorDensity, eye, gamma);
        foreach (var family in _mergedFamilies)
            foreach (var program in family) program?.SetFrame(ambient, fogColorDensity, eye, gamma);
    }

    // The gamma went to or from 1: every variant is made again with or without it.
    private void Remake(bool plainGamma)
    {
        _plainGamma = plainGamma;
        DisposePrograms();
        foreach (var family in _mergedFamilies) Array.Clear(family);
        CreatePerObject();
        Generation++;
    }

    /// <summary>The flickering lights' colours this frame, by lightmap slot, for the lightmapped form.</summary>
    public void SetFlickers(float[] colors)
    {
        _flickers = colors;
        foreach (var program in _lightmapped) program?.SetFlickers(colors);
        foreach (var program in _twoPages) program?.SetFlickers(colors);
    }

    /// <summary>The colour grade every surface's colour goes through last; sent only when it changes.</summary>
    public void SetGrade(in ColorMatrix grade)
    {
        if (grade == _grade) return;
        _grade = grade;
        foreach (var program in _programs) program.SetGrade(grade);
        foreach (var family in _mergedFamilies)
            foreach (var program in family) program?.SetGrade(grade);
    }

    /// <summary>The merged form's material slots for this frame (colour and emission, a vec4 each).</summary>
    public void SetSurfaces(float[] colors, float[] emissions)
    {
        (_surfaceColors, _surfaceEmissions) = (colors, emissions);
        foreach (var family in _mergedFamilies)
            foreach (var program in family) program?.SetSurfaces(colors, emissions);
    }

    /// <summary>The gamma uniform for a brightness setting: the setting itself, or 1 where it would break the picture.</summary>
    public static float GammaFor(float brightness) => float.IsFinite(brightness) && brightness > 0f ? brightness : 1f;

    public void Dispose() => DisposePrograms();

    private void DisposePrograms()
    {
        foreach (var program in _programs) program.Dispose();
        foreach (var family in _mergedFamilies)
            foreach (var program in family) program?.Dispose();
    }
}
