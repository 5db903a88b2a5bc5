using System.Numerics;
using Morwag.Engine.Rendering;
using Morwag.Engine.Scenes;

namespace Morwag.Desktop.Rendering.Fixtures;

/// <summary>
/// A camera at the origin looking along +Z at three unlit cubes: red at +X, green at +Y and blue straight
/// ahead, on black. Red must show on the right of the picture and green in its upper half.
/// </summary>
internal sealed class HandednessFixture : ISceneBuilder
{
    public const string Name = "Handedness";

    string ISceneBuilder.Name => Name;

    public void Build(SceneBuildContext context)
    {
        var scene = context.Scene;
        var camera = scene.Create("Camera");
        camera.Tag = Camera.MainCameraTag;
        camera.AddComponent<Camera>().FieldOfView = 60f;
        var cube = Primitives.Box(Vector3.One);
        Add(scene, "Right", cube, new Vector3(3f, 0f, 8f), Color.Red);
        Add(scene, "Up", cube, new Vector3(0f, 2.5f, 8f), Color.Green);
        Add(scene, "Ahead", cube, new Vector3(0f, 0f, 8f), Color.Blue);
    }

    private static void Add(Scene scene, string name, Mesh mesh, Vector3 position, Color color)
    {
        var obj = scene.Create(name);
        obj.Transform.LocalPosition = position;
        var r = obj.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.Material = new Material(name) { Color = color, Unlit = true };
    }
}
