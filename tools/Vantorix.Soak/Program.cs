using Vantorix.Desktop.Platform;

namespace Vantorix.Soak;

/// <summary>
/// Plays the desktop game round and round (menu, intro, mission, end panel, menu) with the scripted player
/// and reports errors and memory; or (--frame-bench) times a mission's frames in the window with its waves
/// out; or (--pictures) pictures every mission from the player's eyes with soldiers in view. Exit codes: 0 no error logged, 1 errors logged or a failure, 2 no display.
/// Under Xvfb: xvfb-run -a -s "-screen 0 1280x720x24" dotnet run -c Release --project tools/Vantorix.Soak.
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        SoakOptions options;
        try
        {
            options = SoakOptions.Parse(args);
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine($"soak: {e.Message}");
            Console.Error.WriteLine(SoakOptions.Usage);
            return 1;
        }

        if (!DisplayCheck.HasDisplay())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplayMessage);
            return 2;
        }

        try
        {
            return options.PictureFolder is not null ? MissionPictures.Run(options)
                : options.FrameBench ? MissionFrameBench.Run(options)
                : SoakRun.Run(options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"soak failed: {e}");
            return 1;
        }
    }
}
