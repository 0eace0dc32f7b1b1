namespace Vantorix.Game.Tests.Promotion;

/// <summary>
/// A test against a real web server serving the exported sample files (nginx with tools/nginx, say), at
/// the base address in VANTORIX_PROMO_SERVER. Skipped, saying so, when the variable is not set: the suite
/// never depends on such a server.
/// </summary>
public sealed class RealPromoServerFactAttribute : FactAttribute
{
    public const string Variable = "VANTORIX_PROMO_SERVER";

    public RealPromoServerFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(Variable)))
        {
            Skip = $"{Variable} names no server serving the exported promotion files";
        }
    }
}
