using System.Numerics;
using Morwag.Engine.Input;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;
using Morwag.Game.Scenes.House.Plan;
using Morwag.Game.Scenes.Ui;

namespace Morwag.Game.Scenes.Hud;

/// <summary>
/// Lays out the heads-up display for a 16:9 screen: joystick, jump and crouch buttons, the pointer, every
/// context button, drop button and hint, the fade image, the level progress bar, the start text and the captions.
/// Context buttons, drops and hints start hidden; each control shows the key that presses it. The items' buttons and
/// pictures come from the plan's item table.
/// </summary>
public static class HudBuilder
{
    private static readonly Vector4 ButtonColor = UiFactory.Rgba(0.10f, 0.08f, 0.08f, 0.78f);
    private static readonly Vector4 HintColor = UiFactory.Rgba(0.86f, 0.80f, 0.72f, 1f);
    private static readonly Vector2 BottomLeft = Vector2.Zero;
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 TopCenter = new(0.5f, 1f);
    private static readonly Vector2 RightMiddle = new(1f, 0.5f);
    private const float ItemPictureInset = 70f, ItemPictureSize = 80f;

    /// <summary>How far down from the top the item pictures reach, in canvas units; overlays of the window stay below.</summary>
    public const float ItemPicturesBottom = ItemPictureInset + ItemPictureSize;

    public static HudLayout Build(Scene scene, HouseBlueprint plan)
    {
        var canvas = UiFactory.Canvas(scene, "HUD", sortOrder: 10);
        canvas.AddComponent(new Game.Ads.UIListener());
        var look = UiFactory.Image(canvas, "LookArea", new Vector2(0.75f, 0.5f), Vector2.Zero, new Vector2(960, 1080), UiFactory.Rgba(0, 0, 0, 0));
        look.RaycastTarget = false;
        var pointer = UiFactory.Image(canvas, "ScreenPointer", UiFactory.Center, Vector2.Zero, new Vector2(10, 10), Vector4.One);
        pointer.RaycastTarget = false;

        var (joystick, joystickBase, moveKeys) = BuildJoystick(canvas);
        var hotkeys = canvas.AddComponent(new HudHotkeys());
        var jump = ControlButton(canvas, hotkeys, "JumpBtn", new Vector2(-190, 210), 170, "Jump", GameSetup.Jump);
        var crouch = ControlButton(canvas, hotkeys, "CrouchBtn", new Vector2(-400, 150), 150, "Crouch", GameSetup.Crouch);
        var stand = ControlButton(canvas, hotkeys, "StandBtn", new Vector2(-400, 150), 150, "Stand", GameSetup.Crouch);
        stand.SetActive(false);

        var layout = new HudLayout
        {
            Canvas = canvas,
            ScreenPointer = pointer,
            Joystick = joystick,
            JoystickBase = joystickBase,
            LookArea = look,
            ProgressBar = BuildProgressBar(canvas),
            StartText = UiFactory.Text(canvas, "startText", new Vector2(0.5f, 0.7f), Vector2.Zero, new Vector2(1400, 100), "You wake up. Find a way out.", 60f, HintColor),
            JumpButton = jump,
            CrouchButton = crouch,
            StandButton = stand,
            Hotkeys = hotkeys,
            TouchControls = canvas.AddComponent(new TouchControls { controls = { joystickBase, jump }, others = { crouch, stand } }),
        };
        layout.StartText.SceneObject.SetActive(false);
        var pickUps = plan.Items.Select(i => (i.PickUpButton, "Take the " + i.Label)).ToArray();
        AddContextButtons(canvas, layout, pickUps, new Vector2(-250, -170));
        AddContextButtons(canvas, layout, HudTexts.Unlocks, new Vector2(0, -260));
        AddContextButtons(canvas, layout, HudTexts.Opens, new Vector2(250, -170));
        AddDrops(canvas, layout, plan.Items);
        AddHints(canvas, layout);
        AddItemImages(canvas, layout, plan);
        HudHidingButtons.Add(canvas, layout, plan, ButtonColor);
        CaughtPanels.AddPauseButton(layout);
        layout.FadeImage = BuildFade(canvas); // after the controls, so it darkens every one of them
        canvas.AddComponent(new ControlLabels { hotkeys = hotkeys, moveKeys = moveKeys });
        HudCaptions.Build(canvas); // over the fade: a catch's shriek is still told
        return layout;
    }

    private static (Joystick, SceneObject, Text) BuildJoystick(SceneObject canvas)
    {
        var baseImage = UiFactory.Image(canvas, "JoystickBase", BottomLeft, new Vector2(260, 260), new Vector2(300, 300), UiFactory.Rgba(0.9f, 0.9f, 0.9f, 0.06f));
        var knob = UiFactory.Image(baseImage.SceneObject, "Knob", UiFactory.Center, Vector2.Zero, new Vector2(130, 130), UiFactory.Rgba(0.9f, 0.9f, 0.9f, 0.16f));
        knob.RaycastTarget = false;
        var joystick = baseImage.SceneObject.AddComponent(new Joystick { Knob = knob.SceneObject.GetComponent<RectTransform>() });
        var keys = UiFactory.Text(baseImage.SceneObject, "Keys", new Vector2(0.5f, 0f), new Vector2(0, -30), new Vector2(300, 40), "W A S D", 28f, HintColor);
        return (joystick, baseImage.SceneObject, keys);
    }

    /// <summary>An on-screen button that holds a virtual button while pressed; its label names that button's key.</summary>
    private static SceneObject ControlButton(SceneObject canvas, HudHotkeys hotkeys, string name, Vector2 position, float size, string caption, string virtualButton)
    {
        var hotkey = new HotkeyButton { Caption = caption, LabelButton = virtualButton };
        var button = UiFactory.Button(canvas, name, BottomRight, position, new Vector2(size, size), ControlLabels.Label(hotkey, new Settings.GameSettings(), pad: false), ButtonColor, 26f);
        button.SceneObject.AddComponent(new OnScreenButton { ButtonName = virtualButton });
        hotkeys.Buttons.Add(button.SceneObject.AddComponent(hotkey));
        return button.SceneObject;
    }

    /// <summary>The catch's fade: a near-black red over the whole screen, its object active and its image off until a catch.</summary>
    private static Image BuildFade(SceneObject canvas)
    {
        var fade = UiFactory.Stretch(canvas, "FadeImage").AddComponent(new Image { Color = UiFactory.Rgba(0.06f, 0.0f, 0.0f, 0.93f), RaycastTarget = false, Enabled = false });
        fade.SceneObject.AddComponent(new ScreenFade { image = fade });
        return fade;
    }

    /// <summary>How far the light frame reaches out of the progress bar's dark track on each side, in canvas units.</summary>
    public const float ProgressFrameWidth = 3f;

    /// <summary>The progress bar: a dark track in a light frame, so even empty it shows on a dark ceiling, filled in red.</summary>
    private static Slider BuildProgressBar(SceneObject canvas)
    {
        var position = new Vector2(0, -60);
        var frame = UiFactory.Image(canvas, "LevelProgressFrame", TopCenter, position + new Vector2(0, ProgressFrameWidth),
            new Vector2(722 + 2 * ProgressFrameWidth, 26 + 2 * ProgressFrameWidth), UiFactory.Rgba(0.78f, 0.72f, 0.64f, 0.7f));
        frame.RaycastTarget = false;
        var bar = UiFactory.Image(canvas, "LevelProgress", TopCenter, position, new Vector2(722, 26), UiFactory.Rgba(0.06f, 0.05f, 0.05f, 0.92f));
        bar.RaycastTarget = false;
        var fill = UiFactory.Stretch(bar.SceneObject, "Fill");
        fill.AddComponent(new Image { Color = UiFactory.Rgba(0.55f, 0.08f, 0.08f, 0.9f), RaycastTarget = false });
        var slider = bar.SceneObject.AddComponent(new Slider { MinValue = 0, MaxValue = 4, WholeNumbers = false, Interactable = false, FillRect = fill.GetComponent<RectTransform>() });
        slider.SetValueWithoutNotify(0);
        UiFactory.Text(bar.SceneObject, "Label", TopCenter, new Vector2(0, 34), new Vector2(722, 36), "Way out", 26f, HintColor);
        return slider;
    }

    private static void AddContextButtons(SceneObject canvas, HudLayout layout, (string Name, string Label)[] buttons, Vector2 position)
    {
        foreach (var (name, label) in buttons)
        {
            var button = UiFactory.Button(canvas, name, UiFactory.Center, position, new Vector2(440, 84), "[F/click] " + label, ButtonColor, 32f);
            layout.Hotkeys.Buttons.Add(button.SceneObject.AddComponent(new HotkeyButton { Interact = true, Caption = label }));
            button.SceneObject.SetActive(false);
            layout.Named[name] = button.SceneObject;
        }
    }

    /// <summary>A drop button per item, numbered in the item table's order: the first drops with 1.</summary>
    private static void AddDrops(SceneObject canvas, HudLayout layout, IReadOnlyList<ItemPlan> items)
    {
        for (int i = 0; i < items.Count; i++)
        {
            string name = items[i].DropButton;
            var key = Key.Digit1 + i;
            var button = UiFactory.Button(canvas, name, RightMiddle, new Vector2(-170, 420 - i * 64), new Vector2(300, 58), $"[{i + 1}] Drop {items[i].Label}", ButtonColor, 26f);
            layout.Hotkeys.Buttons.Add(button.SceneObject.AddComponent(new HotkeyButton { Key = key, VirtualButton = GameSetup.Drop, Caption = "Drop " + items[i].Label }));
            button.SceneObject.SetActive(false);
            layout.Named[name] = button.SceneObject;
        }
    }

    /// <summary>The pictures of the items each level's exit needs, along the top left; drawn only for the current level.</summary>
    private static void AddItemImages(SceneObject canvas, HudLayout layout, HouseBlueprint plan)
    {
        var topLeft = new Vector2(0f, 1f);
        var slots = new Dictionary<int, int>();
        foreach (var item in plan.Items.OrderBy(plan.ItemLevel))
        {
            int level = plan.ItemLevel(item);
            int slot = slots.GetValueOrDefault(level);
            slots[level] = slot + 1;
            var image = UiFactory.Image(canvas, item.Picture, topLeft, new Vector2(ItemPictureInset + slot * 96, -ItemPictureInset), new Vector2(ItemPictureSize, ItemPictureSize), Vector4.One);
            image.Sprite = Content.ItemIcons.Get(item.PictureIcon);
            image.RaycastTarget = false;
            image.Enabled = false;
            layout.Named[item.Picture] = image.SceneObject;
        }
    }

    private static void AddHints(SceneObject canvas, HudLayout layout)
    {
        var hints = HudTexts.Hints;
        for (int i = 0; i < hints.Length; i++)
        {
            var (name, text) = hints[i];
            // Stacked so two hints shown together (the chain asks for the axe and the hammer) never overlap.
            var hint = UiFactory.Text(canvas, name, new Vector2(0.5f, 0.3f), new Vector2(0, -i * 44), new Vector2(1400, 44), text, 36f, HintColor);
            hint.SceneObject.SetActive(false);
            layout.Named[name] = hint.SceneObject;
        }
    }
}
