using Morwag.Engine.Scenes;

namespace Morwag.Game.Flow;

/// <summary>Shows its label once any slot has been saved (the key's presence counts, whatever it holds).</summary>
public class LoadButt : Behaviour
{
    public SceneObject? TextLoad;

    protected override void Start()
    {
        if (RuntimeOrThrow.Prefs.HasKey(GameKeys.Sav)) TextLoad!.SetActive(true);
    }
}
