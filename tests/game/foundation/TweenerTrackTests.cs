/*
 * Drives single tracks by hand, without a tweener or running frames, and reads back the property
 * each one should have written. Most checks go through small helpers that pair a track with a
 * reader, so adding a track type takes one more call. UpdateComponentValue takes progress, where 0
 * is the start and 1 the end, InitializeTrack picks up a dynamic start, and ResetTrack writes the
 * start value back.
 */
using Tweening;

namespace Mossgate.Tests;

/// <summary>The tracks are near-copies of each other, so the fault to catch is one wired to the wrong property.</summary>
public sealed class TweenerTrackTests : IDisposable
{
    private readonly HeadlessStage _stage = new();
    private readonly Node _node = new("Target");
    private readonly CanvasGroup _group = new();
    private readonly Image _image = new();
    private readonly Label _label = new();
    private readonly TextOutline _outline = new();
    private readonly TextShadow _shadow = new();
    private readonly SpriteRenderer _renderer = new();

    public void Dispose() => _stage.Dispose();

    [Fact]
    public void A_number_track_writes_its_own_property()
    {
        Check(new AnchoredPositionXTweenerTrack { Component = _node }, () => _node.AnchoredPosition.X);
        Check(new AnchoredPositionYTweenerTrack { Component = _node }, () => _node.AnchoredPosition.Y);
        // Depth is read from the local position because the anchored position has only two parts.
        Check(new AnchoredPositionZTweenerTrack { Component = _node }, () => _node.LocalPosition.Z);
        Check(new TransformPositionXTweenerTrack { Component = _node }, () => _node.Position.X);
        Check(new TransformPositionYTweenerTrack { Component = _node }, () => _node.Position.Y);
        Check(new TransformPositionZTweenerTrack { Component = _node }, () => _node.Position.Z);
        Check(new TransformRotationXTweenerTrack { Component = _node }, () => _node.LocalEulerAngles.X);
        Check(new TransformRotationYTweenerTrack { Component = _node }, () => _node.LocalEulerAngles.Y);
        Check(new TransformRotationZTweenerTrack { Component = _node }, () => _node.LocalEulerAngles.Z);
        Check(new TransformScaleXTweenerTrack { Component = _node }, () => _node.LocalScale3D.X);
        Check(new TransformScaleYTweenerTrack { Component = _node }, () => _node.LocalScale3D.Y);
        Check(new TransformScaleZTweenerTrack { Component = _node }, () => _node.LocalScale3D.Z);
        Check(new CanvasGroupAlphaTweenerTrack { Component = _group }, () => _group.Alpha);
        Check(new ImageAlphaTweenerTrack { Component = _image }, () => _image.Color.A);
        Check(new OutlineAlphaTweenerTrack { Component = _outline }, () => _outline.Color.A);
        Check(new ShadowAlphaTweenerTrack { Component = _shadow }, () => _shadow.Color.A);
        Check(new SpriteRendererAlphaTweenerTrack { Component = _renderer }, () => _renderer.Color.A);
        Check(new TextAlphaTweenerTrack { Component = _label }, () => _label.Color.A);

        // The end is left at its default of 0, so a start of 0.8 gives 0.4 halfway. That value is
        // neither end, so a track that writes elsewhere or ignores its start fails. The type
        // parameter lets tracks for different component types share the check.
        static void Check<T>(FloatTweenerTrack<T> track, Func<float> read)
        {
            track.From = 0.8f;
            track.UpdateComponentValue(0.5f);
            Assert.Equal(0.4f, read(), tolerance: 1e-4);
            track.UpdateComponentValue(1);
            Assert.Equal(0, read(), tolerance: 1e-4);
        }
    }

    [Fact]
    public void Vector_and_colour_tracks_blend_every_part_and_may_overshoot()
    {
        // The three parts differ, so a track that mixed up its axes would be caught.
        Vector3 end = new(2, 4, 6);
        Moves(new TransformPositionTweenerTrack { Component = _node, To = end }, () => _node.Position);
        Moves(new TransformLocalPositionTweenerTrack { Component = _node, To = end }, () => _node.LocalPosition);
        Moves(new TransformRotationTweenerTrack { Component = _node, To = end }, () => _node.LocalEulerAngles);
        Moves(new TransformScaleTweenerTrack { Component = _node, To = end }, () => _node.LocalScale3D);
        // This end value has two parts and does not fit the Moves helper; halfway from zero to (8,
        // 2) is (4, 1).
        new AnchoredPositionTweenerTrack { Component = _node, To = new(8, 2) }.UpdateComponentValue(0.5f);
        Assert.Equal(new(4, 1), _node.AnchoredPosition);
        Tints(
            new ImageColorTweenerTrack
            {
                Component = _image,
                From = Color.Black,
                To = Color.White,
            },
            () => _image.Color
        );
        Tints(
            new OutlineColorTweenerTrack
            {
                Component = _outline,
                From = Color.Black,
                To = Color.White,
            },
            () => _outline.Color
        );
        Tints(
            new ShadowColorTweenerTrack
            {
                Component = _shadow,
                From = Color.Black,
                To = Color.White,
            },
            () => _shadow.Color
        );
        Tints(
            new SpriteRendererColorTweenerTrack
            {
                Component = _renderer,
                From = Color.Black,
                To = Color.White,
            },
            () => _renderer.Color
        );
        Tints(
            new TextColorTweenerTrack
            {
                Component = _label,
                From = Color.Black,
                To = Color.White,
            },
            () => _label.Color
        );

        // Resetting first must write the zero start, even over what an earlier track left on the
        // shared node. Progress of 1.5 must then give (3, 6, 9), beyond the end, because a curve
        // that overshoots relies on values not being clamped.
        void Moves(VectorTweenerTrack track, Func<Vector3> read)
        {
            track.ResetTrack();
            Assert.Equal(Vector3.Zero, read());
            track.UpdateComponentValue(1.5f);
            Assert.Equal(end * 1.5f, read());
        }

        // A quarter of the way from black to white is 0.25 in each colour part, while alpha stays
        // 1 because both ends are opaque. The helper knows only the base type, so callers set both
        // ends themselves.
        static void Tints(TweenerTrackBase track, Func<Color> read)
        {
            track.UpdateComponentValue(0.25f);
            Assert.Equal(new Color(0.25f, 0.25f, 0.25f, 1), read());
        }
    }

    [Fact]
    public void A_track_towards_a_node_follows_that_node_as_it_moves()
    {
        var goal = new Node("Goal");
        TweenerTrackBase[] axes =
        [
            new RectTransformPositionXTweenerTrack { Component = _node, To = goal },
            new RectTransformPositionYTweenerTrack { Component = _node, To = goal },
            new RectTransformPositionZTweenerTrack { Component = _node, To = goal },
        ];
        var whole = new RectTransformPositionTweenerTrack
        {
            Component = _node,
            To = goal,
            DynamicFrom = true,
        };
        // The goal moves after the tracks were built, so a track that had stored its position at
        // that time would still aim at the old place.
        goal.Position = new(4, 8, 12);

        // Each axis track must write its own part and leave the others, or the three halves would
        // not add up to (2, 4, 6).
        Array.ForEach(axes, track => track.UpdateComponentValue(0.5f));
        Assert.Equal(new(2, 4, 6), _node.Position);
        // Must come after the axis tracks have run: it takes (2, 4, 6) as the start, and halfway
        // from there to (4, 8, 12) is (3, 6, 9). A start of zero would give (2, 4, 6) again.
        whole.InitializeTrack();
        whole.UpdateComponentValue(0.5f);
        Assert.Equal(new(3, 6, 9), _node.Position);
    }

    [Fact]
    public void Pictures_swap_at_the_end_and_flags_go_off_as_soon_as_the_track_moves()
    {
        // The flag tracks go from true to the default false, the picture tracks from no sprite to
        // a white one. The trail track has no value to compare; it only has to get through updates
        // and a reset without throwing.
        TweenerTrackBase[] tracks =
        [
            new ImageSpriteTweenerTrack { Component = _image, To = Sprite.White },
            new SpriteRendererSpriteTweenerTrack { Component = _renderer, To = Sprite.White },
            new ComponentToggleTweenerTrack { Component = _label, From = true },
            new CanvasGroupInteractableTweenerTrack { Component = _group, From = true },
            new TrailRendererClearTweenerTrack { Component = new TrailRenderer() },
        ];

        // A tenth of the way is enough to switch the flags off, while the pictures must not change
        // before the end.
        Array.ForEach(tracks, track => track.UpdateComponentValue(0.1f));
        Assert.Equal(
            (null, null, false, false),
            (_image.Sprite, _renderer.Sprite, _label.Enabled, _group.Interactable)
        );
        Array.ForEach(tracks, track => track.UpdateComponentValue(1));
        Assert.Equal((Sprite.White, Sprite.White), (_image.Sprite, _renderer.Sprite));
        // Resetting must undo both kinds of change, bringing back the empty sprites and the raised
        // flags.
        Array.ForEach(tracks, track => track.ResetTrack());
        Assert.Equal((null, null, true, true), (_image.Sprite, _renderer.Sprite, _label.Enabled, _group.Interactable));
    }
}
