/*
 * Reports pointer positions, clicks and keys to Input, runs frames, and checks the touches and key
 * presses that game code would see. A report only becomes visible in the next frame, which Frame
 * and FrameTouch arrange by reporting, stepping and then reading. Input is static, so the
 * constructor resets the runtime before each test.
 */
using System.Numerics;
using Tarvosk.Engine.Tests.Support;

namespace Tarvosk.Engine.Tests.Core;

[Collection("Engine")]
public sealed class InputTests
{
    public InputTests() => Runtime.Reset();

    [Fact]
    public void HoldingTheLeftButtonIsTheFirstTouchThroughItsPhases()
    {
        Assert.Equal(0, Frame(null));

        Assert.Equal(new Touch(0, new Vector2(100, 200), Vector2.Zero, TouchPhase.Began), FrameTouch(new Vector2(100, 200)));
        // The third value is the movement since the last frame: from (100, 200) to (130, 190) is
        // (30, -10). An unchanged position gives Stationary with no movement.
        Assert.Equal(new Touch(0, new Vector2(130, 190), new Vector2(30, -10), TouchPhase.Moved), FrameTouch(new Vector2(130, 190)));
        Assert.Equal(new Touch(0, new Vector2(130, 190), Vector2.Zero, TouchPhase.Stationary), FrameTouch(new Vector2(130, 190)));
        Assert.Equal(new Touch(0, new Vector2(131, 190), new Vector2(1, 0), TouchPhase.Moved), FrameTouch(new Vector2(131, 190)));
        // Letting go leaves the touch in place for one more frame, at its last position, so game
        // code can react to its end.
        Assert.Equal(TouchPhase.Ended, FrameTouch(null).Phase);
        Assert.Equal(new Vector2(131, 190), Input.GetTouch(0).Position);

        Assert.Equal(0, Frame(null));
        // With no touch left, even index 0 is out of range, so callers must look at TouchCount
        // first.
        Assert.Throws<ArgumentOutOfRangeException>(() => Input.GetTouch(0));
    }

    [Fact]
    public void AClickWithinOnePollStillBeginsAndEnds()
    {
        Input.ReportPointer(new Vector2(40, 60), down: false);
        // The button goes down and up again between two frames. The touch must still take two
        // frames, one to begin and one to end, although the pointer is reported as up in both.
        Input.ReportClick(new Vector2(40, 60));

        Assert.Equal(new Touch(0, new Vector2(40, 60), Vector2.Zero, TouchPhase.Began), FrameTouch(null));
        Assert.Equal(new Touch(0, new Vector2(40, 60), Vector2.Zero, TouchPhase.Ended), FrameTouch(null));
        Assert.Equal(0, Frame(null));
    }

    [Fact]
    public void ClicksReportedTogetherEachBeginAndEndInTurn()
    {
        Input.ReportPointer(new Vector2(40, 60), down: false);
        // Two clicks in one poll are queued and need four frames, so neither is lost or merged
        // with the other.
        Input.ReportClick(new Vector2(1, 2));
        Input.ReportClick(new Vector2(3, 4));

        Assert.Equal(new Touch(0, new Vector2(1, 2), Vector2.Zero, TouchPhase.Began), FrameTouch(null));
        Assert.Equal(TouchPhase.Ended, FrameTouch(null).Phase);
        Assert.Equal(new Touch(0, new Vector2(3, 4), Vector2.Zero, TouchPhase.Began), FrameTouch(null));
        Assert.Equal(new Touch(0, new Vector2(3, 4), Vector2.Zero, TouchPhase.Ended), FrameTouch(null));
        Assert.Equal(0, Frame(null));
    }

    [Fact]
    public void AClickInThePollThatEndsAHeldTouchComesAfterIt()
    {
        FrameTouch(new Vector2(10, 10));
        // The click arrives while the first touch is still held. The next frame ends the held
        // touch, and only the one after begins the click's own.
        Input.ReportClick(new Vector2(300, 400));

        Assert.Equal(TouchPhase.Ended, FrameTouch(null).Phase);
        Assert.Equal(new Touch(0, new Vector2(300, 400), Vector2.Zero, TouchPhase.Began), FrameTouch(null));
        Assert.Equal(TouchPhase.Ended, FrameTouch(null).Phase);
    }

    [Fact]
    public void ATouchIsTheSameInEveryPhysicsStepOfItsFrame()
    {
        TouchProbe probe = new SceneObject("Probe").AddComponent<TouchProbe>();
        Input.ReportPointer(new Vector2(5, 5), down: true);

        // 0.1 s is five physics steps.
        FrameStepper.Step(1, 0.1f);

        Assert.Equal(5, probe.SeenInSteps.Count);
        // Each of the five steps sees Began, so code that acted on the phase alone would react
        // five times. The probe's check for the first step brings that down to one.
        Assert.All(probe.SeenInSteps, phase => Assert.Equal(TouchPhase.Began, phase));
        Assert.Equal(1, probe.BeganHandled);
    }

    [Fact]
    public void AKeyIsDownForTheOneFrameAfterItWasReported()
    {
        Input.ReportKey(Key.Back);
        // Reporting alone changes nothing for the current frame; the key shows after the next one
        // starts.
        Assert.False(Input.GetKeyDown(Key.Back));

        FrameStepper.Step();
        Assert.True(Input.GetKeyDown(Key.Back));
        Assert.False(Input.GetKeyDown(Key.Space));

        FrameStepper.Step();
        Assert.False(Input.GetKeyDown(Key.Back));
    }

    /// <summary>Runs a frame with the pointer held at the position (or released) and returns the touch count.</summary>
    private static int Frame(Vector2? held)
    {
        // A release carries no position of its own, so the current one is reported again and the
        // pointer does not jump.
        Input.ReportPointer(held ?? Input.PointerPosition, held is not null);
        FrameStepper.Step(1, 0.01f);
        return Input.TouchCount;
    }

    /// <summary>
    /// Runs a frame like Frame and returns its touch, failing unless there is exactly one.
    /// </summary>
    private static Touch FrameTouch(Vector2? held)
    {
        Assert.Equal(1, Frame(held));
        return Input.GetTouch(0);
    }

    /// <summary>Handles a touch's phase once per frame, at the frame's first physics step, as game code must.</summary>
    private sealed class TouchProbe : Component
    {
        public List<TouchPhase> SeenInSteps { get; } = [];

        public int BeganHandled { get; private set; }

        protected override void FixedUpdate()
        {
            // GetTouch throws when there is no touch, so steps without one must leave early.
            if (Input.TouchCount == 0)
            {
                return;
            }
            Touch touch = Input.GetTouch(0);
            SeenInSteps.Add(touch.Phase);
            if (Time.IsFirstFixedStepOfFrame && touch.Phase == TouchPhase.Began)
            {
                BeganHandled++;
            }
        }
    }
}
