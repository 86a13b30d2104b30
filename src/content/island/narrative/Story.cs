namespace Mossgate.Content;

/// <summary>The written story: the intro, the dialogs and the island tutorials of assets/story.</summary>
public static class Story
{
    public static IntroFile Intro => field ??= new(DataNode.Load("story/intro.yaml"));

    /// <summary>In playing order: file by file, and from the top of each.</summary>
    public static IReadOnlyList<Dialog> Dialogs => Book.Dialogs;

    public static IReadOnlyList<TutorialConfig> Tutorials => Book.Tutorials;

    public static StoryBook Book => field ??= Read();

    /// <summary>Dialogs and tutorials wait for this, or they would open over the task log.</summary>
    public static RequirementKey NoPopupOpen =>
        field ??= new IsPopupOpenRequirementKey
        {
            Name = "story_no_popup_open",
            Controller = Controllers.Requirements,
            DefaultIsPopupOpen = false,
        };

    private static StoryBook Read()
    {
        var dialogFiles = AssetFiles.List("story/dialogs", "*.yaml").Select(DataNode.Load);
        var book = new StoryBook([.. dialogFiles], DataNode.Load("story/tutorials.yaml"));
        Controllers.Tutorial.Tutorials = book.Tutorials;
        Controllers.Tutorial.InitialTutorialCompletedReq = book.InitialTutorialCompleted;
        return book;
    }
}
