using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Ads;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Ads;

/// <summary>The OPPO-only privacy-policy button of a menu: its platform switch hides it on every other store.</summary>
public static class PrivacyPolicyButton
{
    public static SceneObject Build(SceneObject canvas)
    {
        var button = UiFactory.Button(canvas, "YinSiZhengCeBtn", Vector2.Zero, new Vector2(200, 60), new Vector2(340, 80), "Privacy policy",
            UiFactory.Rgba(0.10f, 0.08f, 0.08f, 0.78f), 32f);
        button.OnClick.Add(static () => AdEmpty.Instance?.YinSiZhengCe());
        button.SceneObject.AddComponent(new plat());
        return button.SceneObject;
    }
}
