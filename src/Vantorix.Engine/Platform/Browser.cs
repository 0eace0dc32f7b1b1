using System.ComponentModel;
using System.Diagnostics;
using Vantorix.Engine.Logging;

namespace Vantorix.Engine.Platform;

/// <summary>
/// Opens addresses in the system browser: <c>host.GetOrAddSystem&lt;Browser&gt;().Open(url)</c>. Only
/// absolute http and https addresses without a user name or password are opened, and never through a
/// shell: the platform's opener (xdg-open, open, rundll32) is started directly with the address as one
/// argument, so quotes, spaces, ";" or "$(…)" in it cannot become commands. Refusals are logged.
/// </summary>
public sealed class Browser : HostSystem
{
    private const int LoggedAddressChars = 200;

    /// <summary>Creates a browser that uses the opener of the system the game runs on.</summary>
    public Browser()
    {
        (OpenerCommand, OpenerArguments) = DefaultOpener();
    }

    /// <summary>The program started to open an address; tests point it at a recording script.</summary>
    public string OpenerCommand { get; set; }

    /// <summary>Arguments put before the address (rundll32 needs its entry point there).</summary>
    public IReadOnlyList<string> OpenerArguments { get; set; }

    /// <summary>The opener for this operating system: xdg-open on Linux and BSD, open on macOS, rundll32 on Windows.</summary>
    public static (string Command, IReadOnlyList<string> Arguments) DefaultOpener()
    {
        if (OperatingSystem.IsWindows())
        {
            // explorer.exe would do too, but it exits with 1 even when it worked, which hides real failures.
            return ("rundll32.exe", ["url.dll,FileProtocolHandler"]);
        }

        return OperatingSystem.IsMacOS() ? ("open", []) : ("xdg-open", []);
    }

    /// <summary>
    /// Checks <paramref name="url"/>; on success <paramref name="address"/> is the form that will be
    /// opened (the parsed address, escaped), otherwise <paramref name="reason"/> says why not.
    /// </summary>
    public static bool TryCheckAddress(string? url, out string address, out string reason)
    {
        address = string.Empty;
        if (string.IsNullOrWhiteSpace(url))
        {
            reason = "the address is empty";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri))
        {
            reason = "not an absolute address";
            return false;
        }

        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps)
        {
            // javascript:, file: (which is also what a bare "/path" parses as on Unix), data:, custom schemes…
            reason = $"only http and https addresses are opened, not '{uri.Scheme}'";
            return false;
        }

        if (uri.Host.Length == 0)
        {
            reason = "the address has no host";
            return false;
        }

        if (uri.UserInfo.Length > 0)
        {
            // "https://store.example@evil.example/" reads like the store to a player but goes elsewhere.
            reason = "addresses with a user name or password are refused";
            return false;
        }

        // The escaped form is what was checked, so it is what the opener gets: no stray spaces, quotes or
        // line breaks reach it.
        address = uri.AbsoluteUri;
        reason = string.Empty;
        return true;
    }

    /// <summary>
    /// Opens <paramref name="url"/> in the system browser. Returns false (and logs why) when the address
    /// is refused or the opener cannot be started; an opener that exits with an error is logged later.
    /// </summary>
    public bool Open(string? url)
    {
        if (!TryCheckAddress(url, out var address, out var reason))
        {
            Host.Log.Warning($"Browser refused \"{LogText.Outside(url, LoggedAddressChars)}\": {reason}");
            return false;
        }

        var start = new ProcessStartInfo(OpenerCommand)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
        };
        foreach (var argument in OpenerArguments)
        {
            start.ArgumentList.Add(argument);
        }

        start.ArgumentList.Add(address);
        var process = new Process { StartInfo = start, EnableRaisingEvents = true };
        var host = Host;
        var command = OpenerCommand;
        process.Exited += (_, _) => OnOpenerExited(process, host, command);
        try
        {
            process.Start();
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            process.Dispose();
            Host.Log.Error($"Browser could not start '{LogText.Outside(command, LoggedAddressChars)}' for {LogText.Outside(address, LoggedAddressChars)}: {LogText.Outside(e.Message)}");
            return false;
        }

        Host.Log.Info($"Browser opening {LogText.Outside(address, LoggedAddressChars)}");
        return true;
    }

    private static void OnOpenerExited(Process process, GameHost host, string command)
    {
        // Runs on a pool thread: the log belongs to the frame thread, so the line is handed over.
        int code;
        try
        {
            code = process.ExitCode;
        }
        catch (InvalidOperationException)
        {
            return;
        }
        finally
        {
            process.Dispose();
        }

        if (code != 0)
        {
            host.MainThread.Post(() => host.Log.Warning($"Browser opener '{command}' exited with code {code}"));
        }
    }
}
