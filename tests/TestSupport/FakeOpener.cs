namespace Vantorix.TestSupport;

/// <summary>
/// A stand-in for xdg-open in a fresh temporary folder: a shell script that writes the arguments it got,
/// NUL-separated, next to itself and exits with a chosen code. Deleted with its folder on dispose.
/// </summary>
internal sealed class FakeOpener : IDisposable
{
    private readonly string _folder;

    public FakeOpener(int exitCode = 0)
    {
        _folder = Path.Combine(Path.GetTempPath(), "vantorix-opener-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(_folder);
        Command = Path.Combine(_folder, "xdg-open");
        ArgumentsFile = Path.Combine(_folder, "arguments");

        // Written to a side file and moved, so the test never reads a half-written record.
        File.WriteAllText(Command, $"""
            #!/bin/sh
            printf '%s\0' "$@" > "{ArgumentsFile}.part"
            mv "{ArgumentsFile}.part" "{ArgumentsFile}"
            exit {exitCode}

            """.Replace("\r\n", "\n", StringComparison.Ordinal));
        if (!OperatingSystem.IsWindows())
        {
            File.SetUnixFileMode(Command, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }
    }

    public string Command { get; }

    public string ArgumentsFile { get; }

    /// <summary>The arguments of the one run, waiting (bounded) for the script to have written them.</summary>
    public async Task<string[]> ArgumentsAsync()
    {
        for (var i = 0; i < 1500 && !File.Exists(ArgumentsFile); i++)
        {
            await Task.Delay(10);
        }

        var text = await File.ReadAllTextAsync(ArgumentsFile);
        return text.Split('\0')[..^1];
    }

    /// <summary>
    /// Deletes the folder. A script the game started may still be writing its record then (a test that
    /// taps several links does not wait for every run), so a folder that fills up while it goes is tried
    /// again for a while.
    /// </summary>
    public void Dispose()
    {
        for (var attempt = 0; ; attempt++)
        {
            try
            {
                Directory.Delete(_folder, recursive: true);
                return;
            }
            catch (DirectoryNotFoundException)
            {
                return;
            }
            catch (IOException) when (attempt < 100)
            {
                Thread.Sleep(20);
            }
        }
    }
}
