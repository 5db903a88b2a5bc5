using System.Numerics;
using Morwag.Engine.Rendering;

namespace Morwag.Desktop.Rendering;

/// <summary>
/// This frame's lights, read once per frame (flicker applied), and the uniform arrays for one draw: the
/// nearest lights that reach the drawn object's bounds, in Raylib's frame.
/// </summary>
internal sealed class FrameLights
{
    private readonly List<Light> _lights = new();
    private readonly List<bool> _static = new();
    private readonly Dictionary<Light, int> _indexOf = new(ReferenceEqualityComparer.Instance);
    private readonly List<Vector3> _positions = new();
    private readonly List<float> _ranges = new();
    private readonly List<Vector4> _colors = new();
    private readonly List<Vector4> _spots = new();
    private readonly List<Vector2> _heights = new();
    private readonly LightPicker _picker = new();

    public float[] PosRange { get; } = new float[LightPicker.MaxLights * 4];
    public float[] Color { get; } = new float[LightPicker.MaxLights * 4];
    public float[] Spot { get; } = new float[LightPicker.MaxLights * 4];

    /// <summary>Per light: the lowest and highest heights it shines on (x, y), clamped to ±<see cref="NoLimit"/>.</summary>
    public float[] Heights { get; } = new float[LightPicker.MaxLights * 4];

    /// <summary>The height that stands for "no limit" in <see cref="Heights"/>, finite so any driver takes it.</summary>
    public const float NoLimit = 1e6f;

    /// <summary>Heights closer than this count as one level (a slab's underside and top).</summary>
    public const float LevelMerge = 0.5f;

    public int Count { get; private set; }

    /// <summary>Every enabled light this frame, whether or not it gives light now.</summary>
    public IReadOnlyList<Light> All => _lights;

    /// <summary>One bit for each of this frame's first 64 lights that is not static (so in no lightmap).</summary>
    public ulong UnbakedMask { get; private set; }

    /// <summary>
    /// The heights where the gathered lights' reach starts or stops (the storeys' slabs), ascending, those within
    /// <see cref="LevelMerge"/> of the one below left out: where static batches are cut so no chunk spans two storeys.
    /// </summary>
    public List<float> Levels { get; } = new();

    /// <summary>Reads the enabled lights at <paramref name="time"/> seconds.</summary>
    public void Gather(RenderingSystem rendering, float time)
    {
        _lights.Clear();
        _positions.Clear();
        _ranges.Clear();
        _colors.Clear();
        _spots.Clear();
        _heights.Clear();
        _indexOf.Clear();
        _static.Clear();
        UnbakedMask = 0;
        rendering.CollectLights(_lights);
        foreach (var light in _lights)
        {
            float intensity = light.CurrentIntensity(time);
            if (intensity <= 0f || light.Range <= 0f) continue;
            if (!light.Static && _positions.Count < 64) UnbakedMask |= 1UL << _positions.Count;
            _indexOf[light] = _positions.Count;
            _static.Add(light.Static);
            var t = light.Transform;
            _positions.Add(t.Position);
            _ranges.Add(light.Range);
            _heights.Add(new Vector2(Math.Max(light.MinY, -NoLimit), Math.Min(light.MaxY, NoLimit)));
            _colors.Add(new Vector4(light.Color.R, light.Color.G, light.Color.B, 1f) * intensity);
            _spots.Add(light.Type == LightType.Spot
                ? new Vector4(Mirror.Direction(t.Forward), MathF.Cos(Math.Clamp(light.SpotAngle, 1f, 179f) * MathF.PI / 360f))
                : new Vector4(0f, 0f, 0f, -2f));
        }
        GatherLevels();
    }

    private void GatherLevels()
    {
        Levels.Clear();
        foreach (var h in _heights)
        {
            if (h.X > -NoLimit) Levels.Add(h.X);
            if (h.Y < NoLimit) Levels.Add(h.Y);
        }
        Levels.Sort();
        int kept = 0;
        for (int i = 0; i < Levels.Count; i++)
            if (kept == 0 || Levels[i] - Levels[kept - 1] >= LevelMerge) Levels[kept++] = Levels[i];
        Levels.RemoveRange(kept, Levels.Count - kept);
    }

    /// <summary>
    /// Fills the uniform arrays with the lights that reach <paramref name="worldBounds"/>; the slots after them
    /// hold dark lights (no colour, range 1) that add exactly nothing when a shader's loop is longer.
    /// </summary>
    /// <param name="baked">For a lightmapped surface: static lights are left out (they are in its lightmap).</param>
    public void Select(Bounds worldBounds, bool baked = false)
    {
        _picker.Pick(worldBounds, _positions, _ranges, _heights, skip: baked ? _static : null);
        Count = _picker.Count;
        for (int i = 0; i < Count; i++) WriteLight(i, _picker[i]);
        PadFrom(Count);
    }

    private void WriteLight(int i, int k)
    {
        var p = Mirror.Point(_positions[k]);
        Write(PosRange, i, new Vector4(p, _ranges[k]));
        Write(Color, i, _colors[k]);
        Write(Spot, i, _spots[k]);
        Write(Heights, i, new Vector4(_heights[k], 0f, 0f));
    }

    private void PadFrom(int used)
    {
        for (int i = used; i < LightPicker.MaxLights; i++)
        {
            Write(PosRange, i, new Vector4(0f, 0f, 0f, 1f));
            Write(Color, i, Vector4.Zero);
            Write(Spot, i, new Vector4(0f, 0f, 0f, -2f));
            Write(Heights, i, new Vector4(-NoLimit, NoLimit, 0f, 0f));
        }
    }

    /// <summary>
    /// The set of lights <see cref="Select"/> would choose for <paramref name="worldBounds"/>, one bit per light, and
    /// whether that is every light that reaches it (then lights outside the set add nothing there); false when there
    /// are too many lights this frame for one bit each.
    /// </summary>
    /// <param name="allowed">Only these lights (one bit each) are candidates, for cells that have the others in a lightmap.</param>
    public bool TryChosenSet(Bounds worldBounds, out ulong set, out bool complete, ulong allowed = ulong.MaxValue)
    {
        set = 0;
        complete = false;
        if (_positions.Count > 64) return false;
        _picker.Pick(worldBounds, _positions, _ranges, _heights, allowed);
        for (int i = 0; i < _picker.Count; i++) set |= 1UL << _picker[i];
        complete = _picker.Reaching == _picker.Count;
        return true;
    }

    /// <summary>Fills the uniform arrays with the lights of <paramref name="set"/> (at most <see cref="LightPicker.MaxLights"/>, by index).</summary>
    public void SelectSet(ulong set)
    {
        Count = 0;
        for (int k = 0; k < _positions.Count && k < 64 && Count < LightPicker.MaxLights; k++)
            if ((set & (1UL << k)) != 0) WriteLight(Count++, k);
        PadFrom(Count);
    }

    /// <summary>This frame's index of <paramref name="light"/>, or -1 when it gives no light now (or is null).</summary>
    public int IndexOf(Light? light) => light != null && _indexOf.TryGetValue(light, out int i) ? i : -1;

    /// <summary>One bit for each light of <paramref name="lights"/> among this frame's first 64.</summary>
    public ulong MaskOf(List<Light> lights)
    {
        ulong mask = 0;
        foreach (var light in lights)
            if (IndexOf(light) is >= 0 and < 64 and var i) mask |= 1UL << i;
        return mask;
    }

    /// <summary>The colour (intensity and flicker applied) of light <paramref name="index"/> this frame; black for -1.</summary>
    public Vector3 ColorOf(int index) => index < 0 ? Vector3.Zero : new Vector3(_colors[index].X, _colors[index].Y, _colors[index].Z);

    private static void Write(float[] array, int i, Vector4 v)
    {
        array[i * 4] = v.X;
        array[i * 4 + 1] = v.Y;
        array[i * 4 + 2] = v.Z;
        array[i * 4 + 3] = v.W;
    }
}
