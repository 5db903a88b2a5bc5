using Morwag.Engine.Host;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>
/// Binds every Raylib function up front instead of at its first call, so one the window first calls in play (the first
/// particles of the dust drawn, the cursor let go when the player is caught) does not allocate its binding in that frame.
/// </summary>
internal static class NativeBindings
{
    /// <summary>Binds them all; safe on any thread, and before the window opens. Returns how many were bound.</summary>
    public static int BindAll() => NativeFunctions.Bind(typeof(Raylib)) + NativeFunctions.Bind(typeof(Rlgl));
}
