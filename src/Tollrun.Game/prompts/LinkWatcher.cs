using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;

namespace Tarvosk.Tollrun.UI;

/// <summary>
/// Opens the game's links and tells the player when one could not be opened, with the address, so a tap on a
/// link never just does nothing. The opener may only learn later that it failed, so openings are watched for
/// a while on the frame loop; one still undecided after <see cref="PatienceSeconds"/> counts as opened.
/// </summary>
public class LinkWatcher : Component
{
    public const float PatienceSeconds = 10f;

    private readonly List<(UrlOpening Opening, float Age)> pending = [];

    /// <summary>Opens <paramref name="address"/> and watches how it goes.</summary>
    public static void Open(string address)
    {
        UrlOpening opening = Application.OpenURL(address);
        LinkWatcher watcher = SceneObject.FindObjectOfType<LinkWatcher>() ?? new SceneObject(nameof(LinkWatcher)).AddComponent<LinkWatcher>();
        watcher.Watch(opening);
    }

    public void Watch(UrlOpening opening)
    {
        if (opening.HasFailed)
        {
            SayNotOpened(opening.Address);
        }
        else if (!opening.IsSettled)
        {
            pending.Add((opening, 0f));
        }
    }

    protected override void Update()
    {
        for (int i = pending.Count - 1; i >= 0; i--)
        {
            (UrlOpening opening, float age) = pending[i];
            if (opening.HasFailed)
            {
                SayNotOpened(opening.Address);
            }
            age += Time.UnscaledDeltaTime;
            if (opening.IsSettled || age > PatienceSeconds)
            {
                pending.RemoveAt(i);
            }
            else
            {
                pending[i] = (opening, age);
            }
        }
    }

    private static void SayNotOpened(string address)
    {
        if (Message.Canvas is null)
        {
            Log.Info($"Could not open {address}, and there is no message canvas to say so");
            return;
        }
        Message.ShowBox(Links.Current.CouldNotOpen, address);
    }
}
