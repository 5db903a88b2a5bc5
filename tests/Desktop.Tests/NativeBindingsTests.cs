using Morwag.Engine.Testing;
using Raylib_cs;

namespace Morwag.Desktop.Tests;

/// <summary>Raylib's functions are bound before play, so one the window first calls in play allocates nothing then.</summary>
public sealed class NativeBindingsTests
{
    [Fact]
    public void A_raylib_function_first_called_after_the_binding_allocates_nothing()
    {
        NativeBindings.BindAll();

        // Functions nothing else in these tests calls, so this is their first call in the process; neither needs a window.
        long bytes = AllocationProbe.Once(() =>
        {
            Raylib.GetRandomValue(0, 1);
            Rlgl.GetVersion();
        });

        Assert.Equal(0, bytes);
    }
}
