using System.Numerics;
using Morwag.Engine.Mathematics;
using Morwag.Engine.Scenes;
using Morwag.Game.Scenes.Hud;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Game.Autoplay;

/// <summary>
/// The house's doors as the bot sees them: where each leaf stands now, whether it shuts its doorway, and whether
/// the player could open it with an open button. The navigation mesh ignores doors, so the bot itself must notice
/// a shut one across its way.
/// </summary>
internal sealed class BotDoors
{
    private readonly List<BotDoor> _doors = new();

    public BotDoors(SceneObject doorsRoot, HouseBlueprint plan)
    {
        foreach (var d in plan.Doors)
        {
            if (d.Sealed) continue; // against solid wall: no way runs through it
            var hinge = doorsRoot.Find(d.Name) ?? throw new InvalidOperationException($"The bot cannot find the door '{d.Name}'.");
            var closedAcross = Vector3.Transform(Vector3.UnitX, MathUtil.FromEuler(new Vector3(0, d.ClosedYaw, 0)));
            _doors.Add(new BotDoor(d, hinge, closedAcross));
        }
    }

    public IReadOnlyList<BotDoor> All => _doors;

    /// <summary>The first door shut across the segment from <paramref name="a"/> to <paramref name="b"/>, or null.</summary>
    public BotDoor? ShutAcross(Vector3 a, Vector3 b, bool openableToo, out Vector3 crossing) =>
        LeafAcross(a, b, openableToo ? s_shut : s_shutForGood, out crossing);

    /// <summary>The first door standing open whose leaf juts across the segment, or null.</summary>
    public BotDoor? OpenLeafAcross(Vector3 a, Vector3 b) => LeafAcross(a, b, s_open, out _);

    // Made once: the bot asks about doors every frame.
    private static readonly Func<BotDoor, bool> s_shut = d => d.IsShut;
    private static readonly Func<BotDoor, bool> s_shutForGood = d => d.IsShut && !d.IsOpenable;
    private static readonly Func<BotDoor, bool> s_open = d => !d.IsShut;

    private BotDoor? LeafAcross(Vector3 a, Vector3 b, Func<BotDoor, bool> which, out Vector3 crossing)
    {
        crossing = default;
        BotDoor? first = null;
        float best = float.MaxValue;
        foreach (var door in _doors)
        {
            if (!which(door)) continue;
            if (MathF.Abs(door.Plan.Hinge.Y - MathF.Min(a.Y, b.Y)) > 1.6f) continue;
            if (!Crosses(a, b, door.Hinge, door.LeafEnd, out float t) || t >= best) continue;
            best = t;
            first = door;
            crossing = Vector3.Lerp(a, b, t);
        }
        return first;
    }

    /// <summary>True when the flat segments a-b and c-d cross; <paramref name="t"/> is how far along a-b.</summary>
    private static bool Crosses(Vector3 a, Vector3 b, Vector3 c, Vector3 d, out float t)
    {
        var r = new Vector2(b.X - a.X, b.Z - a.Z);
        var s = new Vector2(d.X - c.X, d.Z - c.Z);
        var ac = new Vector2(c.X - a.X, c.Z - a.Z);
        float denom = r.X * s.Y - r.Y * s.X;
        t = 0f;
        if (MathF.Abs(denom) < 1e-6f) return false;
        t = (ac.X * s.Y - ac.Y * s.X) / denom;
        float u = (ac.X * r.Y - ac.Y * r.X) / denom;
        return t is >= 0f and <= 1f && u is >= -0.05f and <= 1.05f;
    }

    internal static bool IsOpenableTag(string tag) => HudTargets.IsOpenableGroup(tag);
}
