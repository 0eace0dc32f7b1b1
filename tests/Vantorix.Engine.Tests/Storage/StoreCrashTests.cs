using System.Diagnostics;
using System.Globalization;
using Vantorix.Engine.Platform;
using Vantorix.Engine.Storage;

namespace Vantorix.Engine.Tests.Storage;

/// <summary>
/// Runs the crash probe (a tiny game that only commits frames of eight keys) in a child process, kills it
/// with SIGKILL while it writes, and checks what the next start finds.
/// </summary>
public sealed class StoreCrashTests
{
    private const int Rounds = 3;

    // Only a guard against a wedged child hanging the suite; nothing here measures time.
    private static readonly TimeSpan HangGuard = TimeSpan.FromSeconds(60);

    private static readonly string[] Keys = ["Key0", "Key1", "Key2", "Key3", "Key4", "Key5"];

    [Fact]
    public async Task Killing_the_game_while_it_writes_loses_no_reported_frame_and_leaves_an_intact_file()
    {
        using var folder = new TempFolder();
        using var guard = new CancellationTokenSource(HangGuard);
        var random = new Random(5);
        var stored = 0;
        for (var round = 0; round < Rounds; round++)
        {
            var lastReported = 0;
            using var probe = StartProbe(folder.Path);
            var errors = probe.StandardError.ReadToEndAsync(guard.Token);
            try
            {
                var ready = await probe.StandardOutput.ReadLineAsync(guard.Token)
                    ?? throw new InvalidOperationException($"the probe ended before it was ready: {await errors}");
                Assert.Equal($"ready {stored}", ready);

                Assert.Throws<DataFolderInUseException>(() => PreferenceStorage.Open(folder.Path, _ => { }, () => DateTimeOffset.UnixEpoch));

                var wanted = random.Next(50, 400);
                for (var i = 0; i < wanted; i++)
                {
                    var line = await probe.StandardOutput.ReadLineAsync(guard.Token)
                        ?? throw new InvalidOperationException($"the probe stopped: {await errors}");
                    lastReported = int.Parse(line, CultureInfo.InvariantCulture);
                }
            }
            finally
            {
                probe.Kill();
            }

            // Lines already in the pipe were committed before the kill too; a cut-off last line is not.
            var rest = await probe.StandardOutput.ReadToEndAsync(guard.Token);
            var complete = rest[..(rest.LastIndexOf('\n') + 1)];
            foreach (var line in complete.Split('\n', StringSplitOptions.RemoveEmptyEntries))
            {
                lastReported = int.Parse(line, CultureInfo.InvariantCulture);
            }

            await probe.WaitForExitAsync(guard.Token);
            stored = CheckAfterCrash(folder.Path, lastReported);
        }
    }

    /// <summary>Opens the folder as the next start would and returns the frame it holds.</summary>
    private static int CheckAfterCrash(string folder, int lastReported)
    {
        var reports = new List<string>();
        using var storage = PreferenceStorage.Open(folder, reports.Add, () => DateTimeOffset.UnixEpoch);
        Assert.Empty(reports);
        var store = storage.Store;

        // Every reported frame is there, and at most the one whose commit finished but was not printed.
        var frame = store.GetInt("Frame");
        Assert.InRange(frame, lastReported, lastReported + 1);

        // One commit per frame: the eight keys always come from the same frame.
        for (var i = 0; i < Keys.Length; i++)
        {
            Assert.Equal(frame * (i + 1), store.GetInt(Keys[i]));
        }

        Assert.Equal(frame / 2f, store.GetFloat("Half"));
        return frame;
    }

    private static Process StartProbe(string folder)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Vantorix.StoreCrashProbe.dll"));
        start.ArgumentList.Add(folder);
        return Process.Start(start) ?? throw new InvalidOperationException("the crash probe did not start");
    }

    /// <summary>The dotnet executable running these tests, so the probe runs on the same runtime.</summary>
    private static string DotnetHost()
    {
        var self = Environment.ProcessPath;
        if (self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet")
        {
            return self;
        }

        return Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
    }
}
