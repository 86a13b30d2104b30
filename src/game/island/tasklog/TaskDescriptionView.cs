namespace KVT;

/// <summary>Shows a task's description in the player's language.</summary>
public sealed class TaskDescriptionView : DataDisplayBase<TaskObjective>
{
    public required Label DescriptionLabel { get; init; }

    protected override void OnDisplay() => DescriptionLabel.Text = Localization.Key(Data.Description).Translate();
}
