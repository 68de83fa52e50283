using Tarvosk.Engine;
using Tarvosk.Tollrun.Config;

namespace Tarvosk.Tollrun.Helpers.UI;

/// <summary>On a button that turns an ad offer down: each press counts one more skipped offer toward the next interstitial.</summary>
public class Button_IgnoreAd : Component
{
    /// <summary>skiped_ads, looked up by the first such button and shared by all.</summary>
    public static ConVarInteger? AdsIgnore;

    /// <summary>Forgets the shared variable, for a fresh run with a fresh registry.</summary>
    public static void ResetShared() => AdsIgnore = null;

    protected override void Awake()
    {
        AdsIgnore ??= (ConVarInteger)Settings.Instance.getConVar("skiped_ads");
        Button button = GetComponent<Button>()
            ?? throw new InvalidOperationException($"{nameof(Button_IgnoreAd)} on {Name} needs a button on its object.");
        button.OnClick.AddListener(CountSkip);
    }

    private static void CountSkip() => AdsIgnore!.setValue(AdsIgnore.getInt() + 1);
}
