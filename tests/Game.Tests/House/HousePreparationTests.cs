/*
 * Runs the background preparation of the house with its rehearsal and checks that it reports once
 * and leaves the static player manager, ad instance and current touch unchanged.
 */
using Morwag.Game.Ads;
using Morwag.Game.Flow;
using Morwag.Game.Player;
using Morwag.Game.Scenes.House;

namespace Morwag.Game.Tests.House;

[Collection(GameStaticsCollection.Name)]
public class HousePreparationTests
{
    [Fact]
    public async Task Readying_the_house_builds_it_and_leaves_the_class_wide_state_as_it_was()
    {
        var manager = PlayerManager.instance;
        var ads = AdEmpty.Instance;
        int touch = TouchLogic.currTouch;
        var reports = new List<string>();

        await HousePreparation.PrepareInBackground(rehearse: true, reports.Add);

        // Only the first 36 characters are compared; what follows them may vary.
        Assert.Equal("The house was readied on a worker in", Assert.Single(reports)[..36]);
        Assert.Same(manager, PlayerManager.instance);
        Assert.Same(ads, AdEmpty.Instance);
        Assert.Equal(touch, TouchLogic.currTouch);
    }
}
