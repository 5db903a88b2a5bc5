namespace Morwag.Game.Flow;

/// <summary>The menu's moves between its main panel and the sub-panels, and its exit.</summary>
public partial class Menu
{
    public void OnOptions() => Swap(MenuParentObject, OptionsParentObject);

    public void SaveOptions()
    {
        ResetOutline();
        MenuOptions.Store(RuntimeOrThrow.Prefs, SliderSound?.Value ?? 0f, SliderGraph?.Value ?? 0f, SliderResolut?.Value ?? 0f);
        MenuOptions.ApplyStored(RuntimeOrThrow);
        PlayClick();
        OptionsParentObject?.SetActive(false);
        MenuParentObject?.SetActive(true);
    }

    /// <summary>The master volume follows the sound slider at once; it is stored with the other options on leaving the panel.</summary>
    public void OnSoundSlider(float value) => Settings.GameSettings.Of(RuntimeOrThrow).MasterVolume = value;

    public void OnCredits() => Swap(MenuParentObject, CreditsParentObject);

    public void OnExitCredits()
    {
        ResetOutline();
        Swap(CreditsParentObject, MenuParentObject);
    }

    public void OnSaveLoad() => Swap(MenuParentObject, SaveLoadParentObject);

    public void ExitSaveLoad() => Swap(SaveLoadParentObject, MenuParentObject);

    /// <summary>Back to the title scene behind the loading panel; the title runs at time scale 1.</summary>
    public void OnTitle()
    {
        PlayClick();
        if (Ads.AdEmpty.Instance is { Loading2: { } loading } ads) ads.Input(loading);
        RuntimeOrThrow.Scenes.Load(Scenes.BuildList.MainMenuIndex);
        RuntimeOrThrow.Time.TimeScale = 1f;
    }

    public void OnExit()
    {
        PlayClick();
        RuntimeOrThrow.App.Quit();
    }

    private void Swap(Engine.Scenes.SceneObject? from, Engine.Scenes.SceneObject? to)
    {
        PlayClick();
        from?.SetActive(false);
        to?.SetActive(true);
    }
}
