namespace Tarvosk.Engine;

public interface IUrlOpener
{
    void Open(string address);
}
