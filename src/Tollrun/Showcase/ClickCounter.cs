using System.Numerics;
using Tarvosk.Engine;

namespace Tarvosk.Tollrun.App.Showcase;

/// <summary>
/// What the showcase button does: counts its clicks on its label, flashes its colour and fires a burst of
/// particles, so a click is seen on screen from the input all the way to the effects.
/// </summary>
public sealed class ClickCounter : Component
{
    private const float FlashSeconds = 0.35f;

    private float _flash;

    public Text? Label { get; set; }

    public Image? Background { get; set; }

    public ParticleSystem? Burst { get; set; }

    public Vector4 RestColour { get; set; } = new(0.2f, 0.55f, 0.95f, 1f);

    public Vector4 FlashColour { get; set; } = new(0.85f, 0.95f, 1f, 1f);

    public int Clicks { get; private set; }

    public int BurstCount { get; set; } = 40;

    protected override void Start()
    {
        GetComponent<Button>()?.OnClick.AddListener(OnClicked);
        ShowCount();
    }

    protected override void Update()
    {
        _flash = MathF.Max(0f, _flash - Time.DeltaTime / FlashSeconds);
        if (Background is not null)
        {
            Background.Color = Vector4.Lerp(RestColour, FlashColour, _flash);
        }
    }

    private void OnClicked()
    {
        Clicks++;
        _flash = 1f;
        ShowCount();
        Burst?.Emit(BurstCount);
    }

    private void ShowCount()
    {
        if (Label is not null)
        {
            Label.Value = Clicks == 1 ? "Clicked once" : $"Clicked {Clicks} times";
        }
    }
}
