/*
 * Lays out a HUD with a joystick, a jump button and 48 grid buttons, then runs frames while a
 * finger and the mouse move over it. Setup puts the finger down and never lifts it, so each
 * HudFrame continues the same drag. HudFrame feeds the input itself, runs the runtime on it and
 * then collects the draw list.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Morwag.Engine.Scenes;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Bench.UI;

/// <summary>
/// One frame of a game HUD: a held finger dragging the joystick, the mouse hovering a button grid, pointer routing,
/// virtual input and the draw list. Should allocate nothing once warm.
/// </summary>
[MemoryDiagnoser]
public class UIFrameBenchmark
{
    private readonly List<UIDrawItem> _items = new();
    private TestHost _host = null!;
    private Runtime _runtime = null!;
    private int _frame;

    [GlobalSetup]
    public void Setup()
    {
        _host = TestHost.ForFixture(BuildHud);
        _runtime = _host.Runtime;
        // The joystick's box runs from 150 to 450 on both axes, so the finger lands at its centre.
        _host.TouchBegin(0, new Vector2(300, 300));
        _host.MouseMove(new Vector2(1000, 600));
        _host.Step(2);
    }

    [Benchmark]
    public int HudFrame()
    {
        var input = _runtime.Input;
        input.BeginFrame();
        _frame++;
        input.MoveTouch(0, new Vector2(300 + (_frame & 31), 300 + (_frame & 15)));
        // The masks loop the movement: frame 70 puts the finger at (306, 306) and the mouse at x
        // 924. Over 64 frames the mouse sweeps x 900 to 1152, which in the layout is columns 1 to
        // 3 of row 2.
        input.SetMousePosition(new Vector2(900 + (_frame & 63) * 4, 600));
        _runtime.Frame(1f / 60f);
        _runtime.UI.CollectDrawList(_items);
        return _items.Count;
    }

    private static void BuildHud(Scene scene)
    {
        var canvas = scene.Create("Hud");
        canvas.AddComponent<Canvas>();
        var stickBase = AddBox(canvas, "JoystickBg", new Vector2(150, 150), new Vector2(300, 300));
        var knob = AddBox(stickBase, "Knob", new Vector2(100, 100), new Vector2(100, 100));
        var stick = stickBase.AddComponent<Joystick>();
        stick.Knob = knob.GetComponent<RectTransform>();
        AddBox(canvas, "JumpBtn", new Vector2(1600, 100), new Vector2(200, 200)).AddComponent<OnScreenButton>();
        for (int row = 0; row < 6; row++)
        {
            for (int col = 0; col < 8; col++)
            {
                var button = AddBox(canvas, $"Btn{row}_{col}", new Vector2(700 + col * 130, 300 + row * 110), new Vector2(120, 100));
                button.AddComponent<Button>();
                var label = button.CreateChild("Label");
                var rect = label.AddComponent<RectTransform>();
                // Anchors on opposite corners and a zero SizeDelta make the label fill its button.
                rect.SetAnchors(Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f));
                rect.SizeDelta = Vector2.Zero;
                label.AddComponent<Text>().Content = "Pick up";
            }
        }
    }

    private static SceneObject AddBox(SceneObject parent, string name, Vector2 position, Vector2 size)
    {
        var o = parent.CreateChild(name);
        var rect = o.AddComponent<RectTransform>();
        // With anchors and pivot at zero, the position is that of the box's corner, not its
        // centre.
        rect.SetAnchors(Vector2.Zero, Vector2.Zero, Vector2.Zero);
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        o.AddComponent<Image>();
        return o;
    }
}
