using System.Reflection;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Scenes.House;

/// <summary>
/// Sets a component's scene-object fields from objects named like them: the HUD's buttons and hints, the held
/// items. The game's components name their references after the objects they point at, so the names line up.
/// </summary>
public static class SceneFieldBinder
{
    /// <summary>Assigns every public <see cref="SceneObject"/> field whose name is a key; returns the names bound.</summary>
    public static List<string> Assign(object component, IReadOnlyDictionary<string, SceneObject> objects)
    {
        var bound = new List<string>();
        foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (field.FieldType != typeof(SceneObject) || !objects.TryGetValue(field.Name, out var o)) continue;
            field.SetValue(component, o);
            bound.Add(field.Name);
        }
        return bound;
    }
}
