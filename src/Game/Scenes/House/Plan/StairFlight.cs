using System.Numerics;

namespace Morwag.Game.Scenes.House.Plan;

/// <summary>A straight flight of solid steps with an invisible ramp under the treads.</summary>
public static class StairFlight
{
    /// <summary>
    /// Steps from <paramref name="bottomY"/> up to <paramref name="topY"/>, starting at <paramref name="startZ"/> and climbing
    /// toward <paramref name="direction"/> (+1 or -1 along Z) over <paramref name="run"/> metres, between X <paramref name="minX"/>..<paramref name="maxX"/>.
    /// </summary>
    public static IEnumerable<BlockPlan> AlongZ(string name, float minX, float maxX, float startZ, int direction, float run,
        float bottomY, float topY, int steps, SurfaceMaterial material, string? groundTag, string room)
    {
        float rise = (topY - bottomY) / steps;
        float tread = run / steps;
        float width = maxX - minX;
        float cx = (minX + maxX) / 2;
        for (int i = 0; i < steps; i++)
        {
            float top = bottomY + rise * (i + 1);
            float z0 = startZ + direction * tread * i;
            float z1 = z0 + direction * tread;
            yield return new BlockPlan($"{name}_Step{i}", new Vector3(cx, (bottomY + top) / 2, (z0 + z1) / 2),
                new Vector3(width, top - bottomY, tread), material, BlockKind.Stair) { GroundTag = groundTag, Room = room };
        }
        // The ramp runs from the nose of the first step to the top edge, a little under the step corners.
        float length = MathF.Sqrt(run * run + (topY - bottomY) * (topY - bottomY));
        float pitch = MathF.Atan2(topY - bottomY, run) * 180f / MathF.PI;
        var mid = new Vector3(cx, (bottomY + topY) / 2 + rise / 2 - 0.06f, startZ + direction * run / 2);
        yield return new BlockPlan($"{name}_Ramp", mid, new Vector3(width, 0.1f, length), material, BlockKind.Ramp)
        {
            Euler = new Vector3(direction > 0 ? -pitch : pitch, 0, 0),
            GroundTag = groundTag,
            Room = room,
        };
    }
}
