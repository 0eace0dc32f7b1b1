/*
 * Writes a mission file whose values sit at the limits, then takes it through the parser, the
 * scene builder and a few frames of a running host. Parsing is asserted on its own first, so a
 * rejected value is told apart from a level that parses but fails to build.
 */
using System.Globalization;
using System.Text;
using Vantorix.Engine;
using Vantorix.Engine.Scenes;
using Vantorix.Game.Content.Missions;
using Vantorix.Game.Content.Scenes;

namespace Vantorix.Game.Tests.Content.Scenes;

public class MissionLevelBuilderTests
{
    [Fact]
    public void A_level_at_the_edges_of_what_a_file_may_hold_builds_and_bakes()
    {
        // Half the ground size, because positions are measured from the centre: plus and minus
        // this value are the ground's outer edges.
        var edge = MissionLimits.MaxGroundMeters / 2f;
        var file = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"""
            mission 1
            title Edges
            objective Every extreme a file may hold.
            ground size={MissionLimits.MaxGroundMeters},{MissionLimits.MaxGroundMeters} material=sand
            player pos=0,0,0 yaw=-360
            fog start=0 end=5000
            sun intensity=4 pitch=90 yaw=360

            """));
        var big = $"{MissionLimits.MaxExtentMeters},{MissionLimits.MaxHeightMeters},{MissionLimits.MaxExtentMeters}";
        var n = 0;
        foreach (var shape in new[] { "box", "ramp", "cylinder", "water", "building" })
        {
            // A building is tested at 3 by 2.6 by 3, while the other shapes shrink to 0.01 a side.
            var small = shape == "building" ? "3,2.6,3" : "0.01,0.01,0.01";
            file.AppendLine(CultureInfo.InvariantCulture, $"{shape} Big{n} pos={edge},{-MissionLimits.MaxHeightMeters},{-edge} size={big} yaw=360");
            file.AppendLine(CultureInfo.InvariantCulture, $"{shape} Small{n} pos={-edge},{MissionLimits.MaxHeightMeters},{edge} size={small} yaw=-360");
            n++;
        }

        foreach (var model in MissionParser.PropModels)
        {
            file.AppendLine(CultureInfo.InvariantCulture, $"prop {model} Tiny{model} pos={-edge},0,{-edge} scale=0.05");
            file.AppendLine(CultureInfo.InvariantCulture, $"prop {model} Huge{model} pos={edge},0,{edge} scale=20 yaw=359.9");
        }

        var text = file.ToString();
        Assert.NotNull(MissionParser.Parse("Level1.mission", text));
        using var host = new GameHost(new HostOptions { Scenes = [new SceneDefinition("Menu", static _ => { }), .. MissionScenes.FromFiles([("Level1.mission", text)])] });
        host.Boot();
        host.Scenes.Load("Level1");
        host.Frames(3);
        Assert.Equal("Level1", host.Scenes.Active.Name);
        // The counter starts at 0 and goes up once per shape, so Big4 is the fifth kind, the
        // building.
        Assert.NotNull(host.Objects.Find("Big4"));
        Assert.NotNull(host.Objects.Find("Hugegrindstone"));
    }
}
