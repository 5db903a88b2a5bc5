using System.Globalization;
using System.Numerics;
using Morwag.Engine.Audio;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Flow;

/// <summary>
/// The menu's panels: main, options, credits, save slots and loading. It applies the stored options, shows each
/// used slot's save time and the clock, moves the outlines under the entry the pointer rests on, and starts loads.
/// </summary>
public partial class Menu : Behaviour
{
    public Image? Obvod, Obvod2;
    public LoadScene? _LoadScene;
    public SceneObject? MenuParentObject, FoneLoad, LoadParentObject, OptionsParentObject, CreditsParentObject, SaveLoadParentObject;
    public Slider? SliderSound, SliderGraph, SliderResolut;
    public Text? TextTime;
    public AudioSource? _SoundSource;
    public AudioClip? UnderLineClip, ClickClip;
    public List<Text> ButtonsSaved = new();

    /// <summary>Where a failed load says what went wrong; null where the scene has no such label.</summary>
    public Text? MessageText;

    private int _shownHour = -1, _shownMinute = -1;
    private bool _quiet;

    protected override void Start()
    {
        var prefs = RuntimeOrThrow.Prefs;
        for (int i = 0; i < ButtonsSaved.Count && i < GameKeys.MaxSlots; i++)
            if (prefs.GetInt(GameKeys.Saved(i)) != 0) ButtonsSaved[i].Content = SavedLabel(prefs.GetString(GameKeys.TimeSave(i)));
        var (sound, graph, resolut) = MenuOptions.Current(RuntimeOrThrow);
        SliderSound?.SetValueWithoutNotify(sound);
        SliderGraph?.SetValueWithoutNotify(graph);
        SliderResolut?.SetValueWithoutNotify(resolut);
        MenuOptions.ApplyStored(RuntimeOrThrow);
    }

    protected override void Update()
    {
        FollowMasterVolume();
        // The slots' outline marks slots only: elsewhere it would stand at the panel's middle over other entries.
        if (Obvod2 != null) Obvod2.Enabled = SaveLoadParentObject != null && SaveLoadParentObject.ActiveInHierarchy;
        if (TextTime == null) return;
        var now = RuntimeOrThrow.App.LocalNow;
        if (now.Hour == _shownHour && now.Minute == _shownMinute) return;
        _shownHour = now.Hour;
        _shownMinute = now.Minute;
        TextTime.Content = ClockText(now);
    }

    // The master volume may be set elsewhere too (the sound settings); the slider shows it.
    private void FollowMasterVolume()
    {
        float master = Settings.GameSettings.Of(RuntimeOrThrow).MasterVolume;
        if (SliderSound != null && SliderSound.Value != master) SliderSound.SetValueWithoutNotify(master);
    }

    // Every minute of the day's text, made once, so the clock turning over in play allocates nothing.
    private static readonly string[] s_clockTexts = ClockTexts();

    /// <summary>Hour and minute without leading zeros: 9:05 shows as "9:5".</summary>
    public static string ClockText(DateTime now) => s_clockTexts[now.Hour * 60 + now.Minute];

    private static string[] ClockTexts()
    {
        var texts = new string[24 * 60];
        for (int hour = 0; hour < 24; hour++)
            for (int minute = 0; minute < 60; minute++)
                texts[hour * 60 + minute] = string.Create(CultureInfo.InvariantCulture, $"{hour}:{minute}");
        return texts;
    }

    public static string SavedLabel(string time) => "Saved: " + time;

    public void OnLoadLevel()
    {
        PlayClick();
        HideMenuPanels();
        RuntimeOrThrow.Prefs.SetInt(GameKeys.Load, 0);
        BeginLoad();
    }

    /// <summary>Loads slot <paramref name="num"/>; a slot never saved (or not in the list) is refused without a sound.</summary>
    public void OnLoadGame(int num)
    {
        var prefs = RuntimeOrThrow.Prefs;
        if (num < 0 || num >= GameKeys.MaxSlots || prefs.GetInt(GameKeys.Saved(num)) == 0) return;
        HideMenuPanels();
        prefs.SetInt(GameKeys.Load, 1);
        prefs.SetInt(GameKeys.NmSav, num);
        PlayClick();
        BeginLoad();
    }

    private void BeginLoad()
    {
        if (MessageText != null) MessageText.Content = "";
        LoadParentObject!.SetActive(true);
        FoneLoad!.SetActive(true);
        _LoadScene!.isLoading = true;
        _LoadScene.StartSequence("_Start");
    }

    /// <summary>Called by the loader when the scene could not be loaded: back to the main panel with the reason.</summary>
    public void LoadFailed(string reason)
    {
        LoadParentObject!.SetActive(false);
        FoneLoad!.SetActive(false);
        MenuParentObject!.SetActive(true);
        if (MessageText != null) MessageText.Content = reason;
        RuntimeOrThrow.Diagnostics.Warning(reason);
    }

    private void HideMenuPanels()
    {
        MenuParentObject?.SetActive(false);
        SaveLoadParentObject?.SetActive(false);
        CreditsParentObject?.SetActive(false);
        OptionsParentObject?.SetActive(false);
    }

    public void OnObvodka(Text label) => MoveOutline(Obvod, label);

    public void OnObvodka2(Text label) => MoveOutline(Obvod2, label);

    private void MoveOutline(Image? outline, Text label)
    {
        var target = label.GetComponent<RectTransform>();
        // A label stretched over its entry stands where the entry stands.
        if (target != null && target.AnchorMin != target.AnchorMax) target = label.SceneObject.Parent?.GetComponent<RectTransform>() ?? target;
        var rect = outline?.GetComponent<RectTransform>();
        if (rect != null && target != null) rect.AnchoredPosition = target.AnchoredPosition;
        if (outline != null) outline.Enabled = true;
        if (!_quiet) Play(UnderLineClip);
    }

    /// <summary>Moves the outline to <paramref name="entry"/> as the pointer coming over it would, without its sound.</summary>
    public void PlaceOutline(Behaviour entry)
    {
        if (entry.GetComponent<PointerEnter>() is not { } enter)
        {
            // A slider has no outline of its own; the outline stays out of sight rather than over its label.
            if (Obvod != null) Obvod.Enabled = false;
            return;
        }
        _quiet = true;
        try
        {
            enter.OnEnter.Invoke();
        }
        finally
        {
            _quiet = false;
        }
    }

    /// <summary>Puts the main outline back at the panel's origin.</summary>
    public void ResetOutline()
    {
        var rect = Obvod?.GetComponent<RectTransform>();
        if (rect != null) rect.AnchoredPosition = Vector2.Zero;
    }

    public void PlayClick() => Play(ClickClip);

    private void Play(AudioClip? clip)
    {
        if (_SoundSource == null || clip == null) return;
        _SoundSource.Clip = clip;
        _SoundSource.Play();
    }
}
