using System.Reflection;
using System.Runtime.InteropServices;

namespace Morwag.Engine.Host;

/// <summary>
/// Binds a type's native functions up front instead of at each one's first call. The runtime binds a native function
/// the first time it is called, and that binding allocates; a function first called in play (a save's folder flush, a
/// draw call met only later) would allocate in that frame.
/// </summary>
public static class NativeFunctions
{
    /// <summary>Binds every native function <paramref name="type"/> declares, those its generated imports hold too; returns how many.</summary>
    public static int Bind(Type type)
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
                // A binding may name a function this build of the library leaves out; nothing calls it then.
            }
        }
        return bound;
    }
}
