using System.Numerics;
using Tarvosk.Engine;
using Tarvosk.Game.Player;
using Tarvosk.Tollrun.UI;
using Tollrun.Tests.Worlds;

namespace Tollrun.Tests.Touch;

/// <summary>
/// The main scene's interface and touch handling as the game builds them (the event system and windows,
/// the camera rig, the controller, the banner building and the special car's reward) over a ground slab,
/// for a fresh run. The privacy prompt is accepted unless the test asks for it to stand.
/// </summary>
public sealed class TouchScene : IDisposable
{
    public TouchScene(bool acceptPrivacy = true)
    {
        Run = new SceneRun();
        Run.Settings.setValue("accepted_privacy", acceptPrivacy);
        Interface = InterfaceSceneBuilder.Build();
        Controller = TouchSceneBuilder.Build(TouchFixture.ContentDirectory);
        TouchFixture.Ground();
        Run.RunFrames(1);
    }

    public SceneRun Run { get; }

    public InterfaceScene Interface { get; }

    public PlayerController Controller { get; }

    /// <summary>Taps where the world point shows on screen and lets the tap's two frames run.</summary>
    public void Tap(Vector3 world) => TapScreen(TouchFixture.ScreenPointOf(world));

    public void TapScreen(Vector2 screenPoint)
    {
        PointerSimulator.Tap(screenPoint);
        Run.RunFrames(2);
    }

    public void Tap(Component element) => TapScreen(UiQuery.ScreenCenter((RectTransform)element.Transform));

    public void Dispose() => Run.Dispose();
}
