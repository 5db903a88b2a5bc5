using System.Numerics;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>Turns its object about the vertical axis, so the fixture has moving (unbatched) renderers.</summary>
internal sealed class Spinner : Behaviour
{
    public float DegreesPerSecond { get; set; } = 45f;

    protected override void Update()
    {
        float radians = DegreesPerSecond * MathF.PI / 180f * Runtime!.Time.DeltaTime;
        Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, radians) * Transform.LocalRotation;
    }
}
