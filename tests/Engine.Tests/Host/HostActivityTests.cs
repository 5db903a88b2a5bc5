/*
 * Drives HostActivity against two bridges: a RecordingJavaBridge, whose list of calls shows which
 * Java steps were made and in what order, and a DesktopJavaBridge, which has no Java side. On the
 * recording bridge a call or read first finds the player class and then takes the activity from
 * its static field, so the expected records start with those two entries. The HostActivity is
 * shared by the tests, but each test makes its own bridge, so records and scripted failures do not
 * mix.
 */
using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Host;

public class HostActivityTests
{
    // The player class is the game's to name; any class name is found the same way.
    private const string PlayerClass = "org.example.host.Player";
    /// <summary>
    /// The recording bridge describes a handle by the field it came from and the handle that field
    /// was read on. JavaCall records are compared whole, so this text must match exactly.
    /// </summary>
    private const string Activity = $"object {HostActivity.ActivityField} of class {PlayerClass}";
    private static readonly HostActivity Host = new(PlayerClass);

    [Theory]
    [InlineData(null)]
    [InlineData("Reward")]
    public void A_call_reaches_the_activity_and_releases_the_activity_then_the_class(string? argument)
    {
        var bridge = new RecordingJavaBridge();

        Assert.True(Host.TryCall(bridge, "ShowVideo", argument));

        Assert.Equal(new[]
        {
            new JavaCall(JavaCallKind.FindClass, "", PlayerClass),
            new JavaCall(JavaCallKind.GetStaticObjectField, $"class {PlayerClass}", HostActivity.ActivityField),
            new JavaCall(JavaCallKind.CallMethod, Activity, "ShowVideo", argument),
            new JavaCall(JavaCallKind.Release, Activity, ""),
            new JavaCall(JavaCallKind.Release, $"class {PlayerClass}", ""),
        }, bridge.Calls);
    }

    /// <summary>
    /// The number is how many handles are open when the step fails: none for FindClass, the class
    /// for GetStaticObjectField, the class and the activity for CallMethod.
    /// </summary>
    [Theory]
    [InlineData(JavaCallKind.FindClass, 0)]
    [InlineData(JavaCallKind.GetStaticObjectField, 1)]
    [InlineData(JavaCallKind.CallMethod, 2)]
    public void A_failing_step_is_swallowed_and_every_handle_obtained_is_released(JavaCallKind failing, int handlesBeforeFailure)
    {
        var bridge = new RecordingJavaBridge();
        bridge.Fail(failing);

        Assert.False(Host.TryCall(bridge, "ShowVideo"));

        Assert.Equal(0, bridge.OpenHandleCount);
        Assert.Equal(handlesBeforeFailure, bridge.Calls.Count(c => c.Kind == JavaCallKind.Release));
        // A failing call is still recorded, so CallMethod appears once when it is the step that
        // fails. After an earlier failure it must not appear, which shows that the sequence stops
        // there.
        Assert.Equal(failing == JavaCallKind.CallMethod ? 1 : 0, bridge.Calls.Count(c => c.Kind == JavaCallKind.CallMethod));
    }

    [Fact]
    public void On_the_desktop_a_call_that_can_only_fail_is_not_made_and_costs_nothing()
    {
        var bridge = new DesktopJavaBridge();
        // This first call runs outside the measurement, so one-time work such as static
        // initialisation is not counted.
        Host.TryCall(bridge, "ShowInterstitial");

        // A call made would throw and catch the bridge's exception: its object, message and stack trace.
        long allocated = AllocationProbe.LeastOf(3, () =>
        {
            Host.TryCall(bridge, "ShowInterstitial");
            Host.TryCall(bridge, "ShowVideo", "Reward");
            Host.TryReadStaticString(bridge, "platformName");
        });

        Assert.Equal(0, allocated);
        Assert.False(bridge.HasHost);
        Assert.True(((IJavaBridge)new RecordingJavaBridge()).HasHost);
    }

    [Fact]
    public void On_the_desktop_every_call_and_read_quietly_fails()
    {
        var bridge = new DesktopJavaBridge();

        Assert.False(Host.TryCall(bridge, "ShowVideo", "Reward"));
        Assert.Null(Host.TryReadStaticString(bridge, "platformName"));
    }

    [Theory]
    [InlineData("MI", "MI")]
    [InlineData(null, null)]
    public void Reading_a_static_string_of_the_activity_class_returns_the_host_value(string? scripted, string? expected)
    {
        var bridge = new RecordingJavaBridge();
        if (scripted != null) bridge.SetStaticString("platformName", scripted);

        Assert.Equal(expected, Host.TryReadStaticString(bridge, "platformName"));
        // Index 2 follows FindClass and GetStaticObjectField. The read is recorded even in the
        // null row, where the unscripted field throws in the bridge and TryReadStaticString turns
        // that into null.
        Assert.Equal(new JavaCall(JavaCallKind.GetStaticStringField, Activity, "platformName"), bridge.Calls[2]);
        Assert.Equal(0, bridge.OpenHandleCount);
    }
}
