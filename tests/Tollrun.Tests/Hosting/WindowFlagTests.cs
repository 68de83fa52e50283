/*
 * Feeds --window values to CommandLine.Parse and Launcher.Run: accepted sizes come back as a pair,
 * refused ones throw from the parser and end the launcher with code 2.
 */
using Tarvosk.Tollrun.App;

namespace Tollrun.Tests.Hosting;

/// <summary>--window: a size the window opens at, refused with a message and exit code 2 when it is no usable size.</summary>
public class WindowFlagTests
{
    [Theory]
    [InlineData("800x450", 800, 450)]
    [InlineData("320X480", 320, 480)]
    [InlineData("16384x320", 16384, 320)]
    public void A_size_is_read_as_width_by_height(string value, int width, int height) =>
        Assert.Equal((width, height), CommandLine.Parse(["--window", value]).WindowSize);

    /// <summary>
    /// 319 is one below the smallest accepted side, 320, and 16385 one above the largest, 16384.
    /// The last case has full-width digits, which are Unicode digits but not ASCII ones.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("800")]
    [InlineData("800x")]
    [InlineData("x450")]
    [InlineData("800x450x2")]
    [InlineData("-800x450")]
    [InlineData("+800x450")]
    [InlineData("800 x 450")]
    [InlineData("800.5x450")]
    [InlineData("0x0")]
    [InlineData("319x480")]
    [InlineData("800x16385")]
    [InlineData("99999999999x450")]
    [InlineData("８００x450")]
    public void A_size_that_is_no_usable_window_exits_2(string value)
    {
        Assert.Throws<CommandLineException>(() => CommandLine.Parse(["--window", value]));
        Assert.Equal(2, Launcher.Run(["--window", value]));
    }

    /// <summary>
    /// Another flag stands where the size belongs, and it must not be taken for one.
    /// </summary>
    [Fact]
    public void Without_a_value_the_flag_is_refused() =>
        Assert.Equal(2, Launcher.Run(["--window", "--headless"]));
}
