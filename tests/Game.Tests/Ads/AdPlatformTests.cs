/*
 * Checks how the ad manager detects its platform and how that platform steers native and
 * interstitial requests. A fixture supplies the platform field that the manager reads when it is
 * created; the tests then compare the recorded Java calls and log lines, or the detected platform
 * and the handles left open. Anything but an exact known name, a failed query included, ends as
 * VIVO.
 */
using Morwag.Engine.Host.Bridge;
using Morwag.Game.Ads;

namespace Morwag.Game.Tests.Ads;

[Collection(GameStaticsCollection.Name)]
public class AdPlatformTests
{
    private const string NativeDisabled = "非小米平台，原生已禁用";
    private const string OppoTurnsNative = "OPPO平台插屏自动转化为原生";

    /// <summary>
    /// Keys are the texts used in the Rules rows, so a row with an unknown key fails on lookup. The
    /// static forms ignore the manager they are handed.
    /// </summary>
    private static readonly Dictionary<string, Action<AdEmpty>> Requests = new()
    {
        ["ADShowNative(false)"] = static m => m.ADShowNative(false),
        ["ADShowNative(true)"] = static m => m.ADShowNative(true),
        ["ADShowChaPing()"] = static m => m.ADShowChaPing(),
        ["ADShowNative_Static()"] = static _ => AdEmpty.ADShowNative_Static(),
        ["ADShowChaPing_Static()"] = static _ => AdEmpty.ADShowChaPing_Static(),
    };

    // The host's platform field, the request, the Java methods called and the debug lines written.
    public static TheoryData<string, string, string[], string[]> Rules => new()
    {
        { "VIVO", "ADShowNative(false)", [], [NativeDisabled] },
        { "VIVO", "ADShowNative(true)", ["ADShowNative"], ["ADShowNative"] },
        { "VIVO", "ADShowChaPing()", ["ADShowChaPing"], ["ADShowChaPing"] },
        { "MI", "ADShowNative(false)", ["ADShowNative"], ["ADShowNative"] },
        { "MI", "ADShowNative(true)", ["ADShowNative"], ["ADShowNative"] },
        { "MI", "ADShowChaPing()", ["ADShowChaPing"], ["ADShowChaPing"] },
        { "OPPO", "ADShowNative(false)", [], [NativeDisabled] },
        { "OPPO", "ADShowNative(true)", ["ADShowNative"], ["ADShowNative"] },
        { "OPPO", "ADShowChaPing()", ["ADShowNative"], ["ADShowNative", OppoTurnsNative] },
        { "VIVO", "ADShowNative_Static()", ["ADShowNative"], ["ADShowNative"] },
        { "OPPO", "ADShowNative_Static()", ["ADShowNative"], ["ADShowNative"] },
        { "OPPO", "ADShowChaPing_Static()", ["ADShowChaPing"], ["ADShowChaPing"] },
        { "MI", "ADShowChaPing_Static()", ["ADShowChaPing"], ["ADShowChaPing"] },
    };

    /// <summary>
    /// ADShowNative(false) reaches Java only on MI, while true lets it through everywhere. On OPPO
    /// an instance interstitial request becomes a native one, logged after the native call's own
    /// line, but the static form still calls ADShowChaPing.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rules))]
    public void Native_and_interstitial_requests_follow_the_platform_and_the_class_level_forms_ignore_it(
        string platform, string request, string[] javaMethods, string[] logLines)
    {
        using var f = new AdFixture(platform);
        // Drops the lines written at start-up, so that only those of the request are compared.
        f.Log.Clear();

        Requests[request](f.Manager);

        Assert.Equal(javaMethods, f.JavaMethods);
        Assert.Equal(logLines, f.Log.Lines);
    }

    /// <summary>
    /// Matching respects case and does not trim: "mi" and "OPPO " both give VIVO. For null the
    /// fixture leaves the field unset.
    /// </summary>
    public static TheoryData<string?, AdEmpty.platformName> Detection => new()
    {
        { "MI", AdEmpty.platformName.MI },
        { "VIVO", AdEmpty.platformName.VIVO },
        { "OPPO", AdEmpty.platformName.OPPO },
        { "mi", AdEmpty.platformName.VIVO },
        { "Oppo", AdEmpty.platformName.VIVO },
        { "MIX", AdEmpty.platformName.VIVO },
        { " OPPO", AdEmpty.platformName.VIVO },
        { "OPPO ", AdEmpty.platformName.VIVO },
        { "", AdEmpty.platformName.VIVO },
        { null, AdEmpty.platformName.VIVO },
    };

    [Theory]
    [MemberData(nameof(Detection))]
    public void The_platform_is_read_once_at_creation_by_exact_name_and_anything_else_counts_as_VIVO(string? field, AdEmpty.platformName expected)
    {
        using var f = new AdFixture(field);

        Assert.Equal(expected, f.Manager.CurrentPlatform);
        Assert.Equal(1, f.Recording.Calls.Count(c => c.Kind == JavaCallKind.GetStaticStringField && c.Member == "platformName"));
        Assert.Equal(0, f.Recording.OpenHandleCount);
    }

    [Theory]
    [InlineData(JavaCallKind.FindClass)]
    [InlineData(JavaCallKind.GetStaticObjectField)]
    [InlineData(JavaCallKind.GetStaticStringField)]
    public void A_platform_query_that_fails_leaves_VIVO_silently_and_releases_its_handles(JavaCallKind failing)
    {
        // The bridge is prepared here because the fixture's constructor already runs the query.
        // With "MI" in the field, a VIVO result can only come from the failure.
        var bridge = new RecordingJavaBridge();
        bridge.SetStaticString("platformName", "MI");
        bridge.Fail(failing);
        using var f = new AdFixture(bridge: bridge);

        Assert.Equal(AdEmpty.platformName.VIVO, f.Manager.CurrentPlatform);
        // Whichever step fails, handles opened before it must have been released.
        Assert.Equal(0, bridge.OpenHandleCount);
        Assert.DoesNotContain(f.Host.DiagnosticsSink.Lines, l => l.Level != Engine.Diagnostics.DiagnosticsLevel.Info);
    }
}
