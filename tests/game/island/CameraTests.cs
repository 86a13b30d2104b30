/*
 * Checks how the island camera pans, glides, zooms and stops at its bounds, and how the
 * level-of-detail views fade with that zoom. The constructor wires a camera, its input surface and
 * the operator onto a headless stage, and the tests then report touches, wheel turns or zoom
 * levels and let stage time run. Results are read from the camera node and from the saved camera
 * state that the controller was given. With a Size of 360 the view reaches 640 units sideways and
 * 360 up or down from its centre, which is where the expected bounds come from.
 */
namespace Mossgate.Tests;

public sealed class CameraTests : IDisposable
{
    private static readonly Vector2 Middle = new(640, 360);

    private readonly HeadlessStage _stage = new();
    /// <summary>
    /// Handed to the controller in the constructor, so a test that reads it sees what the operator
    /// saved through that controller.
    /// </summary>
    private readonly OverworldCamera _saved = new();
    private readonly Camera _camera = new Camera { Size = 360 }.On(new Node("Camera"));
    private readonly IslandInput _input;
    private readonly CameraOperator2DView _operator;

    public CameraTests()
    {
        // The same collider catches the pointer and sets the camera bounds. Centred on the origin,
        // it reaches 2000 units sideways and 1500 up or down.
        var surface = new BoxCollider { Size = new Vector2(4000, 3000) };
        var controller = new OverworldCameraController { Name = "Camera" };
        controller.Init(_saved);
        _input = new IslandInput { IslandRaycaster = _camera.Node.Add<WorldRaycaster>() }.On(
            new Node("Island", surface)
        );
        _operator = new CameraOperator2DView
        {
            CameraToOperate = _camera,
            IslandInput = _input,
            CameraBounds = surface,
            FpsController = new FPSController { Name = "FPS" },
            OverworldCameraController = controller,
            PersistantCamera = true,
        };
        _stage.Add(new Node("World", new MultiTouchInputModule(), _operator, _camera, _input));
        _operator.Init();
        _stage.Step();
    }

    private Vector2 Position => _camera.Node.Position.XY;

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The house covers the press point on the grid object layer, so the drag has to work from a
    /// building too. Dragging 120 pixels to the right moves the camera left, hence the negative
    /// range. The glide must add over 100 units after release, and the saved position must match
    /// the resting place, not the point of release.
    /// </summary>
    [Fact]
    public void A_drag_from_a_building_pans_then_glides_and_is_saved()
    {
        _input.Node.With(
            new Node("House", new BoxCollider { Size = new(200) }, new GridObjectView())
            {
                Layer = IslandInput.GridObjectsLayerName,
            }
        );

        _stage.Drag(Middle, Middle + new Vector2(120, 0));
        var released = Position;
        _stage.Run(4);

        Assert.InRange(released.X, -140, -80);
        Assert.True(Position.X < released.X - 100, "It should glide on.");
        Assert.Equal(Position, _saved.Position);
    }

    [Fact]
    public void A_quick_click_that_the_window_reports_twice_taps_the_island_once_and_pans_nothing()
    {
        var clicks = 0;
        _input.OnPointerClick += _ => clicks++;

        // The pointer arrives with the press, and a window manager makes the window report the click twice.
        Input.ReportPointer(Middle);
        // All five phases are reported before any stage time runs, so both press and release pairs
        // wait in the same batch and must still count as one click.
        foreach (
            var phase in (TouchPhase[])
                [TouchPhase.Moved, TouchPhase.Began, TouchPhase.Ended, TouchPhase.Began, TouchPhase.Ended]
        )
            Input.ReportTouch(0, Middle, phase);
        _stage.Run(1);

        Assert.Equal((1, Vector2.Zero), (clicks, Position));
    }

    /// <summary>
    /// Interaction is held off per holder: after the first lets go, the second still keeps it off,
    /// so the tap passes through the house and counts on the surface. The short drag must not count
    /// as a click. Once the second holder lets go, the house takes the tap and the count stays at
    /// 1.
    /// </summary>
    [Fact]
    public void A_tap_reaches_the_surface_through_a_building_only_while_somebody_holds_interaction_off()
    {
        _input.Node.With(
            new Node("House", new BoxCollider { Size = new(200) }, new GridObjectView())
            {
                Layer = IslandInput.GridObjectsLayerName,
            }
        );
        var (first, second, clicks) = (new object(), new object(), 0);
        _input.OnPointerClick += _ => clicks++;

        _input.DisableIslandInteraction(first);
        _input.DisableIslandInteraction(second);
        _input.EnableIslandInteraction(first);
        _stage.Tap(Middle);
        _stage.Drag(Middle, Middle + new Vector2(0, 30), moves: 2);
        Assert.Equal(1, clicks);

        _input.EnableIslandInteraction(second);
        _stage.Tap(Middle);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The limits are 200 and 500. Asking for 150 overshoots the lower one by 50 but shows only
    /// about 12 of it, and asking for 1000 shows 600; after release both return to the limit. A
    /// size of 300 lies inside and stays.
    /// </summary>
    [Theory]
    [InlineData(300, 300, 300)]
    [InlineData(150, 188.24f, 200)]
    [InlineData(1000, 600, 500)]
    public void Two_fingers_stretch_the_zoom_past_its_limits_and_it_springs_back(
        float asked,
        float shown,
        float settled
    )
    {
        Fingers(100, TouchPhase.Began);
        // This move sets the gap that the zoom is measured from; it does not zoom itself. From a
        // reach of 200 at size 360, a reach of 240 gives 200 * 360 / 240 = 300.
        Fingers(200, TouchPhase.Moved);
        Fingers(200 * 360 / asked, TouchPhase.Moved);
        Assert.Equal(shown, _camera.Size, 0.01f);

        Fingers(200 * 360 / asked, TouchPhase.Ended);
        _stage.Run(5);
        Assert.Equal(settled, _camera.Size, 0.1f);
        Assert.Equal(Vector2.Zero, Position);
    }

    /// <summary>
    /// One notch divides the size by 1.1, so 360 becomes about 327.3. The world point under the
    /// cursor may drift by 5 units at most, which zooming around the screen centre would exceed.
    /// </summary>
    [Fact]
    public void The_wheel_zooms_around_the_cursor_and_is_saved()
    {
        var cursor = new Vector2(1000, 500);
        var under = _camera.ScreenToWorld(cursor);

        Input.ReportPointer(cursor);
        Input.ReportWheel(1);
        _stage.Step();

        Assert.Equal(360 / 1.1f, _saved.Zoom, 0.01f);
        Assert.InRange(Vector3.Distance(under, _camera.ScreenToWorld(cursor)), 0, 5);
    }

    [Fact]
    public void A_scroll_stops_at_the_bounds_and_calls_back_once()
    {
        var calls = 0;

        _operator.ScrollTo(new Vector2(9000, -9000), animated: true, () => calls++);
        _stage.Run(1);

        // The view must stay inside the surface, so its centre stops half a view before the edge:
        // 2000 - 640 across and -1500 + 360 down.
        Assert.Equal((1, new Vector2(2000 - 640, -1500 + 360)), (calls, Position));
    }

    [Fact]
    public void A_sprite_fades_with_the_zoom_and_catches_up_with_changes_during_the_fade()
    {
        var sprite = new SpriteRenderer { Color = Color.White.WithAlpha(0.5f) };
        var view = _stage.Add(
            new LODSpriteRendererView { Components = [sprite], MaxLevelOfDetail = 400 }.On(new Node("Gull", sprite))
        );
        view.Init(_operator);

        // The maximum is exclusive: 400 already hides the sprite, while 399 shows it again.
        ZoomTo(400);
        _stage.Run(1.1f);
        Assert.Equal((false, 0f), (view.Node.Active, sprite.Color.A));

        ZoomTo(399);
        _stage.Run(0.5f);
        // The zoom leaves the band halfway through the fade-in. The sprite still climbs to nearly
        // its own alpha of 0.5 first, and only then fades out, which is why the last wait has to
        // cover the rest of one fade and a whole second one.
        ZoomTo(450);
        _stage.Run(0.45f);
        Assert.InRange(sprite.Color.A, 0.45f, 0.5f);
        _stage.Run(1.2f);
        Assert.False(view.Node.Active);
    }

    [Fact]
    public void Interface_and_particles_outside_their_band_start_hidden_and_come_back_as_they_were()
    {
        var (group, image, emitter) = (
            new CanvasGroup { Alpha = 0.8f },
            new Image(),
            new ParticleSystem
            {
                Sprites = [Sprite.White],
                Looping = true,
                PlayOnEnable = true,
            }
        );
        LODBaseView[] views =
        [
            new LODCanvasGroupView
            {
                Components = [group],
                MinLevelOfDetail = 360,
                FadeMode = LODFadeMode.Instant,
            },
            new LODGraphicView
            {
                Components = [image],
                MinLevelOfDetail = 360,
                Switching = LODGraphicView.EnableDisableMode.Behaviours,
            },
            new LODParticleSystemView { Components = [emitter], MinLevelOfDetail = 360 },
        ];
        _stage.Add(new Node("Label", [group, image, emitter, .. views]));

        Array.ForEach(views, view => view.Init(_operator));
        _stage.Run(0.1f);
        // The stage starts at 360 and the minimum is exclusive, so the three views start hidden.
        // The image is transparent at once although its component is still enabled, and
        // PlayOnEnable must not get the emitter going.
        Assert.Equal((0f, 0f, true, false), (group.Alpha, image.Color.A, image.Enabled, emitter.IsPlaying));

        ZoomTo(361);
        _stage.Run(1.1f);
        Assert.Equal((0.8f, 1f, true), (group.Alpha, image.Color.A, emitter.IsPlaying));

        ZoomTo(360);
        _stage.Run(1.1f);
        // Behaviours mode switches off the image component and leaves the node active, which
        // matters because the other views share that node.
        Assert.Equal((false, true), (image.Enabled, image.Node.Active));
    }

    /// <summary>
    /// Cinematic mode lets the camera stand at 9000, far outside the surface. Afterwards the size
    /// eases to 450, where half the view is 800 wide, so the centre comes back to 2000 - 800.
    /// </summary>
    [Fact]
    public void The_zoom_that_a_cut_scene_leaves_is_saved_and_reached_and_the_bounds_hold_again()
    {
        _operator.EnableCameraCinematicMode();
        _camera.Node.Position = new Vector3(9000, 0, 0);
        _operator.DisableCameraCinematicMode(applyZoom: true, zoomLevel: 450);
        _stage.Run(4);

        Assert.Equal(450, _saved.Zoom);
        Assert.Equal((450f, 2000f - 800), (_camera.Size, Position.X));
    }

    /// <summary>
    /// A gap of zero cannot serve as a divisor for the zoom. The move to 100 only sets the starting
    /// gap, so the size must still be exactly 360 at the end.
    /// </summary>
    [Fact]
    public void Two_fingers_that_meet_on_one_pixel_leave_the_zoom_usable()
    {
        Fingers(200, TouchPhase.Began);
        Fingers(100, TouchPhase.Moved);
        Fingers(0, TouchPhase.Moved);
        Fingers(0, TouchPhase.Ended);

        Assert.Equal(360, _camera.Size);
    }

    /// <summary>
    /// Sets the level directly and then fires the event that tells the views, without going through
    /// a gesture.
    /// </summary>
    private void ZoomTo(float zoom)
    {
        _operator.LevelOfDetail = zoom;
        _operator.FireLevelOfDetailChangedEvent();
    }

    /// <summary>
    /// Places two fingers at equal distances from the middle, so their centre never moves and a
    /// pinch causes no pan. Both are reported before the step, so they are handled together.
    /// </summary>
    private void Fingers(float reach, TouchPhase phase)
    {
        Input.ReportTouch(0, Middle - new Vector2(reach, 0), phase);
        Input.ReportTouch(1, Middle + new Vector2(reach, 0), phase);
        _stage.Step();
    }
}
