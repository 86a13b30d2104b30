/*
 * Shows a dialog when its tutorial step starts and takes it away when the step stops. Initialize
 * builds the one item that both the show and the hide action carry, so it has to run before
 * OnStart. Neither method touches the dialog itself; they chain actions for the flow to carry out.
 */
namespace Minigames.Vov.Tutorial;

/// <summary>Shows a tip while its step runs.</summary>
public sealed class DialogInstruction : TutorialInstructionBase
{
    private DialogState.DialogItem? _item;

    public string Text { get; init; } = "";
    public DialogCharacter? DialogCharacter { get; init; }
    public EmoteType CharacterEmotion { get; init; }
    public bool ManuallyCloseable { get; init; }
    public int Tag { get; init; }
    public TimelineTag StartTimelineTag { get; init; } = TimelineTag.Main;
    public TimelineTag StopTimelineTag { get; init; } = TimelineTag.Main;

    public override void Initialize(Bootstrapper.Dependencies dependencies)
    {
        base.Initialize(dependencies);
        _item = new DialogState.DialogItem(
            Tag,
            ManuallyCloseable,
            Localization.Written(Text),
            DialogCharacter,
            CharacterEmotion
        );
    }

    public override void OnStart(ModuleAction action) =>
        action.ChainAction(new ShowDialogAction(_item, StartTimelineTag));

    public override void OnStop(ModuleAction action)
    {
        // After Deinitialize there is no item left, so a late stop chains nothing.
        if (_item is not null)
            action.ChainAction(new HideDialogAction(_item, manualRequest: false, StopTimelineTag));
    }

    public override void Deinitialize()
    {
        _item = null;
        base.Deinitialize();
    }
}
