/*
 * Turns level and dialog happenings into named analytics events. Each public event method starts
 * an FBEvent, chains parameters onto it and ends with LogEvent, which passes the name and
 * parameters to AnalyticsUtils. LevelEvent, DialogEvent and LogLevelEnd hold the parameters that
 * related events share, so a change there alters all the events built on them. Nothing is sent
 * until LogEvent is called.
 */
using System.Globalization;
using Minigames.Vov;

namespace KVT;

/// <summary>The analytics events of puzzle levels and story dialogs.</summary>
public static class VovAnalytics
{
    /// <summary>An event being put together; its parameters keep the order they were added in.</summary>
    public sealed class FBEvent
    {
        private readonly List<AnalyticsParameter> _parameters = [];

        private FBEvent(string eventName) => EventName = eventName;

        public string EventName { get; }

        public static FBEvent Create(string eventName) => new(eventName);

        public FBEvent AddParameter(string name, string value) => Add(new AnalyticsParameter(name, value));

        public FBEvent AddParameter(string name, long value) => Add(new AnalyticsParameter(name, value));

        public FBEvent AddParameter(string name, double value) => Add(new AnalyticsParameter(name, value));

        /// <summary>
        /// The level index counts from zero and is reported from one, so index 0 is sent as level
        /// 1.
        /// </summary>
        public FBEvent AddLevelParameters(LevelData levelData) =>
            AddParameter("vov_level", levelData.LevelIndex + 1)
                .AddParameter("vov_level_id", levelData.LevelConfig.BaseKey)
                .AddParameter("level_type", levelData.LevelType)
                .AddParameter("meta_data", levelData.MetaData);

        /// <summary>
        /// Copies the list, so parameters added later do not change an array already handed out.
        /// </summary>
        public AnalyticsParameter[] Result() => [.. _parameters];

        public void LogEvent() => AnalyticsUtils.LogEventWhenAvailable(EventName, Result());

        /// <summary>
        /// Returns the same event, not a copy, which is what lets the AddParameter calls be
        /// chained.
        /// </summary>
        private FBEvent Add(AnalyticsParameter parameter)
        {
            _parameters.Add(parameter);
            return this;
        }
    }

    public static void VovLevelStarted(LevelData levelData) => LevelEvent("vov_level_started", levelData).LogEvent();

    public static void VovLevelFailed(LevelData levelData) => LevelEvent("vov_level_failed", levelData).LogEvent();

    public static void VovLevelExtended(LevelData levelData) => LevelEvent("vov_level_extended", levelData).LogEvent();

    public static void VovLevelCompleted(LevelData levelData, int turnsLeft, double playTimeSeconds) =>
        LogLevelEnd("vov_level_completed", levelData, turnsLeft, playTimeSeconds);

    public static void VovLevelQuit(LevelData levelData, int turnsLeft, double playTimeSeconds) =>
        LogLevelEnd("vov_level_quited", levelData, turnsLeft, playTimeSeconds);

    public static void StartBoosterUsed(IReadOnlyList<CurrencyConfig> boostConfigs, LevelData levelData)
    {
        // The names go into a new array, so sorting does not reorder the caller's list.
        string[] names = [.. boostConfigs.Select(config => config.Name)];
        // Sorting makes the value independent of the order of choice: "b" then "a" and "a" then
        // "b" both give "a_b". Ordinal comparison keeps that order the same in every language.
        Array.Sort(names, StringComparer.Ordinal);
        FBEvent
            .Create("vov_start_boosts_used")
            .AddParameter("start_boosts", string.Join("_", names))
            .AddLevelParameters(levelData)
            .LogEvent();
    }

    /// <summary>
    /// The flag is sent as the number 1 or 0, through the overload for whole numbers.
    /// </summary>
    public static void DialogShown(string dialogName, int textIndex, bool animationSkipped) =>
        DialogEvent("dialog_shown", dialogName, textIndex)
            .AddParameter("dialog_animation_skipped", animationSkipped ? 1 : 0)
            .LogEvent();

    public static void SkipDialog(string dialogName, int textIndex) =>
        DialogEvent("dialog_skipped", dialogName, textIndex).LogEvent();

    /// <summary>
    /// Sets a property of the user rather than logging an event. The number is sent as given,
    /// without the one that AddLevelParameters adds to its index.
    /// </summary>
    public static void SetCurrentVovLevel(int vovLevel) =>
        AnalyticsUtils.SetUserProperty("vov_level", vovLevel.ToString(CultureInfo.InvariantCulture));

    private static FBEvent LevelEvent(string name, LevelData levelData) =>
        FBEvent.Create(name).AddLevelParameters(levelData);

    private static FBEvent DialogEvent(string name, string dialogName, int textIndex) =>
        FBEvent.Create(name).AddParameter("dialog_name", dialogName).AddParameter("text_index", textIndex);

    /// <summary>
    /// Completed and quit levels share this shape, so their events can be compared field by field;
    /// the turns go out as a whole number and the time as a fraction.
    /// </summary>
    private static void LogLevelEnd(string name, LevelData levelData, int turnsLeft, double playTimeSeconds) =>
        LevelEvent(name, levelData)
            .AddParameter("turns_left", turnsLeft)
            .AddParameter("play_time_sec", playTimeSeconds)
            .LogEvent();
}
