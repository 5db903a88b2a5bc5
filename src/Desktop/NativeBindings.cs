using System.Reflection;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Morwag.Desktop;

/// <summary>
/// Binds every Raylib function up front instead of at its first call. The runtime binds a native function the first
/// time it is called, and that binding allocates; a function the window first calls in play (the first particles of
/// the dust drawn, the cursor let go when the player is caught) would allocate in that frame.
/// </summary>
internal static class NativeBindings
{
    /// <summary>Binds them all; safe on any thread, and before the window opens. Returns how many were bound.</summary>
    public static int BindAll() => Bind(typeof(Raylib)) + Bind(typeof(Rlgl));

    private static int Bind(Type type)
    {
        int bound = 0;
        foreach (var method in type.GetMethods(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static))
        {
            if ((method.Attributes & MethodAttributes.PinvokeImpl) == 0) continue;
            try
            {
                Marshal.Prelink(method);
                bound++;
            }
            catch (EntryPointNotFoundException)
            {
                // The bindings name a few functions this build of the library leaves out; the game never calls them.
            }
        }
        return bound;
    }
}
