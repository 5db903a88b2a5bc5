/*
 * Checks the exact Java bridge traffic behind each ad operation. The constructor puts a
 * RecordingJavaBridge into the static AdvertisingSystem.Bridge, and Dispose replaces it so that
 * the recorder does not outlive the test. The table tests take an operation's name, run its
 * delegate from Calls and compare the log and the recorded calls with the row. xUnit makes a new
 * instance for each case, so every case has its own recorder and log.
 */
using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

/// <summary>
/// AdvertisingSystem.Bridge is static, so a test running at the same time would see or replace this
/// class's recorder. xUnit runs the classes of one collection one after another.
/// </summary>
[Collection(GameStaticsCollection.Name)]
public sealed class HostAdCallTests : IDisposable
{
    // The Android host's player class, which the game names.
    private const string PlayerClass = "org.morwag.player.GamePlayer";
    /// <summary>
    /// The text by which the recorder identifies the activity handle. It is compared exactly, so it
    /// must match the recorder's wording.
    /// </summary>
    private const string Activity = $"object {HostActivity.ActivityField} of class {PlayerClass}";
    private readonly RecordingJavaBridge _bridge = new();
    private readonly TestLogSink _log = new();

    public HostAdCallTests() => AdvertisingSystem.Bridge = _bridge;

    /// <summary>
    /// The keys must match the first column of Table, or the lookup in the tests throws. The
    /// dictionary is shared by all cases, which works because its delegates hold no bridge. The
    /// last three entries go through a new AdEmpty instead of AdvertisingSystem.
    /// </summary>
    private static readonly Dictionary<string, Action> Calls = new()
    {
        ["ADShowKaiPing"] = AdvertisingSystem.ADShowKaiPing,
        ["ADShowBanner"] = AdvertisingSystem.ADShowBanner,
        ["ADShowReward"] = () => AdvertisingSystem.ADShowReward("Reward"),
        ["ADShowNative"] = AdvertisingSystem.ADShowNative,
        ["ADShowNative_IntervalTime"] = AdvertisingSystem.ADShowNative_IntervalTime,
        ["ADShowNative_IntervalNumber"] = AdvertisingSystem.ADShowNative_IntervalNumber,
        ["ADShowChaPing"] = AdvertisingSystem.ADShowChaPing,
        ["ADShowQuit"] = AdvertisingSystem.ADShowQuit,
        ["ADShowMoreExciting"] = AdvertisingSystem.ADShowMoreExciting,
        ["ADShowMobileType"] = AdvertisingSystem.ADShowMobileType,
        ["YinSiZhengCe"] = AdvertisingSystem.YinSiZhengCe,
        ["Btn_DisableShowBanner"] = () => new AdEmpty().Btn_DisableShowBanner(),
        ["Btn_EnableShowBanner"] = () => new AdEmpty().Btn_EnableShowBanner(),
        ["Btn_CloseNativeAd"] = () => new AdEmpty().Btn_CloseNativeAd(),
    };

    // Operation, its debug line (none for ADShowQuit), the Java method and its argument.
    public static TheoryData<string, string?, string, string?> Table => new()
    {
        { "ADShowKaiPing", "ADShowKaiPing", "ADShowKaiPing", null },
        { "ADShowBanner", "ADShowBanner", "ADShowBanner", null },
        { "ADShowReward", "ADShowReward:Reward", "ADShowReward", "Reward" },
        { "ADShowNative", "ADShowNative", "ADShowNative", null },
        { "ADShowNative_IntervalTime", "ADShowNative_IntervalTime", "ADShowNative_IntervalTime", null },
        { "ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber", null },
        { "ADShowChaPing", "ADShowChaPing", "ADShowChaPing", null },
        { "ADShowQuit", null, "ADShowQuit", null },
        { "ADShowMoreExciting", "ADShowMoreExciting", "MoreExciting", null },
        { "ADShowMobileType", "ADShowMobileType", "ADShowMobileType", null },
        { "YinSiZhengCe", "YinSiZhengCe", "YinSiZhengCe", null },
        { "Btn_DisableShowBanner", "DisableShowBanner", "DisableShowBanner", null },
        { "Btn_EnableShowBanner", "EnableShowBanner", "EnableShowBanner", null },
        { "Btn_CloseNativeAd", "CloseNativeAd", "DestroyNativeAd", null },
    };

    /// <summary>
    /// The operation, log line and Java method can all differ: Btn_CloseNativeAd logs
    /// "CloseNativeAd" but calls DestroyNativeAd, and ADShowMoreExciting calls MoreExciting.
    /// </summary>
    [Theory]
    [MemberData(nameof(Table))]
    public void Each_host_call_logs_its_line_then_calls_its_Java_method_on_a_fresh_activity_and_releases_it(
        string operation, string? logLine, string javaMethod, string? argument)
    {
        Calls[operation]();

        Assert.Equal(logLine == null ? Array.Empty<string>() : new[] { logLine }, _log.Lines);
        // The whole list is compared, so an extra, missing or reordered call fails. The activity
        // is read from its class for each operation, and the handles are released in reverse
        // order: the activity first, then the class.
        Assert.Equal(new[]
        {
            new JavaCall(JavaCallKind.FindClass, "", PlayerClass),
            new JavaCall(JavaCallKind.GetStaticObjectField, $"class {PlayerClass}", HostActivity.ActivityField),
            new JavaCall(JavaCallKind.CallMethod, Activity, javaMethod, argument),
            new JavaCall(JavaCallKind.Release, Activity, ""),
            new JavaCall(JavaCallKind.Release, $"class {PlayerClass}", ""),
        }, _bridge.Calls);
    }

    [Theory]
    [MemberData(nameof(Table))]
    public void A_host_call_that_fails_still_logs_first_releases_its_handles_and_returns_quietly(
        string operation, string? logLine, string javaMethod, string? argument)
    {
        // The failure has to be set up before the operation runs. The recorder still lists the
        // failing call, which is how its argument can be checked below.
        _bridge.Fail(JavaCallKind.CallMethod, javaMethod);

        var error = Record.Exception(Calls[operation]);

        Assert.Null(error);
        // Only the number of lines is checked here; the case where the call succeeds compares
        // their text.
        Assert.Equal(logLine == null ? 0 : 1, _log.Lines.Count);
        Assert.Equal(0, _bridge.OpenHandleCount);
        Assert.Equal(argument, _bridge.MethodCalls.Single().Argument);
    }

    [Fact]
    public void Without_any_Java_host_every_call_returns_normally_and_only_the_rewarded_video_says_it_was_not_taken()
    {
        // Replaces the recorder from the constructor with a bridge that has no Java behind it.
        // ADShowReward then returns false, from which a caller can tell that no reply will come,
        // and the platform name reads as null instead of throwing.
        AdvertisingSystem.Bridge = new DesktopJavaBridge();

        foreach (var call in Calls.Values) Assert.Null(Record.Exception(call));

        Assert.False(AdvertisingSystem.ADShowReward("Reward"));
        Assert.Null(AdvertisingSystem.ReadPlatformName());
    }

    public void Dispose()
    {
        _log.Dispose();
        AdvertisingSystem.Bridge = new DesktopJavaBridge();
    }
}
