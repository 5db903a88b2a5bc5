/*
 * Checks what GameSetup supplies to an engine that knows nothing of this game. The first two tests
 * pass GameSetup.Configure to a host with an empty scene, so the bindings and layer names they
 * find cannot come from scene objects. The last gives GameSetup.Product to DataPaths.Resolve with
 * made-up environments, and so never depends on the real machine's folders.
 */
using Morwag.Engine.Input;
using Morwag.Engine.Storage;
using Morwag.Engine.Testing;

namespace Morwag.Game.Tests.Flow;

/// <summary>The game, not the engine, gives the runtime its key bindings, its layers' names and the names of its files.</summary>
public class GameSetupTests
{
    /// <summary>
    /// The E row expects 0: a key bound to something else must leave Jump alone.
    /// </summary>
    public static TheoryData<Key, string, float> Keys => new()
    {
        // key held, then the axis or button it drives and the value read
        { Key.W, "Vertical", 1f }, { Key.S, "Vertical", -1f }, { Key.Up, "Vertical", 1f }, { Key.Down, "Vertical", -1f },
        { Key.D, "Horizontal", 1f }, { Key.A, "Horizontal", -1f }, { Key.Right, "Horizontal", 1f }, { Key.Left, "Horizontal", -1f },
        { Key.Space, "Jump", 1f }, { Key.C, "Crouchbtn", 1f }, { Key.E, "Jump", 0f },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void The_games_keys_drive_its_axes_and_buttons(Key key, string name, float expected)
    {
        var host = TestHost.ForFixture(_ => { }, configure: GameSetup.Configure);
        host.Hold(key);
        host.Step();

        var input = host.Runtime.VirtualInput;
        // Buttons are turned into 1 or 0 so that one theory can cover them together with the axes.
        // An axis must reach its full value within the single step.
        float value = name is "Jump" or "Crouchbtn" ? (input.GetButton(name) ? 1f : 0f) : input.GetAxis(name);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void The_game_names_its_layers_on_the_runtime()
    {
        var names = TestHost.ForFixture(_ => { }, configure: GameSetup.Configure).Runtime.LayerNames;
        var layers = new[] { ("NavIgnored", GameLayers.NavIgnored), ("Interactable", GameLayers.Interactable), ("Player", GameLayers.Player), ("Enemy", GameLayers.Enemy) };
        foreach (var (name, layer) in layers)
        {
            Assert.Equal(layer, names.NameToLayer(name));
            Assert.Equal(name, names.LayerToName(layer));
        }
        // The shift binds tighter than the bar, so this joins one bit per layer; layers 3 and 5,
        // for example, would give 8 + 32 = 40.
        Assert.Equal(1 << GameLayers.Interactable | 1 << GameLayers.Player, names.Mask("Interactable", "Player").Value);
    }

    [Fact]
    public void The_games_files_keep_the_names_players_already_have_on_disk()
    {
        var product = GameSetup.Product;
        // Answers for APPDATA only. The Linux cases get the same lookup and still resolve from the
        // home folder.
        Func<string, string?> env = name => name == "APPDATA" ? "/users/ann/AppData/Roaming" : null;
        var linux = DataPaths.Resolve(product, null, env, DataPaths.Platform.Linux, "/home/ann", "/opt/game");
        var windows = DataPaths.Resolve(product, null, env, DataPaths.Platform.Windows, "/users/ann", "/opt/game");
        // With an empty home folder there is no user location to use, so the data goes beside the
        // program.
        var portable = DataPaths.Resolve(product, null, env, DataPaths.Platform.Linux, "", "/opt/game");
        // The variable wins even though a usable home folder is given as well.
        var chosen = DataPaths.Resolve(product, null, name => name == "MORWAG_DATA_DIR" ? "/tmp/chosen" : null, DataPaths.Platform.Linux, "/home/ann", "/opt/game");

        Assert.Equal(("/home/ann/.local/share/morwag", "/home/ann/.local/state/morwag"), (linux.DataFolder, linux.LogFolder));
        // Path.Combine supplies the separator of the system running the test, so the Windows case
        // also passes elsewhere.
        Assert.Equal(Path.Combine("/users/ann/AppData/Roaming", "Morwag"), windows.DataFolder);
        Assert.Equal("/opt/game/morwag-data", portable.DataFolder);
        Assert.Equal("/tmp/chosen", chosen.DataFolder);
        Assert.Equal(("morwag.lock", ".morwag-replay", "MORWAGRP"), (product.LockFileName, product.ReplayExtension, product.ReplayMagic));
    }
}
