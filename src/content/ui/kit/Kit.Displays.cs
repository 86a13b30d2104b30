namespace Mossgate.Content;

// Data binding: roots that find their own displays, and the commonest displays ready-made.
public static partial class Kit
{
    /// <summary>Puts a display root on a part. It owns the displays there that no root further down owns.</summary>
    public static DisplayRoot Display(SceneItem part) => part.Node.GetOrAdd<DisplayRoot>();

    /// <summary>Fills a row, column or grid with one entry for each element of a list.</summary>
    public static ListDisplay List(Node container, Func<SceneItem> entry) =>
        new ListDisplay { Template = Template.Of(() => Display(entry())) }.On(container);

    public static ContainsSpriteView ShowingSprite(this Image image) =>
        new ContainsSpriteView { Image = image }.On(image.Node);

    public static NameView ShowingName(this ZindleText text, string formatKey = "") =>
        new NameView { NameLabel = text, Format = formatKey }.On(text.Node);

    public static TitleView ShowingTitle(this ZindleText text, string formatKey = "") =>
        new TitleView { TitleLabel = text, Format = formatKey }.On(text.Node);

    public static DescriptionView ShowingDescription(this ZindleText text) =>
        new DescriptionView { DescriptionLabel = text }.On(text.Node);

    public static TimerView ShowingTimer(this ZindleText text, string doneKey = "done") =>
        new TimerView { NameLabel = text, LocalizedDoneLabel = doneKey }.On(text.Node);
}
