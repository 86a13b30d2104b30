using Map = System.Collections.Generic.Dictionary<string, object?>;

namespace KVTMigrator;

/// <summary>Finds the story and island records in a raw game root.</summary>
/// <remarks>The keys are spelt out, not shared with the models: a step must go on reading the saves of its day.</remarks>
internal static class SavedRecords
{
    extension(Map root)
    {
        public Map? Story => root.GetValueOrDefault("StoryProgress") as Map;
        public Map? Island => root.GetValueOrDefault("Island") as Map;
        public List<object?>? Objectives => root.Story?.GetValueOrDefault("objectives") as List<object?>;
        public List<object?>? Dialogs => root.Story?.GetValueOrDefault("dialogs") as List<object?>;
        public List<object?>? Buildings => root.Island?.GetValueOrDefault("Buildings") as List<object?>;

        /// <summary>The balance's amounts by name, in the node of its currencies, which holds them under its own key.</summary>
        public Map? Currencies =>
            ((root.GetValueOrDefault("Balance") as Map)?.GetValueOrDefault("Currencies") as Map)?.GetValueOrDefault(
                "Currencies"
            ) as Map;

        public bool HasCompleted(string objective) => root.Objectives?.Contains(objective) ?? false;

        public void MarkDialogSeen(string dialog)
        {
            if (root.Dialogs is { } dialogs && !dialogs.Contains(dialog))
                dialogs.Add(dialog);
        }

        public void AdvanceStory()
        {
            var story = Required<Map>(root, "StoryProgress");
            story["progress"] = Required<int>(story, "progress") + 1;
        }
    }

    public static string NameOf(Map building) => Required<string>(building, "Name");

    public static T Required<T>(Map map, string key) =>
        map[key] is T value ? value : throw new InvalidCastException($"'{key}' is not a {typeof(T).Name}.");
}
