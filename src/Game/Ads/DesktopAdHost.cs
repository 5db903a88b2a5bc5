using Morwag.Engine.Host.Bridge;
using Morwag.Engine.Scenes;

namespace Morwag.Game.Ads;

/// <summary>
/// The desktop's stand-in for the Android ad host. It takes every host ad call and shows nothing (the desktop
/// game has no advertisements), and answers each rewarded-video request with "Reward" in the next frame, as
/// the Android host does after a watched video, so reward actions run and the time scale comes back to 1.
/// Its store platform is empty (the manager's default, VIVO) unless one is given, for testing the MI and
/// OPPO rules. Every call it receives is written to the diagnostics log at debug level.
/// </summary>
public sealed class DesktopAdHost : IJavaBridge, IRuntimeSystem
{
    /// <summary>The environment value that picks the platform the host reports ("MI" or "OPPO").</summary>
    public const string PlatformVariable = "MORWAG_AD_PLATFORM";

    /// <summary>The Java methods of the host activity, as the game calls them.</summary>
    public static readonly IReadOnlyList<string> ActivityMethods = new[]
    {
        "ADShowKaiPing", "ADShowBanner", "ADShowReward", "ADShowNative", "ADShowNative_IntervalTime",
        "ADShowNative_IntervalNumber", "ADShowChaPing", "ADShowQuit", "MoreExciting", "ADShowMobileType",
        "YinSiZhengCe", "DisableShowBanner", "EnableShowBanner", "DestroyNativeAd",
    };

    private const long PlayerClassId = 1;
    private const long ActivityId = 2;
    private const string ReplyNote = "Ad host: reply ReceiveRewardFromAndroid(\"" + AdEmpty.RewardAward + "\")";
    private readonly Runtime _runtime;
    private readonly Queue<int> _rewardRequestFrames = new(4);
    // The player class and its activity are handed out again for every call, and the log lines of the calls the game
    // makes are written once here, so an ad call in play (the caught screen's) allocates nothing.
    private readonly JavaHandle _playerClass, _activity;
    private readonly HostCallNotes _notes;

    public DesktopAdHost(Runtime runtime, string? platform)
    {
        _runtime = runtime;
        Platform = platform ?? "";
        _playerClass = new JavaHandle(this, PlayerClassId, $"class {AdvertisingSystem.PlayerClassName}");
        _activity = new JavaHandle(this, ActivityId, "the desktop ad activity");
        _notes = new HostCallNotes(_playerClass, _activity, Platform, ActivityMethods, AdEmpty.RewardAward);
    }

    /// <summary>What the host's "platformName" field holds.</summary>
    public string Platform { get; }

    /// <summary>Makes this host the game's Java bridge and steps it with the runtime.</summary>
    public static DesktopAdHost Install(Runtime runtime, string? platform)
    {
        var host = new DesktopAdHost(runtime, platform);
        runtime.AddSystem(host);
        runtime.Java = host;
        AdvertisingSystem.Bridge = host;
        runtime.Diagnostics.Info(host.Platform.Length == 0
            ? "Ad host: the desktop shows no advertisements; store platform not named (VIVO)."
            : $"Ad host: the desktop shows no advertisements; store platform \"{host.Platform}\".");
        return host;
    }

    public JavaHandle FindClass(string className)
    {
        Note(_notes.FindClass(className));
        if (className != AdvertisingSystem.PlayerClassName) throw Refused($"no class {className}");
        return _playerClass.Reopened();
    }

    public JavaHandle GetStaticObjectField(JavaHandle type, string field)
    {
        Note(_notes.ObjectField(type, field));
        if (type.Id != PlayerClassId || field != HostActivity.ActivityField) throw Refused($"no object field {field} on {type}");
        return _activity.Reopened();
    }

    public string? GetStaticStringField(JavaHandle typeOrObject, string field)
    {
        Note(_notes.StringField(typeOrObject, field));
        if (typeOrObject.Id != ActivityId || field != AdvertisingSystem.PlatformField) throw Refused($"no string field {field} on {typeOrObject}");
        return Platform;
    }

    public void CallStatic(JavaHandle type, string method) => throw NoteRefused($"CallStatic {type} {method}");

    public void CallStatic(JavaHandle type, string method, string argument) => throw NoteRefused($"CallStatic {type} {method}(\"{argument}\")");

    public void CallMethod(JavaHandle target, string method) => Call(target, method, null);

    public void CallMethod(JavaHandle target, string method, string argument) => Call(target, method, argument);

    public void Release(JavaHandle handle) => Note(_notes.Release(handle));

    /// <summary>Sends the replies to the rewarded videos asked for in earlier frames.</summary>
    void IRuntimeSystem.EarlyUpdate(GameTime time)
    {
        while (_rewardRequestFrames.Count > 0 && _rewardRequestFrames.Peek() < time.FrameCount)
        {
            _rewardRequestFrames.Dequeue();
            _runtime.Diagnostics.Debug(ReplyNote);
            _runtime.Messages.Send(AdEmpty.ObjectName, nameof(AdEmpty.ReceiveRewardFromAndroid), AdEmpty.RewardAward);
        }
    }

    private void Call(JavaHandle target, string method, string? argument)
    {
        Note(_notes.Call(method, argument));
        if (target.Id != ActivityId) throw Refused($"{target} has no methods");
        if (!ActivityMethods.Contains(method)) throw Refused($"the activity has no method {method}");
        if (method == "ADShowReward") _rewardRequestFrames.Enqueue(_runtime.Time.FrameCount);
    }

    private void Note(string line) => _runtime.Diagnostics.Debug(line);

    private JavaBridgeException NoteRefused(string call)
    {
        Note(HostCallNotes.Line(call));
        return Refused($"no static methods ({call})");
    }

    private static JavaBridgeException Refused(string why) => new($"The desktop ad host refused the call: {why}.");
}
