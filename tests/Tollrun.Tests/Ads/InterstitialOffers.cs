using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.Helpers.UI;
using Tollrun.Tests.UI;

namespace Tollrun.Tests.Ads;

/// <summary>Ad offers' "no thanks" buttons, side by side on a canvas of their own, with the event system that takes the taps.</summary>
public static class InterstitialOffers
{
    public static SceneObject[] DeclineButtons(int count)
    {
        if (SceneObject.FindObjectOfType<EventSystem>() is null)
        {
            UiScene.Events();
        }
        SceneObject canvas = UiScene.Canvas("Offers");
        var buttons = new SceneObject[count];
        for (int i = 0; i < count; i++)
        {
            buttons[i] = UiScene.Box(canvas, $"NoThanks{i}", new Vector2(120f, 80f), new Vector2(150f * i - 75f * (count - 1), 0f));
            buttons[i].AddComponent<Button>();
            buttons[i].AddComponent<Button_IgnoreAd>();
        }
        return buttons;
    }

    /// <summary>A tap through the pointer, as a player's: down one frame, up the next.</summary>
    public static void Tap(SceneObject button, Action<int> frames)
    {
        PointerSimulator.Tap((RectTransform)button.Transform);
        frames(2);
    }
}
