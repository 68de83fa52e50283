using Tarvosk.Tollrun.App;

namespace Tollrun.Tests.Hosting;

/// <summary>
/// Windows' console notices stand in for the signals it lacks. A close, log-off or shutdown ends the process
/// as soon as the handler returns, so those must hold it until the quit path has saved; a notice that is not
/// a request to stop is left to the system.
/// </summary>
public sealed class WindowsConsoleNoticesTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(10);

    [Theory]
    [InlineData(0, ConsoleNoticeResponse.Quit)]
    [InlineData(1, ConsoleNoticeResponse.Quit)]
    [InlineData(2, ConsoleNoticeResponse.QuitAndHold)]
    [InlineData(5, ConsoleNoticeResponse.QuitAndHold)]
    [InlineData(6, ConsoleNoticeResponse.QuitAndHold)]
    [InlineData(3, ConsoleNoticeResponse.PassOn)]
    [InlineData(4, ConsoleNoticeResponse.PassOn)]
    [InlineData(7, ConsoleNoticeResponse.PassOn)]
    public void Each_notice_that_asks_for_a_stop_takes_the_quit_path(int controlType, ConsoleNoticeResponse expected) =>
        Assert.Equal(expected, WindowsConsoleNotices.ResponseTo(controlType));

    [Fact]
    public void A_close_asks_for_the_quit_and_holds_the_process_until_the_quit_path_is_done()
    {
        using var quitAsked = new ManualResetEventSlim();
        using var notices = new WindowsConsoleNotices(quitAsked.Set);

        bool taken = false;
        // The system calls the handler on a thread of its own.
        var close = new Thread(() => taken = notices.Handle((int)ConsoleNotice.Close));
        close.Start();

        Assert.True(quitAsked.Wait(Patience), "the close did not ask for the quit");
        Assert.False(close.Join(TimeSpan.FromMilliseconds(200)), "the close let the system end the process before the quit path ran");
        notices.QuitPathDone();
        Assert.True(close.Join(Patience) && taken);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(3, false)]
    public void Other_notices_return_at_once(int controlType, bool taken)
    {
        int quits = 0;
        using var notices = new WindowsConsoleNotices(() => quits++);

        Assert.Equal(taken, notices.Handle(controlType));
        Assert.Equal(taken ? 1 : 0, quits);
    }
}
