using StbImageSharp;
using Vantorix.Snapshot;
using Xunit.Abstractions;

namespace Vantorix.Desktop.Tests.Window;

/// <summary>
/// Opens the real window under a private Xvfb through the snapshot tool, plays each scene for three
/// seconds of game time and checks that what was drawn is a picture and not an empty screen.
/// </summary>
public sealed class WindowSmokeTests : IDisposable
{
    private const int Width = 640;
    private const int Height = 360;

    // The tool takes about two seconds for a scene; software GL on a busy CI machine is far slower.
    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(2);

    private readonly ITestOutputHelper _output;
    private readonly string _folder = Directory.CreateTempSubdirectory("vantorix-smoke-").FullName;

    public WindowSmokeTests(ITestOutputHelper output) => _output = output;

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var s in SceneCatalog.All())
        {
            data.Add(s.Name);
        }

        return data;
    }

    [WindowTheory]
    [MemberData(nameof(Scenes))]
    public void Every_scene_draws_a_picture_in_the_real_window(string scene)
    {
        if (SnapshotLauncher.Unavailable() is { } reason)
        {
            Assert.Fail($"the window smoke test must run in CI but cannot: {reason}");
        }

        var result = SnapshotLauncher.Run(
            ["--scene", scene, "--frames", "180", "--out", _folder, "--width", $"{Width}", "--height", $"{Height}"],
            Width,
            Height,
            Limit);
        _output.WriteLine(result.Output);
        _output.WriteLine(result.Errors);
        Assert.True(result.ExitCode == 0, $"the snapshot tool ended with {result.ExitCode}: {result.Errors}");

        var image = Load(Path.Combine(_folder, scene + ".png"));
        Assert.Equal(Width, image.Width);
        Assert.Equal(Height, image.Height);
        var (distinct, dominantShare) = Colours(image.Data);
        _output.WriteLine($"{scene}: {distinct} colours, the commonest covers {dominantShare:P1}");
        Assert.True(dominantShare < 0.9, $"{dominantShare:P1} of the frame is one colour: nothing was drawn");
        Assert.True(distinct >= 16, $"only {distinct} colours in the frame: nothing was drawn");
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static ImageResult Load(string path)
    {
        Assert.True(File.Exists(path), $"no picture was written to {path}");
        using var stream = File.OpenRead(path);
        return ImageResult.FromStream(stream, ColorComponents.RedGreenBlue);
    }

    /// <summary>The number of distinct RGB colours and the share of the frame the commonest one covers.</summary>
    private static (int Distinct, double DominantShare) Colours(byte[] rgb)
    {
        var counts = new Dictionary<int, int>();
        for (var i = 0; i + 2 < rgb.Length; i += 3)
        {
            var key = (rgb[i] << 16) | (rgb[i + 1] << 8) | rgb[i + 2];
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }

        return (counts.Count, counts.Values.Max() / (double)(rgb.Length / 3));
    }
}
