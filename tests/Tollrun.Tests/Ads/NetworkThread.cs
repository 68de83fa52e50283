namespace Tollrun.Tests.Ads;

/// <summary>Raises a fake ad's report from a thread of its own, as the network would, and hands back what its handlers threw.</summary>
public static class NetworkThread
{
    public static void Report(Action report)
    {
        Exception? failure = null;
        var network = new Thread(() =>
        {
            try
            {
                report();
            }
            catch (Exception error)
            {
                failure = error;
            }
        });
        network.Start();
        network.Join();
        if (failure is not null)
        {
            throw new InvalidOperationException("A handler of the ad failed", failure);
        }
    }
}
