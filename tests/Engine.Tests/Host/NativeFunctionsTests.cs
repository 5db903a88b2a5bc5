using System.Runtime.InteropServices;
using Morwag.Engine.Host;
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Host;

/// <summary>A type's native functions bound up front are called for the first time without allocating their bindings.</summary>
public sealed class NativeFunctionsTests
{
    [Fact]
    public void A_native_function_first_called_after_its_type_was_bound_allocates_nothing()
    {
        Assert.Equal(2, NativeFunctions.Bind(typeof(Libc)));

        // Functions nothing else in the engine's tests calls, so this is their first call in the process.
        long bytes = AllocationProbe.Once(() =>
        {
            Libc.GetParentProcessId();
            Libc.GetProcessGroup();
        });

        Assert.Equal(0, bytes);
    }

    [Fact]
    public void A_function_the_library_leaves_out_or_a_missing_library_is_passed_over()
    {
        Assert.Equal(1, NativeFunctions.Bind(typeof(PartlyMissing)));
        // As libc is on Windows: the type's callers never reach it there, so binding must not throw either.
        Assert.Equal(0, NativeFunctions.Bind(typeof(MissingLibrary)));
    }

    private static class Libc
    {
        [DllImport("libc", EntryPoint = "getppid")]
        public static extern int GetParentProcessId();

        [DllImport("libc", EntryPoint = "getpgrp")]
        public static extern int GetProcessGroup();
    }

    private static class PartlyMissing
    {
        [DllImport("libc", EntryPoint = "getpid")]
        public static extern int GetProcessId();

        [DllImport("libc", EntryPoint = "morwag_no_such_function")]
        public static extern int Missing();
    }

    private static class MissingLibrary
    {
        [DllImport("morwag_no_such_library", EntryPoint = "getpid")]
        public static extern int GetProcessId();
    }
}
