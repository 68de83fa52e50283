using Tarvosk.Tollrun.Platform.Desktop;

namespace Tollrun.Tests.Platform;

public class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("https://tarvosk.example/privacy", true)]
    [InlineData("http://tarvosk.example/", true)]
    [InlineData("market://details?id=com.tarvosk.tollrun", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("tarvosk.example/privacy", false)]
    [InlineData("", false)]
    public void Only_absolute_web_addresses_are_opened(string address, bool opens) =>
        Assert.Equal(opens, DesktopUrlOpener.IsWebAddress(address));
}
