using Morwag.Engine.Scenes;
using Morwag.Game.Ads;

namespace Morwag.Game.Flow;

/// <summary>
/// The title menu: Continue is offered while a checkpoint is stored; New Game asks first when one would be lost,
/// then shows the tips, whose continue button starts the house with an empty store.
/// </summary>
public class UI : Behaviour
{
    /// <summary>The store page on the phone; the package identifier is a build setting.</summary>
    public const string MarketLink = "market://details?id=";

    public SceneObject? continueBtn;
    public SceneObject? sureToContinuePanel;

    /// <summary>The title's entries, closed up once Continue is shown or hidden.</summary>
    public Scenes.Menus.MenuColumn? column;

    /// <summary>The app's package identifier for the store link.</summary>
    public string packageId = "com.morwag.escape";

    /// <summary>When set (the desktop), Rate opens this web page instead of the phone's store link.</summary>
    public string? ratePage;

    protected override void Start()
    {
        var prefs = RuntimeOrThrow.Prefs;
        if (prefs.GetInt(GameKeys.PrefCheck) == 1) continueBtn!.SetActive(true);
        if (prefs.GetInt(GameKeys.PrefCheck) == 0) continueBtn!.SetActive(false);
        column?.Arrange();
    }

    public void OnNewGame(SceneObject panel)
    {
        var ads = AdEmpty.Instance!;
        ads.Input(ads.Loading2!);
        var prefs = RuntimeOrThrow.Prefs;
        if (prefs.GetInt(GameKeys.PrefCheck) == 1) sureToContinuePanel!.SetActive(true);
        if (prefs.GetInt(GameKeys.PrefCheck) == 0) panel.SetActive(true);
    }

    /// <summary>Starts the house and clears every stored key; the load takes effect after this frame, so the house sees an empty store.</summary>
    public void OnTipsContinue(SceneObject panel)
    {
        RuntimeOrThrow.Scenes.Load(Scenes.BuildList.HouseIndex);
        RuntimeOrThrow.Prefs.DeleteAll();
        panel.SetActive(false);
    }

    public void OnMMContinue() => RuntimeOrThrow.Scenes.Load(Scenes.BuildList.HouseIndex);

    public void OnQuit() => RuntimeOrThrow.App.Quit();

    public void RateUs() => RuntimeOrThrow.App.OpenUrl(ratePage ?? MarketLink + packageId);
}
