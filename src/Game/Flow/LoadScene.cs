using System.Collections;
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Flow;

/// <summary>
/// Loads the level scene by name in the background and fills its bar with the load's progress. The new level
/// starts at time scale 1, whatever the menu it was loaded from had set; a failed load goes back to the menu.
/// </summary>
public class LoadScene : Behaviour
{
    /// <summary>The bar's width at full progress, in canvas pixels.</summary>
    public const float FullWidth = 722f;

    public string levelName = "";
    public Image? lineBar;
    public bool isLoading;
    public SceneLoad? async;

    /// <summary>Told when a load fails or is superseded, so it can show its panels again.</summary>
    public Menu? _Menu;

    // Kept for the activation, which comes after this scene has been unloaded.
    private Runtime? _runtime;

    [NamedOperation]
    public IEnumerator _Start()
    {
        _runtime = RuntimeOrThrow;
        var scenes = _runtime.Scenes;
        scenes.SceneLoaded += OnLevelActivated;
        async = scenes.LoadAsync(levelName);
        while (!async.IsDone) yield return null;
        isLoading = false;
        scenes.SceneLoaded -= OnLevelActivated;
        if (async.Error != null) _Menu?.LoadFailed($"The {levelName} could not be loaded ({async.Error.Message}). Nothing was lost; try again.");
        else if (async.IsSuperseded) _Menu?.LoadFailed($"The load of the {levelName} was replaced by another load.");
        yield return async;
    }

    private void OnLevelActivated(Scene scene)
    {
        if (scene.Name != levelName || _runtime == null) return;
        _runtime.Scenes.SceneLoaded -= OnLevelActivated;
        _runtime.Time.TimeScale = 1f;
    }

    protected override void Update()
    {
        if (!isLoading || lineBar == null) return;
        var rect = lineBar.GetComponent<RectTransform>();
        if (rect == null) return;
        float progress = async?.Progress ?? 0f;
        rect.SizeDelta = new Vector2(progress * FullWidth, rect.SizeDelta.Y);
    }
}
