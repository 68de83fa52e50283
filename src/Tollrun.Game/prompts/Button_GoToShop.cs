using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

/// <summary>A button that opens the store page of our other game.</summary>
public class Button_GoToShop : Component
{
    public void ShowURL() => LinkWatcher.Open(Links.Current.OtherGameStorePage);

    protected override void Start() => GetComponent<Button>()?.OnClick.AddListener(ShowURL);
}
