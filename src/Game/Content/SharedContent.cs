namespace Morwag.Game.Content;

/// <summary>
/// The content every load of the house shares (surface materials with their textures, the made sounds of the house,
/// its doors, the player, the footsteps, the enemy and the photo camera),
/// built ahead on worker threads so that loading the house finds it ready. Each piece is built once, under a
/// thread-safe lazy value: a load that needs a piece before it is ready waits for it, and a piece that fails
/// to build fails again, with its own message, where the load asks for it.
/// </summary>
public static class SharedContent
{
    /// <summary>Starts building every shared piece in the background; returns at once.</summary>
    public static Task PrepareInBackground() => Task.WhenAll(
        Build(() => HouseMaterials.Shared),
        Build(() => HouseSounds.Shared),
        Build(() => DoorSounds.Shared),
        Build(() => PlayerSounds.Shared),
        Build(() => FootstepSounds.Shared),
        Build(() => EnemySounds.Shared),
        Build(() => CameraSounds.Shared));

    private static Task Build(Func<object> piece) => Task.Run(() =>
    {
        try
        {
            piece();
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Kept by the lazy value and thrown again on the loading thread, which reports it.
        }
    });
}
