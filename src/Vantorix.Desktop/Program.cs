/*
 * Ends the process at once with exit code 0, meaning success.
 */
namespace Vantorix.Desktop;

internal static class Program
{
    private static int Main()
    {
        return 0;
    }
}
