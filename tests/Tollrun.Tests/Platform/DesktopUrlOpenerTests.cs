/*
 * Checks DesktopUrlOpener.StartInfo, which only describes the process to start, so no browser
 * opens during the tests. A refused address gives null. The system is a parameter, so the
 * behaviour for each one can be checked on any machine.
 */
using System.Diagnostics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Platform.Desktop;

namespace Tollrun.Tests.Platform;

public class DesktopUrlOpenerTests
{
    [Theory]
    [InlineData("market://details?id=com.tarvosk.tollrun")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("--help")]
    [InlineData("tarvosk.example/privacy")]
    [InlineData("")]
    public void Only_absolute_web_addresses_are_opened_on_any_system(string address) =>
        Assert.All(Enum.GetValues<DesktopSystem>(), system => Assert.Null(DesktopUrlOpener.StartInfo(system, address)));

    /// <summary>
    /// Escaping turns a space into %20 and a quote into %22, while &amp; and ; stay as they are.
    /// </summary>
    [Theory]
    // system, address, program, its one argument (null: none, the shell's URL handler takes the address)
    [InlineData(DesktopSystem.Linux, "https://tarvosk.example/privacy", "xdg-open", "https://tarvosk.example/privacy")]
    [InlineData(DesktopSystem.MacOS, "http://tarvosk.example/", "open", "http://tarvosk.example/")]
    [InlineData(DesktopSystem.Windows, "https://tarvosk.example/privacy", "https://tarvosk.example/privacy", null)]
    [InlineData(DesktopSystem.Windows, "https://tarvosk.example/a b\"&calc", "https://tarvosk.example/a%20b%22&calc", null)]
    [InlineData(DesktopSystem.Linux, "https://tarvosk.example/a b;rm", "xdg-open", "https://tarvosk.example/a%20b;rm")]
    public void Each_system_opens_the_escaped_address_with_its_own_opener(DesktopSystem system, string address, string program, string? argument)
    {
        ProcessStartInfo start = DesktopUrlOpener.StartInfo(system, address)!;

        Assert.Equal(program, start.FileName);
        Assert.Equal(argument is null ? [] : [argument], start.ArgumentList);
        // The address is a single ArgumentList entry, so nothing in it can split it into several
        // arguments. Arguments has to stay empty, because a process start accepts only one of the
        // two.
        Assert.Equal("", start.Arguments);
        Assert.Equal(system == DesktopSystem.Windows, start.UseShellExecute);
    }
}
