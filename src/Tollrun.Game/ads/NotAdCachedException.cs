namespace Tarvosk.Tollrun.Ads;

/// <summary>A rewarded ad was asked for while none was loaded. Requesters avoid it by asking for availability first.</summary>
public class NotAdCachedException : Exception
{
    public NotAdCachedException()
    {
    }

    public NotAdCachedException(string message)
        : base(message)
    {
    }

    public NotAdCachedException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
