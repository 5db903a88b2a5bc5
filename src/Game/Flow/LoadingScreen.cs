using System.Collections;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>Loads a scene in the background behind an overlay that shows no progress.</summary>
public class LoadingScreen : Behaviour
{
    public SceneObject? loadingScreen;

    public void LoadLevel(int sceneIndex) => StartSequence(LoadAsynchronously(sceneIndex));

    private IEnumerator LoadAsynchronously(int sceneIndex)
    {
        RuntimeOrThrow.Scenes.LoadAsync(sceneIndex);
        loadingScreen!.SetActive(true);
        yield return null;
    }
}
