using System.Runtime.CompilerServices;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Settings;

/// <summary>
/// The player's own settings of this machine: controls, display, sound, accessibility and HUD. Kept apart from the
/// saved game, so a new game never changes them. Every setter keeps its value in range; <see cref="Changed"/> tells
/// whoever applies them (the window, the mixer, the look) after each change.
/// </summary>
public sealed partial class GameSettings
{
    private static readonly ConditionalWeakTable<Runtime, GameSettings> ByRuntime = new();

    /// <summary>Raised after any value changed, with the changed setting's name (see the <c>Names</c> constants).</summary>
    public event Action<string>? Changed;

    /// <summary>The settings a runtime plays with: the attached ones, else defaults made on first use.</summary>
    public static GameSettings Of(Runtime runtime) => ByRuntime.GetValue(runtime, _ => new GameSettings());

    /// <summary>Makes <paramref name="settings"/> the ones <see cref="Of"/> gives for <paramref name="runtime"/>.</summary>
    public static void Attach(Runtime runtime, GameSettings settings) => ByRuntime.AddOrUpdate(runtime, settings);

    private void Set<T>(ref T field, T value, string name)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        Changed?.Invoke(name);
    }

    private static float Clamp(float value, float min, float max, float fallback) =>
        float.IsFinite(value) ? Math.Clamp(value, min, max) : fallback;
}
