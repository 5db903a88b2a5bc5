using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game.Player;

namespace Morwag.Game.Tests.Player;

/// <summary>
/// A 1920×1080 canvas whose right half is the look area (an image on the dispatcher's object), and a view
/// object for the swipe component to turn.
/// </summary>
internal static class LookFixture
{
    public static readonly Vector2 InArea = new(1500f, 500f);
    public static readonly Vector2 OutsideArea = new(300f, 500f);

    /// <summary>A host with a dispatcher of type <typeparamref name="T"/> on the look area; the first frame has run.</summary>
    public static TestHost Create<T>(bool withImage = true, Action<T>? setup = null, Vector3 viewEuler = default)
        where T : TouchLogic, new()
    {
        return TestHost.ForFixture(scene =>
        {
            var view = scene.Create("View");
            view.Transform.EulerAngles = viewEuler;
            var canvas = scene.Create("Canvas");
            canvas.AddComponent<Canvas>();
            var area = canvas.CreateChild("LookArea");
            var rect = area.AddComponent<RectTransform>();
            rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
            rect.AnchoredPosition = new Vector2(960f, 0f);
            rect.SizeDelta = new Vector2(960f, 1080f);
            if (withImage) area.AddComponent<Image>();
            var dispatcher = area.AddComponent<T>();
            if (dispatcher is SwipeRotationPlayer swipe) swipe.player = view.Transform;
            setup?.Invoke(dispatcher);
        });
    }

    public static T Dispatcher<T>(TestHost host) where T : TouchLogic =>
        host.Find("Canvas/LookArea").GetComponent<T>()!;

    public static Transform View(TestHost host) => host.Find("View").Transform;
}
