namespace Tarvosk.Engine;

public interface IUrlOpener
{
    /// <summary>Starts opening the address; the result says, now or later, whether it could be opened.</summary>
    UrlOpening Open(string address);
}
