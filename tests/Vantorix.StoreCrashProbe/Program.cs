using Vantorix.Engine.Storage;

namespace Vantorix.StoreCrashProbe;

/// <summary>
/// Opens the preferences of the folder given as the only argument and commits frames until killed. Each
/// frame changes eight keys in one commit: "Frame" = n, "Key0".."Key5" = n * (i + 1), "Half" = n / 2f.
/// It prints "ready n" with the frame it found, then each frame number once its commit returned, so the
/// reader knows every printed frame is on disk. Numbering continues from the frame found in the file.
/// </summary>
internal static class Program
{
    private static readonly string[] Keys = ["Key0", "Key1", "Key2", "Key3", "Key4", "Key5"];

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Vantorix.StoreCrashProbe <data folder>");
            return 2;
        }

        using var storage = PreferenceStorage.Open(args[0], message => Console.Error.WriteLine(message), () => DateTimeOffset.Now);
        var store = storage.Store;
        var frame = store.GetInt("Frame");
        Console.WriteLine($"ready {frame}");
        while (true)
        {
            frame++;
            store.SetInt("Frame", frame);
            for (var i = 0; i < Keys.Length; i++)
            {
                store.SetInt(Keys[i], frame * (i + 1));
            }

            store.SetFloat("Half", frame / 2f);
            store.Commit();
            Console.WriteLine(frame);
        }
    }
}
