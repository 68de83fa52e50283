using Tarvosk.Engine;

/// <summary>A tab bar: exactly one page of <see cref="options"/> shows, the one whose tab was pressed last.</summary>
public class ShopUI : Component
{
    public Option[] options = [];

    public void OnClick(Option selectedOption)
    {
        foreach (Option option in options)
        {
            SetSprite(option, option.disabled);
            option.onEnable.SetActive(false);
        }
        Select(selectedOption);
    }

    // Every page is shown once so that each gets created and sets itself up before it is hidden.
    protected override void Awake()
    {
        foreach (Option option in options)
        {
            option.onEnable.SetActive(true);
        }
    }

    protected override void Start()
    {
        foreach (Option option in options)
        {
            Option copy = option with { };
            option.button.OnClick.AddListener(() => OnClick(copy));
            option.onEnable.SetActive(false);
        }
        if (options.Length > 0)
        {
            Select(options[0]);
        }
    }

    private static void Select(Option option)
    {
        SetSprite(option, option.enabled);
        option.onEnable.SetActive(true);
    }

    private static void SetSprite(Option option, Sprite sprite)
    {
        if ((option.button.Image ?? option.button.GetComponent<Image>()) is { } image)
        {
            image.Sprite = sprite;
        }
    }
}
