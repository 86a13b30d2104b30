using System.Globalization;

namespace KVT;

/// <summary>Shows the name of its data, optionally inside a translated pattern.</summary>
public sealed class NameView : DataDisplayBase<IHasName>, ITextController
{
    public required Label NameLabel { get; init; }
    public LocalizedString Format { get; init; }

    public string PreviewText =>
        (Data, Format.Key) switch
        {
            (null, "") => "Preview",
            (null, var key) => key,
            (var data, "") => data.Name,
            var (data, _) => Format.Format(data.Name),
        };

    protected override void OnDisplay() => NameLabel.Text = PreviewText;
}

/// <summary>Shows the title of its data, optionally inside a translated pattern.</summary>
public sealed class TitleView : DataDisplayBase<IHasTitle>, ITextController
{
    public required Label TitleLabel { get; init; }
    public LocalizedString Format { get; init; }

    public string PreviewText => Formatted("TITLE");

    protected override void OnDisplay() => TitleLabel.Text = Formatted(Data.Title);

    private string Formatted(string title) => Format.Key == "" ? title : Format.Format(title);
}

/// <summary>Shows the description of its data, optionally inside an untranslated pattern.</summary>
public sealed class DescriptionView : DataDisplayBase<IHasDescription>
{
    public required Label DescriptionLabel { get; init; }
    public string Format { get; init; } = "";

    protected override void OnDisplay() =>
        DescriptionLabel.Text =
            Format == "" ? Data.Description : string.Format(CultureInfo.InvariantCulture, Format, Data.Description);
}
