/*
 * Pins down how a caption board ages, orders and drops its lines. Each test makes its own board
 * and moves time only through Advance, so a line's age is exactly the sum of the steps since it
 * was last reported. Report takes the key that identifies a line first and the text to show
 * second. Expected times are built from the board's own constants, with 0.01 s added where a line
 * must be past its end.
 */
using Morwag.Game.Captions;

namespace Morwag.Game.Tests.Captions;

public class CaptionBoardTests
{
    private static string[] Shown(CaptionBoard board) => Enumerable.Range(0, board.Count).Select(board.Text).ToArray();

    [Fact]
    public void A_caption_heard_again_refreshes_its_line_instead_of_adding_one()
    {
        var board = new CaptionBoard();
        board.Report("Footsteps", "Footsteps behind you");
        board.Report("A door creaks", "A door creaks ahead");
        board.Advance(3f);
        board.Report("Footsteps", "Footsteps to your left"); // the enemy walked round

        Assert.Equal(new[] { "Footsteps to your left", "A door creaks ahead" }, Shown(board));
        // The door's line is now ShowSeconds + 0.01 old, while the steps' line, refreshed at 3 s,
        // is 3 s younger and stays.
        board.Advance(CaptionBoard.ShowSeconds - 3f + 0.01f);
        Assert.Equal(new[] { "Footsteps to your left" }, Shown(board)); // the door's time was up, the steps' not
    }

    [Fact]
    public void A_line_shows_fully_then_fades_over_its_last_second_and_goes()
    {
        var board = new CaptionBoard();
        board.Report("A lock clicks open", "A lock clicks open");
        board.Advance(CaptionBoard.ShowSeconds - CaptionBoard.FadeSeconds);
        var alphas = new List<float> { board.Alpha(0) };
        for (int i = 0; i < 3; i++)
        {
            board.Advance(CaptionBoard.FadeSeconds / 4f);
            alphas.Add(MathF.Round(board.Alpha(0), 3));
        }
        Assert.Equal(new[] { 1f, 0.75f, 0.5f, 0.25f }, alphas);
        board.Advance(CaptionBoard.FadeSeconds / 4f + 0.01f);
        Assert.Equal(0, board.Count);
    }

    [Fact]
    public void When_full_a_new_caption_takes_the_place_of_the_oldest()
    {
        var board = new CaptionBoard();
        // One caption more than the board holds, each with its own key so none refreshes another.
        // The 0.1 s between reports gives them distinct ages, which makes "Sound 0" the one to go.
        var captions = Enumerable.Range(0, CaptionBoard.MaxLines + 1).Select(i => "Sound " + i).ToArray();
        foreach (var c in captions)
        {
            board.Report(c, c);
            board.Advance(0.1f);
        }
        Assert.Equal(captions.Skip(1).ToArray(), Shown(board));
    }

    [Fact]
    public void Clearing_leaves_nothing_and_reading_past_the_lines_is_refused()
    {
        var board = new CaptionBoard();
        board.Report("Heavy breathing", "Heavy breathing close by");
        board.Clear();
        Assert.Equal(0, board.Count);
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Text(0));
    }
}
