using System.Reflection;
using System.Text.RegularExpressions;
using Morwag.Engine.Scenes;

namespace Morwag.Engine.Tests.Host;

/// <summary>
/// The engine holds no game: its code names none of the game's layers, virtual buttons or product folders. Those
/// are given to a runtime by the game or the host.
/// </summary>
public class EngineKnowsNoGameTests
{
    private static readonly string[] GameNames = { "NavIgnored", "Interactable", "Player", "Enemy", "Ground", "Props", "Jump", "Crouchbtn" };

    // The product's folder and file names all begin with its name ("morwag", "morwag-data", "morwag-<time>.log").
    private static readonly Regex ProductName = new("^morwag", RegexOptions.IgnoreCase | RegexOptions.CultureInvariant);

    // The data folder code still names its folders itself (see the report); everything else must not.
    private const string StillNamingItsFolders = "Morwag.Engine.Storage";

    [Fact]
    public void No_string_in_the_engine_names_a_game_layer_button_or_folder()
    {
        var found = new List<string>();
        foreach (var type in typeof(Runtime).Assembly.GetTypes())
        {
            if (type.Namespace?.StartsWith(StillNamingItsFolders, StringComparison.Ordinal) == true) continue;
            foreach (var literal in Literals(type))
            {
                if (GameNames.Contains(literal) || ProductName.IsMatch(literal)) found.Add($"{type.FullName}: \"{literal}\"");
            }
        }
        Assert.True(found.Count == 0, "The engine names the game:\n" + string.Join("\n", found.Distinct()));
    }

    [Fact]
    public void The_scan_finds_a_literal_in_a_method_body()
    {
        // The check itself: it reads the string constants the compiler put in method bodies.
        Assert.Contains("A layer needs a name.", Literals(typeof(Engine.Physics.LayerNames)));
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
