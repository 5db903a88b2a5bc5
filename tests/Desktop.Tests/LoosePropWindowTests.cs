using System.Numerics;
using Morwag.Game.Scenes.House;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests;

/// <summary>The player walks into the kitchen bucket in the real window, with the real keys, and the game takes it in its stride.</summary>
[Collection(DisplayCollection.Name)]
public sealed class LoosePropWindowTests : IDisposable
{
    private readonly DisplayServer _display;
    private readonly string _data = Directory.CreateTempSubdirectory("morwag-loose-").FullName;

    public LoosePropWindowTests(DisplayServer display) => _display = display;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    public static TheoryData<string> FrameRates => new() { "60", "20" };

    /// <summary>
    /// The house continued a few steps beyond the bucket, in the way the player faces at a checkpoint; walking
    /// backwards takes the player into it. Morwag starts beside the bucket and walks away south: the walk waits until
    /// it has gone far enough not to see the player.
    /// </summary>
    [Theory]
    [MemberData(nameof(FrameRates))]
    public void Walking_into_the_kitchen_bucket_knocks_it_loose_and_logs_no_error(string fps)
    {
        var plan = HousePlan.Create();
        var bucket = plan.NoiseProps.Single(p => p.Name == "LooseBucket");
        float yaw = HousePlayerBody.StartYaw * MathF.PI / 180f;
        var forward = new Vector3(MathF.Sin(yaw), 0, MathF.Cos(yaw));
        SeededContinue.Write(_data, plan.Position(bucket.Floor) + forward * 5f + new Vector3(0, HousePlayerBody.CenterHeight, 0));
        using var game = LiveGame.Start(_display, _data, "--scene", "House", "--fps", fps);
        game.WaitForLog("The window holds the mouse.");
        LiveGame.Pause(3);

        game.Xdo("keydown", "s", "sleep", "2.4", "keyup", "s");
        // Every enemy about in the house comes to look, however many the checkpoint has brought in.
        game.WaitForLog(HousePaths.LooseObject(bucket) + " was knocked; ");
        // Morwag comes to look while the player stands by the bucket.
        LiveGame.Pause(2);

        var faults = game.LogLines().Where(l => l.Contains(" ERROR ", StringComparison.Ordinal) || l.Contains(" threw ", StringComparison.Ordinal)).ToList();
        Assert.True(faults.Count == 0, "The log names faults:\n" + string.Join('\n', faults));
    }
}
