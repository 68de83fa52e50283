/*
 * Plays the opening animation of a popup frame by frame and follows the scale of its panel.
 * Activating the window starts the effect, so the tests switch the root or the popup on and then
 * let frames pass. One test uses a full kit window, the other a bare object with just a
 * PopupEffect.
 */
using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Tollrun.UI;

namespace Tollrun.Tests.UI;

/// <summary>The popup opening: every opening grows the window from small, past its size, to exactly 1.</summary>
[Collection("Singletons")]
public sealed class PopupEffectTests : IDisposable
{
    private readonly UiScene scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void Every_opening_grows_the_window_past_its_size_and_settles_at_one()
    {
        UiResources.Register();
        PopupOpening opening = UiKit.Theme.Popup;
        WindowParts window = UiKit.Window(UiScene.Canvas(), "Popup", "Popup", new(500f, 500f));

        // The second round proves that reopening starts again from StartScale and not from the 1
        // where the first round ended.
        for (int opened = 0; opened < 2; opened++)
        {
            window.Root.SetActive(true);
            Assert.Equal(opening.StartScale, Scale(window), 3);
            float peak = 0f;
            // Counts 30 frames to the second, rounded up, plus two spare ones to settle. An
            // opening of 0.5 s would get 15 + 2 = 17 frames.
            for (int frame = 0; frame < Math.Ceiling(opening.Seconds * 30) + 2; frame++)
            {
                scene.Frames(1);
                peak = MathF.Max(peak, Scale(window));
            }
            Assert.True(peak > 1f, $"peak {peak}");
            // Compared exactly, since a remainder such as 0.999 would leave the window slightly
            // off its size.
            Assert.Equal(Vector3.One, window.Panel.Transform.LocalScale);
            window.Root.SetActive(false);
        }
    }

    [Fact]
    public void A_popup_without_its_own_animator_gets_one_and_still_opens()
    {
        UiResources.Register();
        var popup = new SceneObject("Bare", new RectTransform());
        // Switched off before the effect is added, so that the later activation is what triggers
        // the opening.
        popup.SetActive(false);
        popup.AddComponent<PopupEffect>();

        popup.SetActive(true);
        scene.Seconds(1f);

        Assert.NotNull(popup.GetComponent<PopupEffect>()!.animator);
        Assert.Equal(Vector3.One, popup.Transform.LocalScale);
        Assert.Empty(scene.Errors);
    }

    private static float Scale(WindowParts window) => window.Panel.Transform.LocalScale.X;
}
