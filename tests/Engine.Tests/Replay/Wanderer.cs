using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Replay;

/// <summary>Moves and turns its object from every kind of input the host writes, the frame time and the random numbers.</summary>
public sealed class Wanderer : Behaviour
{
    public const string SceneName = "Wander";

    /// <summary>Throws from Update once the object is this far out, so a test can make a run fail at a point of its input.</summary>
    public float FailBeyond = float.PositiveInfinity;

    protected internal override void Update()
    {
        var rt = RuntimeOrThrow;
        var input = rt.Input;
        float dt = rt.Time.DeltaTime;
        var step = new Vector3(rt.VirtualInput.GetAxis("Horizontal"), input.GetKey(Key.Space) ? 1f : 0f, rt.VirtualInput.GetAxis("Vertical"));
        if (input.GetKeyDown(Key.E)) step.Y -= 3f;
        if (input.GetMouseButtonDown(MouseButton.Left)) step += new Vector3(input.MousePosition.X, 0f, input.MousePosition.Y) * 0.001f;
        for (int i = 0; i < input.TouchCount; i++) step.X += input.GetTouch(i).DeltaPosition.X * 0.01f + (int)input.GetTouch(i).Phase;
        step += new Vector3(input.ScrollDelta.Y, 0f, input.ScreenSize.X * 1e-5f) + new Vector3(rt.App.Random.Value - 0.5f);
        Transform.Position += step * dt;
        Transform.Rotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, input.MouseDelta.X * 0.01f + dt);
        if (Transform.Position.Length() > FailBeyond) throw new InvalidOperationException($"wandered out to {Transform.Position}");
    }

    /// <summary>A one-scene build list whose scene holds a wanderer.</summary>
    public static DelegateSceneBuilder Scene(float failBeyond = float.PositiveInfinity) =>
        new(SceneName, (Scene scene) => scene.Create("Wanderer").AddComponent(new Wanderer { FailBeyond = failBeyond }));
}
