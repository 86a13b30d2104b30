/*
 * Checks that one finger is reported as a drag and that a second finger turns the gesture into a
 * pinch. A recorder on the same node as the input component notes its callbacks in order.
 */
using KVT.Gestures;

namespace Mossgate.Tests;

public sealed class DragPinchInputTests
{
    [Fact]
    public void One_finger_drags_and_a_second_turns_it_into_a_pinch()
    {
        using var stage = new HeadlessStage();
        var recorder = new Recorder();
        stage.Add(Kit.Canvas("Screen", 0, Kit.Layer("Pad", new TapArea(), recorder, new DragPinchInput())));

        (int Finger, float X, TouchPhase Phase)[] touches =
        [
            (0, 100, TouchPhase.Began),
            (0, 200, TouchPhase.Moved),
            (1, 300, TouchPhase.Began),
            (1, 350, TouchPhase.Moved),
            (1, 350, TouchPhase.Ended),
            (0, 200, TouchPhase.Ended),
        ];
        // A step after each touch keeps the callbacks in order. The gap grows from 300 - 200 = 100
        // to 350 - 200 = 150, hence "zoom 50". Lifting the second finger ends the pinch, and "up"
        // follows only when the first one lifts.
        foreach (var (finger, x, phase) in touches)
        {
            Input.ReportTouch(finger, new Vector2(x, 300), phase);
            stage.Step();
        }

        Assert.Equal(["down", "drag", "start", "zoom 50", "end", "up"], recorder.Calls);
    }

    private sealed class Recorder : Component, ISingleFingerHandler, KVT.Gestures.IPinchHandler
    {
        public List<string> Calls { get; } = [];

        public void OnSingleFingerDown(PointerEvent data) => Calls.Add("down");

        public void OnSingleFingerUp(PointerEvent data) => Calls.Add("up");

        public void OnSingleFingerDrag(PointerEvent data) => Calls.Add("drag");

        public void OnPinchStart() => Calls.Add("start");

        public void OnPinchEnd() => Calls.Add("end");

        /// <summary>
        /// The cast cuts off any fraction, so the text shows whole pixels.
        /// </summary>
        public void OnPinchZoom(float gapDelta) => Calls.Add($"zoom {(int)gapDelta}");
    }
}
