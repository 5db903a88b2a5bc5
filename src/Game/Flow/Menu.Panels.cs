using Morwag.Engine.Scenes;
using Morwag.Game.Settings;

namespace Morwag.Game.Flow;

/// <summary>The menu's moves between its main panel and the sub-panels, and its exit.</summary>
public partial class Menu
{
    public void OnOptions()
    {
        _resolutOnOpen = SliderResolut?.Value;
        Swap(MenuParentObject, OptionsParentObject);
    }

    public void SaveOptions()
    {
        ResetOutline();
        MenuOptions.Store(RuntimeOrThrow.Prefs, SliderSound?.Value ?? 0f, SliderGraph?.Value ?? 0f, SliderResolut?.Value ?? 0f);
        MenuOptions.ApplyStored(RuntimeOrThrow);
        // Only a slider moved on this visit changes the window: a size picked on the display page stays otherwise.
        if (SliderResolut != null && SliderResolut.Value != _resolutOnOpen) MenuOptions.ChooseResolution(RuntimeOrThrow, SliderResolut.Value);
        SaveSettings();
        PlayClick();
        OptionsParentObject?.SetActive(false);
        MenuParentObject?.SetActive(true);
    }

    private float? _resolutOnOpen;

    /// <summary>The options' pages (controls, display …), hidden with the other panels when the menu opens.</summary>
    public List<SceneObject> SettingsPages = new();

    /// <summary>Shows the main panel alone, as the menu opens.</summary>
    public void ShowMainPanel()
    {
        OptionsParentObject?.SetActive(false);
        CreditsParentObject?.SetActive(false);
        SaveLoadParentObject?.SetActive(false);
        foreach (var page in SettingsPages) page.SetActive(false);
        Obvod?.SceneObject.SetActive(true);
        MenuParentObject?.SetActive(true);
    }

    /// <summary>Opens a page of the options in place of <paramref name="from"/>; its rows are marked by the keys, not the outline.</summary>
    public void OpenPage(SceneObject from, SceneObject page)
    {
        ResetOutline();
        Obvod?.SceneObject.SetActive(false);
        Swap(from, page);
    }

    /// <summary>Back from a page of the options to the options; what changed there is written now.</summary>
    public void ClosePage(SceneObject page)
    {
        SaveSettings();
        ResetOutline();
        Obvod?.SceneObject.SetActive(true);
        Swap(page, OptionsParentObject);
    }

    private void SaveSettings() => SettingsStore.For(GameSettings.Of(RuntimeOrThrow))?.Save();

    /// <summary>The master volume follows the sound slider at once; it is stored with the other options on leaving the panel.</summary>
    public void OnSoundSlider(float value) => GameSettings.Of(RuntimeOrThrow).MasterVolume = value;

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

    private void Swap(SceneObject? from, SceneObject? to)
    {
        PlayClick();
        from?.SetActive(false);
        to?.SetActive(true);
    }
}
