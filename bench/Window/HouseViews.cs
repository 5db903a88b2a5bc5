using System.Numerics;

namespace Morwag.Bench.Window;

/// <summary>The viewpoints the house is timed from: the window tests' six, and the waking camera's own view.</summary>
internal static class HouseViews
{
    public static readonly (string Name, Vector3? Position, float Yaw, float Pitch)[] All =
    {
        ("waking", null, 0f, 0f),
        ("upstairs hall", new Vector3(3f, 4.8f, -4f), 0f, 5f),
        ("kitchen", new Vector3(4.5f, 1.6f, -2.5f), 180f, 0f),
        ("main hall", new Vector3(-6.0f, 1.6f, 4.5f), 160f, 6f),
        ("kitchen east", new Vector3(1.5f, 1.6f, -5f), 90f, 5f),
        ("kitchen to stairs", new Vector3(5.5f, 1.6f, -3.5f), 330f, 8f),
        ("basement", new Vector3(6.5f, -1.5f, 3.0f), 200f, 10f),
    };
}
