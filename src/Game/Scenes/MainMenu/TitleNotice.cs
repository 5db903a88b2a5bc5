using System.Text;
using Morwag.Engine.Scenes;
using Morwag.Engine.UI;

namespace Morwag.Game.Scenes.MainMenu;

/// <summary>
/// Shows on the title screen what the player should know about this start (saved progress restored from its
/// backup, progress that cannot be saved), so a game started from a desktop icon says it in the window too.
/// </summary>
public sealed class TitleNotice : Behaviour
{
    public const int LineLength = 96;
    public Text? Target;
    private int _shownVersion = -1;

    protected override void Update()
    {
        var notices = RuntimeOrThrow.Notices;
        if (Target == null || notices.Version == _shownVersion) return;
        _shownVersion = notices.Version;
        var text = new StringBuilder();
        foreach (var sentence in notices.Items) AppendWrapped(text, sentence, LineLength);
        Target.Content = text.ToString();
    }

    /// <summary>Breaks the sentence into lines at spaces, each at most <paramref name="lineLength"/> characters where it can.</summary>
    public static void AppendWrapped(StringBuilder text, string sentence, int lineLength)
    {
        int lineStart = text.Length;
        foreach (var word in sentence.Split(' '))
        {
            if (text.Length > lineStart && text.Length - lineStart + 1 + word.Length > lineLength)
            {
                text.Append('\n');
                lineStart = text.Length;
            }
            else if (text.Length > lineStart)
            {
                text.Append(' ');
            }
            text.Append(word);
        }
        text.Append('\n');
    }
}
