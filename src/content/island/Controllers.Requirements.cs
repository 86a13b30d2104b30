/*
 * Builds the requirements controller and, in a second step, the evaluators that it uses to judge
 * requirement keys. Reading Requirements creates the controller with a new collection; reading
 * RequirementEvaluators fills that same collection and returns it. Until the second property has
 * been read, AddEvaluators has added nothing.
 */
using KVT.DaysSinceLastPurchase;

namespace Mossgate.Content;

public static partial class Controllers
{
    /// <summary>
    /// Refers to no other controller, so chapter data may read it while the evaluators are still
    /// being made.
    /// </summary>
    public static RequirementsController Requirements =>
        field ??= new()
        {
            Name = "RequirementsController",
            RequirementConfigCollection = new() { Name = "Evaluators" },
        };

    // Filled apart from the controller: the evaluators lead to the chapter and its currencies, whose keys lead back to it.
    public static RequirementConfigCollection RequirementEvaluators => field ??= AddEvaluators(Requirements);

    /// <summary>
    /// Appends to the collection in place, so a second call would add each evaluator twice; the
    /// cached property keeps it to one. Code reached from here may read Requirements, whose field
    /// is already set, but not RequirementEvaluators, whose field is still null and would start
    /// another filling.
    /// </summary>
    private static RequirementConfigCollection AddEvaluators(RequirementsController controller)
    {
        controller.RequirementConfigCollection.TypedList.AddRange([
            new VovLevelCompletedRequirementConfig { Name = "LevelCompleted" },
            new RenovationRequirementConfig { Name = "Renovation", RenovationController = Renovation },
            new IsPayingUserRequirementConfig { Name = "IsPayingUser" },
            new IsPopupOpenRequirementConfig { Name = "IsPopupOpen", PopupController = Popup },
            new DayFinishedRequirementConfig { Name = "DayFinished", ChapterProgressController = ChapterProgress },
            new DaysSinceFirstLaunchRequirementConfig { Name = "DaysSinceFirstLaunch" },
            new DaysSinceLastPurchaseRequirementConfig { Name = "DaysSinceLastPurchase" },
            new DialogCompletedRequirementConfig { Name = "DialogCompleted" },
            new TaskListCompletedRequirementConfig { Name = "TaskListCompleted" },
            new TaskObjectiveCompletedRequirementConfig { Name = "TaskCompleted" },
            new TutorialRequirementConfig { Name = "Tutorial" },
            // Last, because a flag asks about a key of another kind.
            new FeatureFlagRequirementConfig { Name = "FeatureFlag", RequirementsController = controller },
        ]);
        // Returns the controller's own collection, not a copy, so later additions to it reach the
        // controller.
        return controller.RequirementConfigCollection;
    }
}
