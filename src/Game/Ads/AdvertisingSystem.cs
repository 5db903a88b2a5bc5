using Morwag.Engine.Diagnostics;
using Morwag.Engine.Host.Bridge;

namespace Morwag.Game.Ads;

/// <summary>
/// The host ad calls: each writes its debug line, then calls a fixed Java method on the host activity
/// (found afresh for every call and released at its end). Every failure is swallowed, because the ad host
/// is optional; only the rewarded video reports whether the host took the call, since its caller waits
/// for a reply that a refused call never brings.
/// </summary>
public class AdvertisingSystem
{
    /// <summary>The Java class of the game's Android player, which holds the current activity.</summary>
    public const string PlayerClassName = "org.morwag.player.GamePlayer";

    /// <summary>The static string field of the activity's class that names the store platform.</summary>
    public const string PlatformField = "platformName";

    /// <summary>The Java bridge to the host; the host sets it at start. Without a host every call fails quietly.</summary>
    public static IJavaBridge Bridge { get; set; } = new DesktopJavaBridge();

    /// <summary>The host activity the calls go to, found through <see cref="PlayerClassName"/>.</summary>
    public static HostActivity Activity { get; } = new(PlayerClassName);

    public static void ADShowKaiPing() => HostCall("ADShowKaiPing", "ADShowKaiPing");

    public static void ADShowBanner() => HostCall("ADShowBanner", "ADShowBanner");

    /// <summary>Asks for a rewarded video; the host replies once through <see cref="AdEmpty.ReceiveRewardFromAndroid"/>.</summary>
    /// <returns>False when the host did not take the call, so no reply will come.</returns>
    public static bool ADShowReward(string award)
    {
        Log.Debug($"ADShowReward:{award}");
        return Activity.TryCall(Bridge, "ADShowReward", award);
    }

    public static void ADShowNative() => HostCall("ADShowNative", "ADShowNative");

    public static void ADShowNative_IntervalTime() => HostCall("ADShowNative_IntervalTime", "ADShowNative_IntervalTime");

    public static void ADShowNative_IntervalNumber() => HostCall("ADShowNative_IntervalNumber", "ADShowNative_IntervalNumber");

    public static void ADShowChaPing() => HostCall("ADShowChaPing", "ADShowChaPing");

    /// <summary>The one host call without a debug line.</summary>
    public static void ADShowQuit() => Activity.TryCall(Bridge, "ADShowQuit");

    /// <summary>The Java method is "MoreExciting", not the operation's own name.</summary>
    public static void ADShowMoreExciting() => HostCall("ADShowMoreExciting", "MoreExciting");

    public static void ADShowMobileType() => HostCall("ADShowMobileType", "ADShowMobileType");

    /// <summary>Shows the privacy policy.</summary>
    public static void YinSiZhengCe() => HostCall("YinSiZhengCe", "YinSiZhengCe");

    /// <summary>Writes <paramref name="logLine"/>, then calls <paramref name="javaMethod"/> without arguments on the host activity.</summary>
    public static void HostCall(string logLine, string javaMethod)
    {
        Log.Debug(logLine);
        Activity.TryCall(Bridge, javaMethod);
    }

    /// <summary>The host's "platformName" field, or null when there is no host or no such field.</summary>
    public static string? ReadPlatformName() => Activity.TryReadStaticString(Bridge, PlatformField);
}
