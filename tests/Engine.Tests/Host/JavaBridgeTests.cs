/*
 * Sets out what code using an IJavaBridge can rely on, for both the desktop and the recording
 * bridge. The desktop bridge throws on every call, and the recording bridge notes each call, then
 * answers from its script or throws. Objects are reached through JavaHandle values which the
 * caller must dispose; on the recording bridge each release becomes a record too, and
 * OpenHandleCount shows whether one was left open.
 */
using Morwag.Engine.Host.Bridge;

namespace Morwag.Engine.Tests.Host;

public class JavaBridgeTests
{
    private const string PlayerClass = "com.example.GamePlayer";

    /// <summary>
    /// Each row pairs a label, used in the failure message, with one bridge call. The FindClass row
    /// ignores the handle because that call is the one that produces handles.
    /// </summary>
    public static TheoryData<string, Action<IJavaBridge, JavaHandle>> DesktopCalls() => new()
    {
        { "FindClass", (b, _) => b.FindClass(PlayerClass) },
        { "GetStaticObjectField", (b, h) => b.GetStaticObjectField(h, "currentActivity") },
        { "GetStaticStringField", (b, h) => b.GetStaticStringField(h, "platformName") },
        { "CallStatic", (b, h) => b.CallStatic(h, "ShowBanner") },
        { "CallStatic with text", (b, h) => b.CallStatic(h, "ShowReward", "Reward") },
        { "CallMethod", (b, h) => b.CallMethod(h, "ShowBanner") },
        { "CallMethod with text", (b, h) => b.CallMethod(h, "ShowReward", "Reward") },
    };

    [Theory]
    [MemberData(nameof(DesktopCalls))]
    public void The_desktop_bridge_fails_every_call_with_its_own_exception(string what, Action<IJavaBridge, JavaHandle> call)
    {
        var bridge = new DesktopJavaBridge();
        // The handle is built by hand, since FindClass on this bridge throws and can never supply
        // one.
        var handle = new JavaHandle(bridge, 1, "class " + PlayerClass);

        var ex = Record.Exception(() => call(bridge, handle));

        Assert.True(ex is JavaBridgeUnavailableException, $"{what}: got {ex?.GetType().Name ?? "no exception"}");
        // The desktop exception has to derive from JavaBridgeException, so one catch of the base
        // type covers both a missing Java side and a failed call.
        Assert.IsAssignableFrom<JavaBridgeException>(ex);
        handle.Dispose();
    }

    [Fact]
    public void The_recording_bridge_returns_the_scripted_platform_name_and_records_the_calls_in_order()
    {
        var bridge = new RecordingJavaBridge();
        bridge.SetStaticString("platformName", "OPPO");

        string? platform;
        // Using blocks dispose in reverse order, so the activity is released before the class it
        // was read from. That is why Calls[4] below is the activity's release.
        using (var player = bridge.FindClass(PlayerClass))
        using (var activity = bridge.GetStaticObjectField(player, "currentActivity"))
        {
            platform = bridge.GetStaticStringField(activity, "platformName");
            bridge.CallMethod(activity, "ShowReward", "Reward");
        }

        Assert.Equal("OPPO", platform);
        Assert.Equal(new[]
        {
            JavaCallKind.FindClass, JavaCallKind.GetStaticObjectField, JavaCallKind.GetStaticStringField,
            JavaCallKind.CallMethod, JavaCallKind.Release, JavaCallKind.Release,
        }, bridge.Calls.Select(c => c.Kind));
        Assert.Equal(new JavaCall(JavaCallKind.CallMethod, $"object currentActivity of class {PlayerClass}", "ShowReward", "Reward"), bridge.Calls[3]);
        Assert.Equal($"object currentActivity of class {PlayerClass}", bridge.Calls[4].Target);
        Assert.Equal(0, bridge.OpenHandleCount);
    }

    /// <summary>
    /// The number is the position, counted from 1, of the failing call's record. CallMethod comes
    /// after FindClass and GetStaticObjectField, so it is 3 and is found at index 2.
    /// </summary>
    [Theory]
    [InlineData(JavaCallKind.FindClass, null, 1)]
    [InlineData(JavaCallKind.GetStaticObjectField, "currentActivity", 2)]
    [InlineData(JavaCallKind.CallMethod, "ShowBanner", 3)]
    public void Chosen_calls_fail_after_being_recorded_and_others_still_work(JavaCallKind kind, string? member, int recordedBeforeFailure)
    {
        var bridge = new RecordingJavaBridge();
        bridge.Fail(kind, member);

        var ex = Record.Exception(() =>
        {
            using var player = bridge.FindClass(PlayerClass);
            using var activity = bridge.GetStaticObjectField(player, "currentActivity");
            bridge.CallMethod(activity, "ShowBanner");
        });

        // IsType accepts only the exact type, so a scripted failure must not be the desktop
        // bridge's derived exception.
        Assert.IsType<JavaBridgeException>(ex);
        Assert.Equal(kind, bridge.Calls[recordedBeforeFailure - 1].Kind);
        Assert.Equal(0, bridge.OpenHandleCount);
        if (kind == JavaCallKind.CallMethod)
        {
            // Only ShowBanner was told to fail, so the same kind of call with another member name
            // still goes through.
            using var other = bridge.FindClass(PlayerClass);
            bridge.CallMethod(other, "ShowNative");
            Assert.Equal("ShowNative", bridge.Calls.Last(c => c.Kind == JavaCallKind.CallMethod).Member);
        }
    }

    [Fact]
    public void An_unscripted_static_field_fails_like_a_missing_java_field()
    {
        var bridge = new RecordingJavaBridge();
        using var player = bridge.FindClass(PlayerClass);

        // A static string has to be scripted with SetStaticString first; without that the read
        // throws instead of returning null.
        Assert.Throws<JavaBridgeException>(() => bridge.GetStaticStringField(player, "platformName"));
    }

    [Fact]
    public void A_released_handle_cannot_be_used_and_releasing_twice_is_recorded_once()
    {
        var bridge = new RecordingJavaBridge();
        var player = bridge.FindClass(PlayerClass);

        player.Dispose();
        player.Dispose();

        Assert.Single(bridge.Calls, c => c.Kind == JavaCallKind.Release);
        // Throws also wants the exact type: using a released handle gives a plain
        // InvalidOperationException, not the JavaBridgeException of a failed Java call.
        Assert.Throws<InvalidOperationException>(() => bridge.CallStatic(player, "ShowBanner"));
    }
}
