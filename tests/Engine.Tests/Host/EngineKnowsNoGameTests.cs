using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.RegularExpressions;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Host;

/// <summary>
/// The engine holds no game: its code names none of the game's layers, virtual buttons, product, folders, files or
/// Java classes. Those are given to a runtime by the game or the host.
/// </summary>
public class EngineKnowsNoGameTests
{
    private static readonly string[] GameNames = { "NavIgnored", "Interactable", "Player", "Enemy", "Ground", "Props", "Jump", "Crouchbtn" };

    // The product's name anywhere in a text: its folders and files ("morwag", "morwag.lock", ".morwag-replay"), its
    // messages ("Morwag cannot ..."), its variables ("MORWAG_DATA_DIR"), its Java classes ("org.morwag.player").
    private static readonly Regex ProductName = new("morwag", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    [Fact]
    public void No_string_in_the_engine_names_a_game_layer_button_or_the_product()
    {
        var engine = typeof(Runtime).Assembly;
        var found = new List<string>();
        foreach (var type in engine.GetTypes())
        {
            foreach (var literal in Literals(type).Concat(Constants(type)))
            {
                if (GameNames.Contains(literal) || ProductName.IsMatch(literal)) found.Add($"{type.FullName}: \"{literal}\"");
            }
        }
        foreach (var data in Data(engine.ManifestModule).Where(d => ProductName.IsMatch(d))) found.Add($"data: \"{data}\"");
        Assert.True(found.Count == 0, "The engine names the game:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void The_scan_finds_literals_constants_and_byte_data()
    {
        // The check itself: it reads the strings the compiler put in method bodies, the constant fields, and the
        // bytes of literals like "..."u8 (kept as module data, not as strings).
        Assert.Contains("A layer needs a name.", Literals(typeof(Engine.Physics.LayerNames)));
        Assert.Contains(Engine.Storage.PreferenceStore.FileName, Constants(typeof(Engine.Storage.PreferenceStore)));
        Assert.Contains(Data(typeof(EngineKnowsNoGameTests).Module), d => d.Contains(Encoding.ASCII.GetString(ByteLiteral.Bytes), StringComparison.Ordinal));
    }

    /// <summary>A type holding an 8-byte literal, like a file's magic, for the scan's check of byte data.</summary>
    private static class ByteLiteral
    {
        public static ReadOnlySpan<byte> Bytes => "SCANTEST"u8;
    }

    /// <summary>The values of a type's string constants (the compiler copies them into every use, so no method loads them).</summary>
    private static IEnumerable<string> Constants(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly)
            .Where(f => f.IsLiteral && f.FieldType == typeof(string))
            .Select(f => (string)f.GetRawConstantValue()!);

    /// <summary>The module's static data (byte literals, array initialisers) read as Latin-1 text, one text per block.</summary>
    private static IEnumerable<string> Data(Module module)
    {
        const BindingFlags statics = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static | BindingFlags.DeclaredOnly;
        foreach (var type in module.GetTypes())
        {
            foreach (var field in type.GetFields(statics).Where(f => f.Attributes.HasFlag(FieldAttributes.HasFieldRVA)))
                yield return Encoding.Latin1.GetString(RuntimeHelpers.CreateSpan<byte>(field.FieldHandle));
        }
    }

    /// <summary>The strings a type's methods load (the IL instruction <c>ldstr</c> followed by a user-string token).</summary>
    private static IEnumerable<string> Literals(Type type)
    {
        const BindingFlags all = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;
        var methods = type.GetMethods(all).Cast<MethodBase>().Concat(type.GetConstructors(all));
        foreach (var method in methods)
        {
            var il = method.GetMethodBody()?.GetILAsByteArray();
            if (il == null) continue;
            for (int i = 0; i + 4 < il.Length; i++)
            {
                if (il[i] != 0x72 || il[i + 4] != 0x70) continue;
                string? text = null;
                try
                {
                    text = type.Module.ResolveString(BitConverter.ToInt32(il, i + 1));
                }
                catch (ArgumentException)
                {
                    // a byte of some other instruction's operand that only looks like ldstr
                }
                if (text != null) yield return text;
            }
        }
    }
}
