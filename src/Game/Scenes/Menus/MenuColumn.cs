using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// A column of menu entries that closes up over hidden ones: the shown entries stand one step apart from the top,
/// so a hidden Continue leaves no gap.
/// </summary>
public sealed class MenuColumn : Behaviour
{
    public List<RectTransform> Entries = new();
    public float Top;
    public float Step = 90f;

    /// <summary>Puts the shown entries in their places; call after showing or hiding one.</summary>
    public void Arrange()
    {
        float y = Top;
        foreach (var entry in Entries)
        {
            if (!entry.SceneObject.ActiveSelf) continue;
            entry.AnchoredPosition = new Vector2(entry.AnchoredPosition.X, y);
            y -= Step;
        }
    }
}
