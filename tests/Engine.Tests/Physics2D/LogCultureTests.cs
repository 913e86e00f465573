/*
 * Sets a masses-rejected log line against fixed text under several cultures, using the host's
 * captured log and a ball from the fixture.
 */
using System.Globalization;

namespace Engine.Tests.Physics2D;

/// <summary>The log writes numbers alike on every machine: a German or Persian desktop reads the same lines.</summary>
public class LogCultureTests : PhysicsFixture
{
    [Theory]
    [InlineData("en-US")]
    [InlineData("de-DE")]
    [InlineData("fa-IR")]
    public void A_logged_number_reads_the_same_whatever_the_machine_culture(string culture)
    {
        var before = CultureInfo.CurrentCulture;
        // German formatting would turn -1.5 into -1,5; finally restores the culture for whatever
        // runs next on this thread.
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo(culture);
        try
        {
            var ball = Ball(0, 3, 0.5f, "Culture " + culture);
            // Each refused mass logs one line and keeps the old one, π × 0.5² = 0.7853982 for this
            // radius.
            ball.mass = -1.5f;
            ball.mass = float.PositiveInfinity;
        }
        finally { CultureInfo.CurrentCulture = before; }

        string[] lines = [.. Logged.Where(l => l.Text.Contains($"'Culture {culture}'", StringComparison.Ordinal)).Select(l => l.Text)];
        Assert.Equal(
            [$"Body2D on 'Culture {culture}': mass -1.5 must be positive; kept 0.7853982",
             $"Body2D on 'Culture {culture}': mass Infinity must be positive; kept 0.7853982"],
            lines);
    }
}
