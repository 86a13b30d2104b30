/*
 * Covers what on-screen text components do with localized strings: shaping and mirroring for
 * Arabic, which source of text wins, outlines that come and go with the font style, and scrolling
 * of long text. Components are added to a HeadlessStage, which advances frames on request, so
 * effects that need a frame are read only after Step or Run.
 */
namespace Mossgate.Tests;

public sealed class TextComponentTests : IDisposable
{
    private readonly HeadlessStage _stage = new();

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The result is in display order, last letter first. In the first case the vowel mark is
    /// dropped and lam with alef becomes the single sign FEFC. Digits turn into Arabic ones but
    /// keep their order, as do Latin words with their brackets. Each line is reversed on its own,
    /// and a colour tag still opens before it closes.
    /// </summary>
    [Theory]
    [InlineData("سَلام", "\uFEE1\uFEFC\uFEB3")]
    [InlineData("باب 12", "١٢ \uFE8F\uFE8E\uFE91")]
    [InlineData("ب (Old Pier)", "(Old Pier) \uFE8F")]
    [InlineData("ب\nپی", "\uFE8F\n\uFBFD\uFB58")]
    [InlineData("ب <color=#102030>د</color>", "<color=#102030>\uFEA9</color> \uFE8F")]
    public void Arabic_is_joined_and_put_in_display_order(string text, string expected) =>
        Assert.Equal(expected, ArabicShaper.Shape(text));

    [Fact]
    public void A_localizer_mirrors_for_Arabic_with_valid_colour_tags_and_turns_back()
    {
        using var languages = new Languages("word=door", arabic: "word=د");
        var label = _stage.Add(new Label { Alignment = Align.MiddleLeft });
        // The half alpha does not reach the tag, which carries only the six colour digits.
        TextLocalizer.SetOriginalText(label, Localization.Colored(Localization.Key("word"), Color.Hex(0xFF0000, 0.5f)));

        Languages.SwitchTo("Arabic");
        Assert.Equal(("<color=#FF0000> \uFEA9 </color>", Align.MiddleRight), (label.Text, label.Alignment));

        Languages.SwitchTo("English");
        Assert.Equal(("<color=#FF0000>door</color>", Align.MiddleLeft), (label.Text, label.Alignment));
    }

    /// <summary>
    /// A TextMesh has only a side to flip, so Right becomes Left in Arabic.
    /// </summary>
    [Fact]
    public void A_text_in_the_world_is_mirrored_by_its_side()
    {
        using var languages = new Languages("word=door", arabic: "word=د");
        var mesh = _stage.Add(new TextMesh { Alignment = TextAlignment.Right });
        TextLocalizer.SetOriginalText(mesh, Localization.Key("word"));
        Assert.Equal(("door", TextAlignment.Right), (mesh.Text, mesh.Alignment));

        Languages.SwitchTo("Arabic");
        Assert.Equal(("\uFEA9", TextAlignment.Left), (mesh.Text, mesh.Alignment));
    }

    [Fact]
    public void A_string_set_by_code_wins_over_the_static_key()
    {
        using var languages = new Languages("word=door");
        // Both texts carry the key word; the literal set before the first step must not be
        // overwritten by it.
        var (plain, set) = (Kit.Text("word"), Kit.Text("word").Saying(Localization.Literal("mine")));
        _stage.Add(Kit.Row(plain, set));
        _stage.Step();

        Assert.Equal(("door", "mine"), (plain.Text, set.Text));
    }

    [Fact]
    public void A_style_without_outline_removes_it_unless_swapped_back_in_time()
    {
        var text = _stage.Add(Kit.Outlined());
        var (plain, outlined) = (Kit.Style(20, Color.White), Kit.Style(20, Color.White, Color.Black));

        // The outline is not removed at once. Plain followed by outlined within one frame must
        // leave it in place, whereas plain left alone for three frames, as below, removes it.
        text.UpdateFontStyle(plain);
        text.UpdateFontStyle(outlined);
        _stage.Step(3);
        Assert.NotNull(text.Get<TextOutline>());

        text.UpdateFontStyle(plain);
        _stage.Step(3);
        Assert.Null(text.Get<TextOutline>());
    }

    [Fact]
    public void A_long_text_slides_to_its_end_and_snaps_back_once_it_fits()
    {
        var content = Kit.Box(300, 40);
        var view = Kit.Box(200, 40, content);
        _stage.Add(
            view.With(
                new ScrollingText
                {
                    View = view,
                    Content = content,
                    ScrollSpeed = 100,
                }
            )
        );

        // The content is 100 wider than its view, so its centre travels from 50, where the left
        // edges meet, to -50, where the right edges meet. The tolerance of 5 allows for movement
        // within this first step.
        _stage.Step();
        Assert.Equal(50, content.AnchoredPosition.X, 5f);
        _stage.Run(2);
        Assert.Equal(-50, content.AnchoredPosition.X);

        // At 150 the content fits in 200, so it returns to the centre without sliding.
        content.Sized(150, 40);
        _stage.Step();
        Assert.Equal(0, content.AnchoredPosition.X);
    }
}
