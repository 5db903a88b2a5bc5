/*
 * Loads the house in a test host at several screen sizes, one of them upright, and checks that the
 * rectangle from DebugOverlay.BoxRect overlaps none of the HUD pictures of the plan's items.
 */
using Morwag.Desktop.Rendering;
using Morwag.Engine.Testing;
using Morwag.Engine.UI;
using Morwag.Game;
using Morwag.Game.Scenes;
using Morwag.Game.Scenes.House.Plan;

namespace Morwag.Desktop.Tests.Rendering;

public class DebugOverlayTests
{
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    [InlineData(2560, 1440)]
    [InlineData(720, 1280)]
    public void The_F3_box_leaves_every_item_picture_of_the_house_uncovered(int width, int height)
    {
        var host = new TestHost(BuildList.Create(), configure: GameSetup.Configure);
        BuildList.CreateKeptObjects(host.Runtime);
        host.SetScreenSize(width, height);
        host.Runtime.Scenes.Load(BuildList.HouseIndex);
        host.Step();
        var box = DebugOverlay.BoxRect(width, height);

        foreach (var item in HousePlan.Create().Items)
        {
            // FlippedY turns the picture's rectangle over within the screen height, so both
            // rectangles measure Y from the same edge.
            var picture = host.Find("HUD/" + item.Picture).GetComponent<RectTransform>()!.ScreenRect.FlippedY(height);
            // Two rectangles are apart if one ends before the other begins on either axis;
            // touching edges count as apart.
            bool apart = box.X + box.Width <= picture.X || picture.X + picture.Width <= box.X
                || box.Y + box.Height <= picture.Y || picture.Y + picture.Height <= box.Y;
            Assert.True(apart, $"at {width}x{height} the F3 box {box} covers {item.Picture} at {picture}");
        }
    }
}
