using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.UI;

/// <summary>
/// The root of a screen-space overlay. Its children are laid out in canvas units on a reference resolution
/// (1920×1080) and scaled to the window: the scale blends, in log space, the width ratio and the height ratio by
/// <see cref="MatchWidthOrHeight"/> (0 follows the width, 1 the height). At the reference aspect both agree, so a
/// 1280×720 window shows everything at 2/3 size; on a wider or narrower window the default 0.5 splits the difference.
/// </summary>
public sealed class Canvas : Component
{
    public static readonly Vector2 DefaultReferenceResolution = new(1920f, 1080f);

    /// <summary>Higher orders draw on top and receive the pointer first.</summary>
    public int SortOrder { get; set; }

    public Vector2 ReferenceResolution { get; set; } = DefaultReferenceResolution;

    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>The window size in pixels the canvas covers (the reference size while not in a running scene).</summary>
    public Vector2 ScreenSize => Runtime?.Input.ScreenSize ?? ReferenceResolution;

    /// <summary>Screen pixels per canvas unit.</summary>
    public float ScaleFactor => ScaleFor(ScreenSize);

    /// <summary>The whole canvas in canvas units, origin at the bottom left.</summary>
    public Rect CanvasRect
    {
        get
        {
            var screen = ScreenSize;
            float scale = ScaleFor(screen);
            return new Rect(0f, 0f, screen.X / scale, screen.Y / scale);
        }
    }

    public float ScaleFor(Vector2 screen)
    {
        if (ReferenceResolution.X <= 0f || ReferenceResolution.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logW = MathF.Log2(screen.X / ReferenceResolution.X);
        float logH = MathF.Log2(screen.Y / ReferenceResolution.Y);
        float match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }

    protected internal override void OnEnable() => Runtime?.UI.AddCanvas(this);

    protected internal override void OnDisable() => Runtime?.UI.RemoveCanvas(this);
}
