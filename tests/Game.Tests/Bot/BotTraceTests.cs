/*
 * Checks how BotTrace words its entries and which ones it keeps. The tests add BotTraceEntry
 * values and read the trace back as a sequence of strings. The kind of an entry selects its
 * sentence, which uses only some of the fields, so the others are passed as default, null or 0. No
 * game runs; a bare scene just supplies a named object.
 */
using System.Numerics;
using Morwag.Engine.Scenes;
using Morwag.Game.Autoplay;

namespace Morwag.Game.Tests.Bot;

/// <summary>The bot's trace keeps its decisions as plain values and words them only when read.</summary>
public class BotTraceTests
{
    [Fact]
    public void Each_decision_reads_as_the_bot_meant_it()
    {
        var enemy = new Scene("Fixture", 0).Create("Morwag2");
        var trace = new BotTrace();
        // Times and distances are worded with one decimal and coordinates with two, so 12.34 reads
        // as "12.3s".
        trace.Add(new BotTraceEntry(12.34f, BotTraceKind.Walking, new Vector3(1, 2, 3), new Vector3(4, 5, 6), 0f, null, null, 0));
        trace.Add(new BotTraceEntry(13f, BotTraceKind.NoHeadway, new Vector3(1, 0, 1), default, 0f, null, null, 2));
        trace.Add(new BotTraceEntry(14f, BotTraceKind.Hiding, new Vector3(0, 0, 5), default, 3.2f, enemy, "Wardrobe", 0));
        trace.Add(new BotTraceEntry(15f, BotTraceKind.GettingAway, default, new Vector3(2, 0, 2), 2f, null, null, 0));
        // The target may be a scene object or plain text: here the object's name is printed, while
        // the next entry passes a tag as a string.
        trace.Add(new BotTraceEntry(16f, BotTraceKind.Pressing, default, default, 0f, "pickUpKey3Btn", enemy, 0));
        trace.Add(new BotTraceEntry(17f, BotTraceKind.NoOpenButton, default, default, 0f, "CellarDoor", "Untagged", 0));

        Assert.Equal(new[]
        {
            "12.3s walking from (1.00,2.00,3.00) to (4.00,5.00,6.00)",
            "13.0s no headway at (1.00,0.00,1.00); stepping aside (2)",
            "14.0s Morwag2 at (0.00,0.00,5.00) is 3.2 m away; hiding in Wardrobe",
            // Before any threat the bot has no enemy to name.
            "15.0s  is 2.0 m away; getting away to (2.00,0.00,2.00)",
            "16.0s pressing pickUpKey3Btn at Morwag2",
            "17.0s no open button at CellarDoor (tag Untagged)",
        }, trace);
    }

    [Fact]
    public void It_keeps_the_latest_decisions_oldest_first()
    {
        var trace = new BotTrace();
        // The times run from 0 to Capacity + 4. Five entries too many push out those at 0 to 4, so
        // the oldest one left reads 5.0s.
        for (int i = 0; i < BotTrace.Capacity + 5; i++) trace.Add(new BotTraceEntry(i, BotTraceKind.Continued, default, default, 0f, null, null, 0));

        Assert.Equal(BotTrace.Capacity, trace.Count);
        Assert.Equal("5.0s continued", trace.First());
        Assert.Equal($"{BotTrace.Capacity + 4}.0s continued", trace.Last());
    }
}
