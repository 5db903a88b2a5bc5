using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Settings;

namespace Morwag.Game.Scenes.Menus;

/// <summary>
/// Waits for the next key (or pad button) and binds it to an action: its prompt covers the page meanwhile, so
/// the menu's keys are held off (see <see cref="Flow.ModalSuspension"/>). Escape, a click on the prompt, or the pad's
/// way back while a key is awaited, cancels.
/// The press that began the wait is not taken for the new binding.
/// </summary>
public sealed class BindingCapture : Behaviour
{
    private static readonly Key[] Keys = Enum.GetValues<Key>().Where(k => k is not (Key.None or Key.Escape)).ToArray();

    public SceneObject? Prompt;
    public Text? PromptText;

    private string? _action;
    private bool _pad;
    private int _startFrame;

    /// <summary>The action waiting for its new binding, or null.</summary>
    public string? Waiting => _action;

    /// <summary>Waits for a key (or, with <paramref name="pad"/>, a pad button) for <paramref name="action"/>.</summary>
    public void Begin(string action, bool pad)
    {
        _action = action;
        _pad = pad;
        _startFrame = RuntimeOrThrow.Time.FrameCount;
        string label = GameActions.Find(action)?.Label ?? action;
        if (PromptText != null)
            PromptText.Content = pad ? $"Press a pad button for \"{label}\" (Escape cancels)" : $"Press a key for \"{label}\" (Escape cancels)";
        Prompt?.SetActive(true);
    }

    public void Cancel() => End();

    protected override void Update()
    {
        if (_action == null || RuntimeOrThrow.Time.FrameCount == _startFrame) return;
        var input = RuntimeOrThrow.Input;
        // Escape cancels; so does the pad's way back while a key is awaited (a pad cell takes any button).
        if (input.GetKeyDown(Key.Escape) || (!_pad && RuntimeOrThrow.VirtualInput.GetButtonDown(GameSetup.Cancel)))
        {
            End();
            return;
        }
        var settings = GameSettings.Of(RuntimeOrThrow);
        var old = settings.Binding(_action);
        if (_pad)
        {
            foreach (var b in PadButtonNames.Buttons)
                if (RuntimeOrThrow.VirtualInput.GetButtonDown(PadButtonNames.VirtualButton(b))) Bind(settings, old with { Pad = b });
            return;
        }
        foreach (var k in Keys)
            if (input.GetKeyDown(k)) Bind(settings, old with { Key = k });
    }

    private void Bind(GameSettings settings, ActionBinding binding)
    {
        if (_action == null) return; // a second key in the same frame
        settings.SetBinding(_action, binding);
        End();
    }

    private void End()
    {
        _action = null;
        Prompt?.SetActive(false);
    }
}
