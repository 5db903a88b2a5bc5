namespace Morwag.Engine.Host.Bridge;

/// <summary>
/// Calls on the host's current activity: each call finds the player class, reads its current-activity field,
/// acts on the activity, and releases both handles (activity first), also when a step fails. Any failure
/// ends the call quietly and is reported only by the return value, because the host is optional. The game names
/// its player class.
/// </summary>
public sealed class HostActivity
{
    public HostActivity(string playerClassName)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(playerClassName);
        PlayerClassName = playerClassName;
    }

    /// <summary>The Java class of the game's Android player, which holds the current activity.</summary>
    public string PlayerClassName { get; }

    /// <summary>The static field of <see cref="PlayerClassName"/> that holds the current activity.</summary>
    public const string ActivityField = "currentActivity";

    /// <summary>Calls <paramref name="method"/> (returning nothing) on the activity, with no argument or one string.</summary>
    /// <returns>False when there is no host or any step failed.</returns>
    public bool TryCall(IJavaBridge bridge, string method, string? argument = null)
    {
        // Without a host the call can only fail: it is not made, so no exception is made and caught (about 600 B and a
        // stack walk, in play for the interstitial the caught screen asks for).
        if (!bridge.HasHost) return false;
        try
        {
            using var player = bridge.FindClass(PlayerClassName);
            using var activity = bridge.GetStaticObjectField(player, ActivityField);
            if (argument == null) bridge.CallMethod(activity, method);
            else bridge.CallMethod(activity, method, argument);
            return true;
        }
        catch (Exception)
        {
            // The host is optional: a missing host, method or field, or a Java exception, changes nothing here.
            return false;
        }
    }

    /// <summary>Reads a static string field of the activity's class; null when there is no host or any step failed.</summary>
    public string? TryReadStaticString(IJavaBridge bridge, string field)
    {
        if (!bridge.HasHost) return null;
        try
        {
            using var player = bridge.FindClass(PlayerClassName);
            using var activity = bridge.GetStaticObjectField(player, ActivityField);
            return bridge.GetStaticStringField(activity, field);
        }
        catch (Exception)
        {
            return null;
        }
    }
}
