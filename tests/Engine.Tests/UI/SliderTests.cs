/*
 * Checks the slider's value rules, its change notifications, the anchors it drives and its
 * response to touch. The first three tests use bare sliders without a scene; the last one needs a
 * host, because the pointer position only means something once the canvas is scaled to a window.
 */
using System.Numerics;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;

namespace Morwag.Engine.Tests.UI;

public class SliderTests
{
    /// <summary>
    /// NaN fails every comparison, so an ordinary clamp would let it through; the last row requires
    /// it to become the minimum.
    /// </summary>
    [Theory]
    [InlineData(0f, 4f, false, 2.5f, 2.5f)]
    [InlineData(0f, 4f, false, 7f, 4f)]
    [InlineData(0f, 4f, false, -1f, 0f)]
    [InlineData(0f, 3f, true, 1.4f, 1f)]
    [InlineData(0f, 3f, true, 1.6f, 2f)]
    [InlineData(0f, 3f, true, 2.5f, 2f)] // half goes to the even neighbour
    [InlineData(0f, 3f, true, 9f, 3f)]
    [InlineData(1f, 2f, false, float.NaN, 1f)]
    public void Value_is_clamped_to_the_range_and_rounded_when_whole(float min, float max, bool whole, float set, float expected)
    {
        // Initialisers assign in written order, so Value comes last to be checked against the
        // finished range and rounding mode.
        var slider = new Slider { MinValue = min, MaxValue = max, WholeNumbers = whole, Value = set };
        Assert.Equal(expected, slider.Value);
    }

    [Fact]
    public void Value_changed_actions_run_only_when_the_value_really_changes()
    {
        var slider = new Slider { MinValue = 0, MaxValue = 4 };
        var seen = new List<float>();
        slider.OnValueChanged.Add(seen.Add);

        slider.Value = 1;
        slider.Value = 1;
        slider.Value = slider.Value + 5; // clamps to 4
        slider.Value = 9; // still 4: no change
        slider.SetValueWithoutNotify(2);
        slider.MaxValue = 1; // narrowing the range moves the value

        // The three entries come from setting 1, from 1 + 5 = 6 clamped to 4, and from the silent
        // 2 being pushed down to 1 by the new maximum.
        Assert.Equal(new[] { 1f, 4f, 1f }, seen);
        Assert.Equal(1f, slider.Value);
    }

    [Fact]
    public void Fill_and_handle_follow_the_fraction_of_the_range()
    {
        var fill = new RectTransform();
        var handle = new RectTransform();
        var slider = new Slider { MinValue = 2, MaxValue = 6, FillRect = fill, HandleRect = handle };
        // (3 - 2) / (6 - 2) = 0.25. The fill stretches from 0 to that fraction, while both handle
        // anchors move to it.
        slider.Value = 3;

        Assert.Equal(0.25f, slider.NormalizedValue);
        Assert.Equal(0.25f, fill.AnchorMax.X);
        Assert.Equal(0f, fill.AnchorMin.X);
        Assert.Equal(0.25f, handle.AnchorMin.X);
        Assert.Equal(0.25f, handle.AnchorMax.X);
    }

    [Fact]
    public void Pressing_and_dragging_moves_the_value_to_the_pointer()
    {
        Slider slider = null!;
        var host = TestHost.ForFixture(scene =>
        {
            var rect = UiFixture.ImageBox(UiFixture.Canvas(scene), "Volume", 100, 100, 400, 40).SceneObject;
            slider = rect.AddComponent<Slider>();
            slider.MaxValue = 3;
            slider.WholeNumbers = true;
        });
        var values = new List<float>();
        slider.OnValueChanged.Add(values.Add);
        host.SetScreenSize(960, 540); // half scale: the slider spans x 50..250 on screen

        // (120 - 50) / 200 = 0.35, and 0.35 × 3 = 1.05 rounds to 1. Each touch change gets its own
        // step so that it is handled in a separate frame.
        host.TouchBegin(0, new Vector2(120, 60)); // 35% along → 1
        host.Step();
        host.TouchMove(0, new Vector2(400, 60)); // past the end → 3
        host.Step();
        host.TouchEnd(0);
        host.Step();

        Assert.Equal(new[] { 1f, 3f }, values);
    }
}
