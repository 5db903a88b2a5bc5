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
    /// <summary>
    /// Binds every native function <paramref name="type"/> declares, those its generated imports hold too; returns how
    /// many. One whose function or library is missing is passed over.
    /// </summary>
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
            catch (Exception ex) when (ex is EntryPointNotFoundException or DllNotFoundException or BadImageFormatException)
            {
                // A binding may name a function this build of the library leaves out, or a library this system has not
                // (libc on Windows, where its callers take another way); nothing calls it then, and binding early is
                // only a saving, never a reason to fail.
            }
        }
        return bound;
    }
}
