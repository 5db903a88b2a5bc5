/*
 * Puts every kind of held input down in one frame (key, mouse button, finger, mouse look, virtual
 * axis and button), calls ReleaseForFocusLoss in the next, and reads back that nothing stays held.
 */
using System.Numerics;
using Morwag.Desktop.Input;
using Morwag.Engine.Input;
using Morwag.Engine.Testing;

namespace Morwag.Desktop.Tests.Input;

public class FocusLossTests
{
    [Fact]
    public void Losing_focus_lets_go_of_keys_buttons_fingers_and_the_gamepad()
    {
        var host = TestHost.ForFixture(_ => { });
        var runtime = host.Runtime;
        var layer = new DesktopInput(runtime);
        var input = runtime.Input;
        input.BeginFrame();
        input.SetKey(Key.W, true);
        input.SetMouseButton(MouseButton.Left, true);
        input.BeginTouch(3, new Vector2(10f, 10f));
        layer.MouseLook.Update(input, new Vector2(4f, 0f), active: true);
        runtime.VirtualInput.SetAxis("Vertical", 1f);
        runtime.VirtualInput.SetButton("Jump", true);
        runtime.Frame(host.FrameDelta);
        // Proves the axis was really live before the loss, so the zero read afterwards means
        // something.
        Assert.True(runtime.VirtualInput.GetAxis("Vertical") > 0f);

        // The release comes after BeginFrame so that it belongs to this frame: that is why
        // GetKeyUp still reports W going up below.
        input.BeginFrame();
        layer.ReleaseForFocusLoss();
        runtime.Frame(host.FrameDelta);

        Assert.False(input.GetKey(Key.W));
        Assert.True(input.GetKeyUp(Key.W));
        Assert.False(input.GetMouseButton(MouseButton.Left));
        Assert.All(Enumerable.Range(0, input.TouchCount), i => Assert.True(input.GetTouch(i).Phase is TouchPhase.Canceled or TouchPhase.Ended));
        Assert.False(layer.MouseLook.IsDown);
        Assert.Equal(0f, runtime.VirtualInput.GetAxis("Vertical"));
        Assert.False(runtime.VirtualInput.GetButton("Jump"));
    }
}
