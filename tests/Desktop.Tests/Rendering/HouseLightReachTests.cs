using System.Numerics;
using Morwag.Desktop.Rendering;
using Morwag.Engine.Rendering;
using Morwag.Engine.Testing;
using Morwag.Game;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests.Rendering;

/// <summary>The real house's lamps, as the window's renderer picks them for a surface.</summary>
public class HouseLightReachTests
{
    [Fact]
    public void The_kitchen_ceiling_is_lit_by_the_kitchens_lamps_and_the_floor_above_only_by_its_own()
    {
        var host = RealHouse.Load();
        var plan = HousePlan.Create();
        var kitchen = plan.Rooms.Single(r => r.Name == "Kitchen");
        float ceilingY = kitchen.FloorY + kitchen.Height;
        var lights = new FrameLights();
        lights.Gather(host.Runtime.Rendering, 0f);

        // The kitchen ceiling's surface, seen from below, and the upstairs floor's top a slab above it.
        var below = Chosen(lights, new Bounds(new Vector3(kitchen.MinX, ceilingY, kitchen.MinZ), new Vector3(kitchen.MaxX, ceilingY, kitchen.MaxZ)));
        var above = Chosen(lights, new Bounds(new Vector3(kitchen.MinX, HousePlan.UpperY, kitchen.MinZ), new Vector3(kitchen.MaxX, HousePlan.UpperY, kitchen.MaxZ)));

        // Every kitchen lamp has its slot; no lamp of a room on another storey has one (the renderer's frame mirrors z).
        foreach (var lamp in plan.Lights.Where(l => l.Room == "Kitchen")) Assert.Contains(below, p => Same(p, lamp));
        foreach (var lamp in LampsOfOtherStoreys(plan, StoreyY(kitchen))) Assert.DoesNotContain(below, p => Same(p, lamp));
        foreach (var lamp in LampsOfOtherStoreys(plan, StoreyY(plan.Rooms.Single(r => r.Name == "UpstairsHall")))) Assert.DoesNotContain(above, p => Same(p, lamp));
        // The limits go to the shader too, which stops each light per pixel on a surface spanning storeys (a wall):
        // the kitchen's lamps shine on its ceiling's surface, not on the floor above it.
        Chosen(lights, new Bounds(new Vector3(kitchen.MinX, ceilingY, kitchen.MinZ), new Vector3(kitchen.MaxX, ceilingY, kitchen.MaxZ)));
        for (int i = 0; i < lights.Count; i++)
        {
            if (lights.PosRange[i * 4 + 1] > ceilingY || lights.PosRange[i * 4 + 1] < kitchen.FloorY) continue;
            float low = lights.Heights[i * 4], high = lights.Heights[i * 4 + 1];
            Assert.True(low <= kitchen.FloorY && high >= ceilingY && high < HousePlan.UpperY, $"a ground floor lamp shines from {low} to {high}");
        }
    }

    // The moonlight outside stands over the yard, beside every storey, so it belongs to none.
    private static IEnumerable<LampPlan> LampsOfOtherStoreys(HouseBlueprint plan, int storey) =>
        plan.Lights.Where(l => l.Room != "Yard" && plan.Rooms.FirstOrDefault(r => r.Name == l.Room) is { } room && StoreyY(room) != storey);

    // -1 the basement, 0 the ground floor, 1 upstairs.
    private static int StoreyY(RoomPlan room) => room.FloorY < HousePlan.GroundY - 0.5f ? -1 : room.FloorY > HousePlan.UpperY - 0.5f ? 1 : 0;

    private static bool Same(Vector3 mirrored, LampPlan lamp) =>
        Vector3.Distance(mirrored, new Vector3(lamp.Position.X, lamp.Position.Y, -lamp.Position.Z)) < 1e-3f;

    private static List<Vector3> Chosen(FrameLights lights, Bounds box)
    {
        lights.Select(box);
        return Enumerable.Range(0, lights.Count).Select(i => new Vector3(lights.PosRange[i * 4], lights.PosRange[i * 4 + 1], lights.PosRange[i * 4 + 2])).ToList();
    }
}
