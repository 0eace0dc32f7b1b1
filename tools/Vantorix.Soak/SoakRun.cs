using System.Diagnostics;
using System.Globalization;

namespace Vantorix.Soak;

/// <summary>
/// The desktop game in its window (renderer, UI, audio output, the game's scenes), played round and round
/// by <see cref="SoakPlayer"/> for a stretch of game time with a fixed frame. Prints "figure" lines: the
/// errors and exceptions logged, the loops played, and the managed heap and the process's memory when the
/// menu first stands and when it stands again at the end.
/// </summary>
internal static class SoakRun
{
    /// <summary>Game seconds of menu before the first memory figure: the menu is built and settled by then.</summary>
    private const double SettleSeconds = 10.0;

    /// <summary>Game seconds past the planned end he may take to get back to the menu for the last figure.</summary>
    private const double WayHomeSeconds = 300.0;

    public static int Run(SoakOptions options)
    {
        using var rig = new DesktopRig(options.Msaa, options.Shadows);
        var host = rig.Host;
        var errors = rig.Errors;
        var player = new SoakPlayer(host, options.Seed, rig.MissionCount, options.MissionMinutes * 60.0);
        rig.Start(0);

        var frameSeconds = (float)options.FrameSeconds;
        var planned = options.Minutes * 60.0;
        var played = 0.0;
        Memory? start = null;
        Memory? firstRound = null;
        var loopsSeen = 0;
        var frameMs = new List<double>(capacity: (int)(planned / frameSeconds) + 1000);
        var nextReport = 60.0;
        while (played < planned || (!player.AtMenu && played < planned + WayHomeSeconds))
        {
            var begin = Stopwatch.GetTimestamp();
            rig.Frame(frameSeconds);
            frameMs.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
            played += frameSeconds;
            if (start is null && played >= SettleSeconds && player.AtMenu)
            {
                start = Memory.Take();
                Console.WriteLine($"# start: {start}");
            }

            if (player.Loops > loopsSeen && player.AtMenu)
            {
                // Back at the menu: the loop is closed. After the first round every mission has been built once.
                loopsSeen = player.Loops;
                var back = Memory.Take();
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"# back at the menu, loop {loopsSeen} ({played / 60.0:0.0} min): {back}"));
                if (firstRound is null && loopsSeen >= rig.MissionCount)
                {
                    firstRound = back;
                }
            }

            if (played >= nextReport)
            {
                nextReport += 60.0;
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"# {played / 60.0:0} min: {host.Scenes.Active.Name}, missions {player.MissionsStarted} (won {player.Wins}, lost {player.Losses}, left {player.Quits}), loops {player.Loops}, errors {errors.Errors}, managed {Memory.CurrentManagedMiB():0.0} MiB, process {Memory.CurrentProcessMiB():0.0} MiB"));
            }
        }

        var end = Memory.Take();
        Console.WriteLine($"# end: {end}");
        frameMs.Sort();
        Figures.Report("soak.game_minutes", played / 60.0, "min");
        Figures.Report("soak.missions_started", player.MissionsStarted, "missions");
        Figures.Report("soak.missions_won", player.Wins, "missions");
        Figures.Report("soak.missions_lost", player.Losses, "missions");
        Figures.Report("soak.missions_left_from_pause", player.Quits, "missions");
        Figures.Report("soak.loops_back_to_menu", player.Loops, "loops");
        Figures.Report("soak.menu_stalls", player.Stalls, "visits");
        Figures.Report("soak.errors", errors.Errors, "lines");
        Figures.Report("soak.exceptions", errors.Exceptions, "lines");
        Figures.Report("soak.warnings", errors.Warnings, "lines");
        Figures.Report("soak.frame.median", Figures.Percentile(frameMs, 0.5), "ms");
        Figures.Report("soak.frame.p99", Figures.Percentile(frameMs, 0.99), "ms");
        if (start is { } s)
        {
            Figures.Report("soak.managed.start", s.ManagedMiB, "MiB");
            Figures.Report("soak.process.start", s.ProcessMiB, "MiB");
            Figures.Report("soak.process_private.start", s.PrivateMiB, "MiB");
        }

        Figures.Report("soak.managed.end", end.ManagedMiB, "MiB");
        Figures.Report("soak.process.end", end.ProcessMiB, "MiB");
        Figures.Report("soak.process_private.end", end.PrivateMiB, "MiB");
        if (start is { } first)
        {
            Figures.Report("soak.process.change", 100.0 * (end.ProcessMiB - first.ProcessMiB) / first.ProcessMiB, "%");
            Figures.Report("soak.managed.change", 100.0 * (end.ManagedMiB - first.ManagedMiB) / first.ManagedMiB, "%");
        }

        if (firstRound is { } round)
        {
            // From the menu after every mission was played once (its caches full) to the end.
            Figures.Report("soak.managed.after_first_round", round.ManagedMiB, "MiB");
            Figures.Report("soak.process.after_first_round", round.ProcessMiB, "MiB");
            Figures.Report("soak.process.change_since_first_round", 100.0 * (end.ProcessMiB - round.ProcessMiB) / round.ProcessMiB, "%");
            Figures.Report("soak.managed.change_since_first_round", 100.0 * (end.ManagedMiB - round.ManagedMiB) / round.ManagedMiB, "%");
        }

        foreach (var line in errors.FirstErrors)
        {
            Console.WriteLine($"# error: {line}");
        }

        return errors.Errors == 0 ? 0 : 1;
    }

    /// <summary>The managed heap after a full collection, and the process's resident and private memory.</summary>
    private readonly record struct Memory(double ManagedMiB, double ProcessMiB, double PrivateMiB)
    {
        private const double MiB = 1024.0 * 1024.0;

        public static Memory Take()
        {
            var managed = CurrentManagedMiB();
            using var self = Process.GetCurrentProcess();
            return new Memory(managed, self.WorkingSet64 / MiB, self.PrivateMemorySize64 / MiB);
        }

        public static double CurrentManagedMiB()
        {
            GC.Collect();
            GC.WaitForPendingFinalizers();
            GC.Collect();
            return GC.GetTotalMemory(forceFullCollection: true) / MiB;
        }

        public static double CurrentProcessMiB()
        {
            using var self = Process.GetCurrentProcess();
            return self.WorkingSet64 / MiB;
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"managed {ManagedMiB:0.0} MiB, process {ProcessMiB:0.0} MiB resident, {PrivateMiB:0.0} MiB private");
    }
}
