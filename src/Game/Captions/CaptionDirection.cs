using System.Numerics;

namespace Morwag.Game.Captions;

/// <summary>Finds where a sound comes from relative to the listener's view, and says it in words.</summary>
public static class CaptionDirection
{
    /// <summary>Higher or lower than this, and more up or down than across, a sound is above or below (another floor).</summary>
    public const float StoreyHeight = 2f;

    /// <summary>Closer than this across, a sound is beside the player rather than in a direction.</summary>
    public const float NearDistance = 0.6f;

    /// <summary>
    /// The direction of <paramref name="source"/> from a listener at <paramref name="listener"/> facing
    /// <paramref name="facing"/>: ahead within 45 degrees either side of the view, behind within 45 degrees of the back,
    /// left or right between. Only the view's heading counts, not how far up or down it looks.
    /// </summary>
    public static SoundDirection Of(Vector3 listener, Quaternion facing, Vector3 source)
    {
        var offset = source - listener;
        var across = new Vector2(offset.X, offset.Z);
        float distance = across.Length();
        float up = offset.Y;
        if (MathF.Abs(up) > StoreyHeight && MathF.Abs(up) > distance) return up > 0f ? SoundDirection.Above : SoundDirection.Below;
        if (distance < NearDistance) return SoundDirection.Near;
        var forward = Heading(facing);
        var right = new Vector2(forward.Y, -forward.X); // a quarter turn right: +Z forward has +X on its right
        float angle = MathF.Atan2(Vector2.Dot(across, right), Vector2.Dot(across, forward)) * (180f / MathF.PI);
        if (MathF.Abs(angle) <= 45f) return SoundDirection.Ahead;
        if (MathF.Abs(angle) >= 135f) return SoundDirection.Behind;
        return angle > 0f ? SoundDirection.Right : SoundDirection.Left;
    }

    /// <summary>The words that follow a caption: " to your left", " behind you", ...; nothing for a sound of no place.</summary>
    public static string Phrase(SoundDirection direction) => direction switch
    {
        SoundDirection.Ahead => " ahead",
        SoundDirection.Left => " to your left",
        SoundDirection.Right => " to your right",
        SoundDirection.Behind => " behind you",
        SoundDirection.Above => " above you",
        SoundDirection.Below => " below you",
        SoundDirection.Near => " close by",
        _ => "",
    };

    // The view's heading on the floor. Looking straight down, the top of the view points along it; straight up, against it.
    private static Vector2 Heading(Quaternion facing)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, facing);
        var heading = new Vector2(forward.X, forward.Z);
        if (heading.LengthSquared() < 1e-6f)
        {
            var top = Vector3.Transform(Vector3.UnitY, facing);
            heading = new Vector2(top.X, top.Z) * -MathF.Sign(forward.Y);
        }
        return heading.LengthSquared() < 1e-12f ? Vector2.UnitY : Vector2.Normalize(heading);
    }
}
