using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Fades its image in from clear each time the image is switched on (the catch switches it on, five seconds
/// later it is switched off again), so the screen darkens while the view falls instead of going black at once.
/// </summary>
public sealed class ScreenFade : Behaviour
{
    public Image? image;

    /// <summary>Seconds of game time from clear to the image's full colour.</summary>
    public float fadeSeconds = 2.5f;

    private float _shownFor;

    // After the frame's work, so the frame in which the image is switched on is already drawn nearly clear.
    protected override void LateUpdate()
    {
        if (image == null) return;
        _shownFor = image.Enabled ? _shownFor + RuntimeOrThrow.Time.DeltaTime : 0f;
        float k = fadeSeconds > 0f ? Math.Clamp(_shownFor / fadeSeconds, 0f, 1f) : 1f;
        image.Tint = new Vector4(1f, 1f, 1f, k * k * (3f - 2f * k));
    }
}
