namespace DataDisplay;

/// <summary>Shows a text as it is.</summary>
public sealed class StringDisplay : DataDisplayBase<string>
{
    public required Label Text { get; init; }

    protected override void OnDisplay() => Text.Text = Data;
}
