/*
 * Feeds command lines, split at spaces, to the option parsers of the game and the snapshot tool,
 * and checks both the values read and the refusals. A refusal is a FormatException whose message
 * names the option at fault. The remaining tests cover decisions made around start-up: which
 * renderers count as software, which scene a name or number selects, and whether a display is
 * there to open a window on.
 */
using Vantorix.Desktop.Platform;
using Vantorix.Desktop.Rendering;
using Vantorix.Engine.Platform;
using Vantorix.Snapshot;

namespace Vantorix.Desktop.Tests.Platform;

/// <summary>What the desktop game and the snapshot tool make of their command lines, and where they refuse.</summary>
public class CommandLineTests
{
    [Theory]
    [InlineData("", 120, null, null)]
    [InlineData("--fps-cap 60 --msaa", 60, true, null)]
    [InlineData("--fps-cap 0 --no-msaa", 0, false, null)]
    [InlineData("--msaa --no-msaa", 120, false, null)]
    [InlineData("--scene Showcase --fps-cap 240", 240, null, "Showcase")]
    public void The_game_reads_its_options(string line, int fpsCap, bool? msaa, string? scene)
    {
        // With no options the cap is 120 and Msaa stays null, which is distinct from false; of
        // "--msaa --no-msaa" the later one wins.
        var options = DesktopOptions.Parse(Split(line));

        Assert.Equal(fpsCap, options.FpsCap);
        Assert.Equal(msaa, options.Msaa);
        Assert.Equal(scene, options.Scene);
    }

    [Theory]
    [InlineData("", null, null, null)]
    [InlineData("--fps-cap 30", 30, null, null)]
    [InlineData("--fps-cap 0 --no-msaa", 0, false, null)]
    [InlineData("--msaa --shadows high", null, true, ShadowDetail.High)]
    [InlineData("--shadows off", null, null, ShadowDetail.Off)]
    public void Only_what_the_command_line_gives_wins_over_the_players_display_settings(string line, int? fpsCap, bool? msaa, ShadowDetail? shadows)
    {
        // Options not given must come out as null here, even where parsing fills in a default: an
        // empty line has an FpsCap of 120 but a null FrameCapFps. An explicit 0 stays 0, so it
        // still overrides the player's setting.
        var overrides = DesktopOptions.Parse(Split(line)).ToDisplayOverrides();

        Assert.Equal(fpsCap, overrides.FrameCapFps);
        Assert.Equal(msaa, overrides.Multisampling);
        Assert.Equal(shadows, overrides.Shadows);
    }

    /// <summary>
    /// The AMD row has "LLVM" in its name yet is hardware, so that word alone must not decide;
    /// "llvmpipe" does count as software.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 19.1.7, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Google SwiftShader", true)]
    [InlineData("GDI Generic", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("AMD Radeon RX 6600 (radeonsi, navi23, LLVM 15.0.7, DRM 3.49)", false)]
    public void Multisampling_is_left_out_by_default_only_on_software_rasterisers(string renderer, bool software) =>
        Assert.Equal(software, GlRenderer.IsSoftware(renderer));

    /// <summary>
    /// An empty line reads as "low" here, while the display overrides for the same line leave
    /// Shadows null.
    /// </summary>
    [Theory]
    [InlineData("", "low")]
    [InlineData("--shadows off", "off")]
    [InlineData("--shadows high --no-msaa", "high")]
    public void The_game_reads_its_shadow_quality(string line, string expected) =>
        Assert.Equal(expected, ShadowQualityNames.Name(DesktopOptions.Parse(Split(line)).Shadows));

    /// <summary>
    /// The rows cover a value that is no number, an unknown quality, a missing value, a negative
    /// cap and an option the game does not know.
    /// </summary>
    [Theory]
    [InlineData("--fps-cap fast", "--fps-cap")]
    [InlineData("--shadows medium", "--shadows")]
    [InlineData("--shadows", "--shadows")]
    [InlineData("--fps-cap -5", "--fps-cap")]
    [InlineData("--windowed", "--windowed")]
    [InlineData("--scene", "--scene")]
    public void The_game_refuses_a_bad_option_naming_it(string line, string named)
    {
        // Assert.Throws accepts this exact exception type only, so a derived or different one
        // fails the test.
        var e = Assert.Throws<FormatException>(() => DesktopOptions.Parse(Split(line)));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--scene Menu --frames 0 --out x", "--frames")]
    [InlineData("--scene Menu --frames 10", "--out")]
    [InlineData("--frames 10 --out x", "--scene")]
    [InlineData("--scene Menu --out x --width", "--width")]
    public void The_snapshot_tool_refuses_a_bad_command_line_naming_the_option(string line, string named)
    {
        // Each line has one fault: a frame count of 0, no --out, no --scene, or --width without
        // its value.
        var e = Assert.Throws<FormatException>(() => SnapshotOptions.Parse(Split(line)));
        Assert.Contains(named, e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--width 2147483647", "--width wants a whole number from 16 to 7680, got '2147483647'")]
    [InlineData("--width 100000", "--width wants a whole number from 16 to 7680, got '100000'")]
    [InlineData("--height 4321", "--height wants a whole number from 16 to 4320, got '4321'")]
    [InlineData("--width 15", "--width wants a whole number from 16 to 7680, got '15'")]
    public void The_snapshot_tool_refuses_a_window_too_big_or_too_small_saying_what_it_takes(string size, string message)
    {
        // The bad size is added to an otherwise valid line, so nothing else can cause the refusal.
        var e = Assert.Throws<FormatException>(() => SnapshotOptions.Parse(Split("--scene Menu --out x " + size)));
        Assert.Equal(message, e.Message);

        // The upper limits are inclusive: a height of 4320 passes and 4321 is refused.
        var largest = SnapshotOptions.Parse(Split("--scene Menu --out x --width 7680 --height 4320"));
        Assert.Equal((7680, 4320), (largest.Width, largest.Height));
    }

    [Theory]
    [InlineData("Menu", 0)]
    [InlineData("0", 0)]
    [InlineData("Showcase", -2)]
    [InlineData("showcase", -1)]
    [InlineData("99", -1)]
    [InlineData("-1", -1)]
    [InlineData("", -1)]
    public void A_scene_is_found_by_exact_name_or_build_index(string asked, int expected)
    {
        var scenes = SceneCatalog.All();
        // -2: "wherever the tool scenes start", behind the game's own build list.
        var want = expected == -2 ? scenes.FindIndex(s => s.Name == "Showcase") : expected;

        // Names are matched with case, so "showcase" finds nothing, and numbers outside the list,
        // such as 99 and -1, give -1 as well.
        Assert.Equal(want, SceneCatalog.Find(scenes, asked));
        // This also catches a missing Showcase: FindIndex would then give -1, which could equal
        // the result of Find above but is never at or past the build list's count.
        Assert.True(expected != -2 || want >= Game.GameScenes.BuildList().Count, "tool scenes come after the build list");
    }

    [Theory]
    [InlineData(":0", null, true)]
    [InlineData(null, "wayland-0", true)]
    [InlineData("", "", false)]
    [InlineData(null, null, false)]
    [InlineData("  ", null, false)]
    public void A_window_is_only_tried_where_a_display_is_named(string? display, string? wayland, bool expected)
    {
        // On other systems the test returns here and passes without checking anything.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        // The lookup is handed in as a function, so the rows never touch the real environment of
        // the test process. Empty and blank values must count as no display, just like null.
        var variables = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = wayland };
        Assert.Equal(expected, DisplayCheck.HasDisplay(name => variables.GetValueOrDefault(name)));
    }

    /// <summary>
    /// Dropping empty entries turns "" into no arguments at all rather than one empty argument.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
