using Morwag.Engine.Host.Bridge;

namespace Morwag.Game.Ads;

/// <summary>
/// The desktop ad host's log lines. Those of the calls the game makes (the player class found, its activity read, each
/// activity method with no argument or the reward's, both handles released) are written once when the host is made,
/// so writing one again in play makes no string; any other call's line is made when it comes.
/// </summary>
internal sealed class HostCallNotes
{
    private const string Prefix = "Ad host: ";
    private readonly JavaHandle _playerClass, _activity;
    private readonly string _award, _platform;
    private readonly string _findClass, _activityField, _platformField, _releaseClass, _releaseActivity;
    private readonly Dictionary<string, string> _calls = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _awardCalls = new(StringComparer.Ordinal);

    public HostCallNotes(JavaHandle playerClass, JavaHandle activity, string platform, IReadOnlyList<string> methods, string award)
    {
        _playerClass = playerClass;
        _activity = activity;
        _award = award;
        _platform = platform;
        _findClass = Line($"FindClass {AdvertisingSystem.PlayerClassName}");
        _activityField = Line($"GetStaticObjectField {playerClass} {HostActivity.ActivityField}");
        _platformField = StringFieldLine(activity, AdvertisingSystem.PlatformField);
        _releaseClass = Line($"Release {playerClass}");
        _releaseActivity = Line($"Release {activity}");
        foreach (var method in methods)
        {
            _calls[method] = Line($"{method}()");
            _awardCalls[method] = Line($"{method}(\"{award}\")");
        }
    }

    /// <summary>The log line of a call described in words.</summary>
    public static string Line(string call) => Prefix + call;

    public string FindClass(string className) =>
        className == AdvertisingSystem.PlayerClassName ? _findClass : Line($"FindClass {className}");

    public string ObjectField(JavaHandle type, string field) =>
        ReferenceEquals(type, _playerClass) && field == HostActivity.ActivityField ? _activityField : Line($"GetStaticObjectField {type} {field}");

    public string StringField(JavaHandle typeOrObject, string field) =>
        ReferenceEquals(typeOrObject, _activity) && field == AdvertisingSystem.PlatformField ? _platformField : StringFieldLine(typeOrObject, field);

    private string StringFieldLine(JavaHandle typeOrObject, string field) => Line($"GetStaticStringField {typeOrObject} {field} = \"{_platform}\"");

    public string Release(JavaHandle handle) =>
        ReferenceEquals(handle, _playerClass) ? _releaseClass : ReferenceEquals(handle, _activity) ? _releaseActivity : Line($"Release {handle}");

    /// <summary>The line of an activity method called with no argument or one.</summary>
    public string Call(string method, string? argument)
    {
        var known = argument == null ? _calls : argument == _award ? _awardCalls : null;
        if (known != null && known.TryGetValue(method, out var line)) return line;
        return Line(argument == null ? $"{method}()" : $"{method}(\"{argument}\")");
    }
}
