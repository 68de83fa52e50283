using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Boosts;
using Tarvosk.Tollrun.Config;
using Tarvosk.Tollrun.Content;
using Tollrun.Tests.Ads;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Boosts;

/// <summary>
/// A fresh run with the boosts on a portrait screen of the reference size, the frame clock and the ads
/// component talking to a <see cref="FakeAdClient"/>. Taps go through the pointer like a player's.
/// </summary>
public sealed class BoostRun : IDisposable
{
    public BoostRun(int level = 4, bool turboTaken = true, Func<BoostsFile, BoostsFile>? design = null)
    {
        Ads = new FacadeRun();
        Screen.Width = 750;
        Screen.Height = 1334;
        UiScene.Events();
        Settings.setValue("player_lvl", level);
        Settings.setValue("turbo_button_taken", turboTaken);
        BoostsFile shipped = BoostsFile.Read(GameContent.FindDirectory());
        Design = design is null ? shipped : design(shipped);
        Scene = BoostsSceneBuilder.Build(Design);
    }

    public FacadeRun Ads { get; }

    public BoostsFile Design { get; }

    public BoostsScene Scene { get; }

    public Settings Settings => Settings.Instance;

    public List<string> Errors => Ads.Run.Errors;

    public Button_Turbo Turbo => Scene.Turbo;

    public Button_TurboGold Gold => Scene.TurboGold;

    public Button_BonusCash BonusCash => Scene.BonusCash;

    public static long Now => TimestampFrame.TimestampSecond;

    public void Frames(int count) => Ads.Run.RunFrames(count);

    public void Seconds(float seconds) => Ads.Run.RunSeconds(seconds);

    /// <summary>Frames until the frame clock reads <paramref name="second"/>.</summary>
    public void UntilSecond(long second)
    {
        while (Now < second)
        {
            Frames(1);
        }
    }

    /// <summary>Frames until <paramref name="condition"/> holds; false if it did not within the time.</summary>
    public bool Until(Func<bool> condition, float seconds)
    {
        for (int frame = 0; frame < seconds * 30; frame++)
        {
            if (condition())
            {
                return true;
            }
            Frames(1);
        }
        return condition();
    }

    /// <summary>The network is started and its current rewarded ad has loaded (a fresh one after every close).</summary>
    public void AdLoads()
    {
        if (Ads.Client.RewardedAds.Count == 0)
        {
            Ads.Started();
        }
        Ads.Client.LastAd.Loaded();
        Frames(1);
    }

    /// <summary>A quick tap on the middle of the element as it shows on screen: down one frame, up the next.</summary>
    public void Tap(SceneObject element)
    {
        Vector2 point = UiQuery.ScreenCenter((RectTransform)element.Transform);
        PointerSimulator.Tap(point);
        Frames(2);
    }

    public void Tap(Component element) => Tap(element.SceneObject);

    public void Dispose() => Ads.Dispose();
}
