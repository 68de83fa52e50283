using Tarvosk.Engine;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>A button that opens the web page <see cref="URL"/>.</summary>
public class Button_GoToWebsite : Component
{
    public string URL = "";

    public void GoToWebsite() => Tollrun.UI.LinkWatcher.Open(URL);

    protected override void Awake() => GetComponent<Button>()?.OnClick.AddListener(GoToWebsite);
}
