using Tarvosk.Engine;

/// <summary>Shows the error message window with its text, to see how an error looks.</summary>
public class Button_Error : Component
{
    public string text = "";

    public void OnClick() => GUIHelper.ShowError(text);

    protected override void Start() =>
        (GetComponent<Button>() ?? throw new InvalidOperationException($"{Name} shows an error on press but has no Button"))
            .OnClick.AddListener(OnClick);
}
