/*
 * Runs the program with a missing or unusable option value and expects exit code 2 and an error
 * naming the option, so no display is needed here.
 */
namespace Marblewick.Desktop.Tests;

public class InterfaceOptionTests
{
    [Theory]
    [InlineData("--controls", "tablet")]
    [InlineData("--controls")]
    [InlineData("--mouse-sensitivity", "0")]
    [InlineData("--mouse-sensitivity", "fast")]
    [InlineData("--mouse-sensitivity", "NaN")]
    [InlineData("--font")]
    public void Bad_interface_options_are_refused_before_any_window_opens(params string[] arguments)
    {
        var run = DesktopRun.Run(arguments);
        Assert.Equal(2, run.ExitCode);
        Assert.Contains(arguments[0], run.Errors);
    }
}
