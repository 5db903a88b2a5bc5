/*
 * Checks that AllocationProbe reports zero bytes for a plain addition and the array's size plus a
 * small overhead for a 1000-byte array.
 */
using Morwag.Engine.Testing;

namespace Morwag.Engine.Tests.Testing;

public class AllocationProbeTests
{
    /// <summary>
    /// A static field keeps the array reachable, so its allocation cannot be optimised away.
    /// </summary>
    private static object? _kept;

    [Fact]
    public void Code_that_allocates_every_time_shows_its_bytes_and_code_that_does_not_shows_none()
    {
        int sum = 0;
        Assert.Equal(0, AllocationProbe.LeastOf(3, () => sum += 1));
        Assert.InRange(AllocationProbe.LeastOf(3, () => _kept = new byte[1000]), 1000, 2000);
        Assert.NotNull(_kept);
    }
}
