/*
 * Turns the tutorial part of a level file into step configurations, each made of a start trigger,
 * a list of instructions and an end trigger. The static Read creates one reader per step, whose
 * name and number are shared by all that the step produces. Trigger handles both "start" and
 * "until", while Instructions yields what the player sees or receives in between. Selection
 * translates a description of tiles into a query for the highlights. Words in the file are looked
 * up in the tables at the top, and unknown ones are refused.
 */
using Minigames.Vov.Tutorial;
using static Minigames.Vov.AdvancedTilesQuery;

namespace Mossgate.Content;

/// <summary>Reads the tutorial steps of a level file.</summary>
internal sealed class TutorialReader(string name, int number)
{
    /// <summary>
    /// The words that "show" accepts when it is plain text; a highlight of tiles is written as keys
    /// instead.
    /// </summary>
    private static readonly Dictionary<string, StaticMaskID> HudParts = new()
    {
        ["goals"] = StaticMaskID.Objectives,
        ["moves"] = StaticMaskID.Moves,
        ["mallet"] = StaticMaskID.UseSingleTile,
        ["oar"] = StaticMaskID.UseRowTiles,
        ["anchor"] = StaticMaskID.UseColumnTiles,
    };

    /// <summary>
    /// Uses the same three words as HudParts, so that a step can show a power-up and make it free
    /// under one name.
    /// </summary>
    private static readonly Dictionary<string, CurrencyType> PowerUps = new()
    {
        ["mallet"] = CurrencyType.UseSingleTile,
        ["oar"] = CurrencyType.UseRowTiles,
        ["anchor"] = CurrencyType.UseColumnTiles,
    };

    private static readonly Dictionary<string, MatchAction.MatchType> RocketDirections = new()
    {
        ["row"] = MatchAction.MatchType.ROCKET_ROW,
        ["column"] = MatchAction.MatchType.ROCKET_COLUMN,
    };

    // Only the moods that the keeper has a portrait for: with any other the tip would show without him.
    private static Dictionary<string, EmoteType> Moods =>
        StoryCast.Moods.Where(mood => mood.Value != EmoteType.NEUTRAL).ToDictionary();

    /// <summary>
    /// These are matched by their asset names, both for "added" in a trigger and for "kind" in a
    /// selection.
    /// </summary>
    private static readonly TileQuery[] Kinds =
    [
        Queries.Special,
        Queries.Rocket,
        Queries.Bomb,
        Queries.Fan,
        Queries.Crate,
    ];

    /// <summary>
    /// Steps count from 1, so the second step of story-001 is named "story-001 step 2". The number
    /// also decides the default start and tags the step's dialog.
    /// </summary>
    public static TutorialStepConfig[] Read(string level, DataNode steps) =>
        [.. steps.Items.Select((step, index) => new TutorialReader($"{level} step {index + 1}", index + 1).Read(step))];

    private TutorialStepConfig Read(DataNode step)
    {
        step.WithKeys("start", "until", "say", "mood", "show", "rockets", "free", "aim");

        // The first step waits for play to begin; a later one follows its predecessor at once.
        var start =
            step.Optional("start") is { } trigger ? Trigger(trigger)
            : number == 1 ? new SetGameStateActionReaction { Name = name }
            : null;
        var end = Trigger(step["until"]);
        // Closing the tip is what ends such a step, so without a tip it could not end.
        if (end is HideDialogModuleActionReaction && step.Optional("say") is null)
            throw step.Expected("something to 'say' in a step that ends when it is closed");
        // The same end trigger goes to Instructions, which makes the tip closeable by hand if
        // closing it ends the step.
        return new(
            start,
            new Minigames.Vov.Tutorial.TutorialStep { Name = name, Configs = [.. Instructions(step, end)] },
            end
        );
    }

    // The highlight precedes the tip, so that the speech bubble can keep clear of it.
    private IEnumerable<TutorialInstructionBase> Instructions(DataNode step, ModuleActionReaction end)
    {
        if (step.Optional("rockets") is { } direction)
            yield return new ForceSpawnMatchTypeInstruction
            {
                Name = name,
                MatchType = direction.OneOf(RocketDirections),
            };
        if (step.Optional("free") is { } powerUp)
            yield return new SetInfiniteCurrencyInstruction { Name = name, CurrencyType = powerUp.OneOf(PowerUps) };
        // Replaces the highlight and text of the power mode, and keeps the player from cancelling
        // it. Both "at" and "say" are read, so an aim needs a target and a text.
        if (step.Optional("aim")?.WithKeys("at", "say") is { } aim)
            yield return new EnterPowerModeOverrideInstruction
            {
                Name = name,
                OverrideHighlight = true,
                HighlightQuery = Selection(aim["at"]),
                OverrideDialog = true,
                Text = aim["say"].Text,
                OverrideCancelability = true,
                IsCancelable = false,
            };
        // A single value is treated as a list of one. Given [goals, {row: [0, 3]}], this yields a
        // highlight of the goals on the screen, then one of the tiles.
        if (step.Optional("show") is { } shown)
            foreach (var show in shown.IsList ? shown.Items : [shown])
                yield return show.IsText
                    ? new HighlightStaticInstruction { Name = name, StaticMask = show.OneOf(HudParts) }
                    : new HighlightTilesInstruction { Name = name, HighlightData = Selection(show) };
        // ManuallyCloseable is true just for steps that end with "closed". The tag equals the
        // DialogTag in Trigger, which ties that trigger to this step's tip. Without a "mood" the
        // keeper looks happy.
        if (step.Optional("say") is { } tip)
            yield return new DialogInstruction
            {
                Name = name,
                Text = tip.Text,
                DialogCharacter = StoryCast.Speakers["keeper"],
                CharacterEmotion = step.Optional("mood")?.OneOf(Moods) ?? EmoteType.HAPPY,
                ManuallyCloseable = end is HideDialogModuleActionReaction,
                Tag = number,
            };
    }

    private ModuleActionReaction Trigger(DataNode trigger)
    {
        // A trigger that is not plain text holds "added" or "group". If "added" is present,
        // "group" is not read; otherwise a group size of at least 2 is required.
        if (!trigger.IsText)
            return trigger.WithKeys("added", "group").Optional("added") is { } kind
                ? new TileAddedModuleActionReaction { Name = name, TileQuery = kind.OneOf(Kinds) }
                : new FindMatchActionReaction
                {
                    Name = name,
                    ReactionData = new() { MinMatchSize = trigger["group"].Number(min: 2) },
                };

        // The table holds functions, so that just the chosen trigger is created. OneOf refuses a
        // word that is not a key, and the final parentheses call the function found.
        return trigger.OneOf(
            new Dictionary<string, Func<ModuleActionReaction>>
            {
                ["tap"] = () => new TileInteractionActionReaction { Name = name },
                ["match"] = () => new MatchModuleActionReaction { Name = name },
                ["closed"] = () => new HideDialogModuleActionReaction { Name = name, DialogTag = number },
                ["power-bought"] = () => new BuyPowerModeActionReaction { Name = name },
                // Just before the mode starts, so that the next step can still aim it.
                ["power-on"] = () => new EnterPowerModeActionReaction { Name = name, CausedEnterPowerMode = false },
                ["power-off"] = () => new ExitPowerModeActionReaction { Name = name },
            }
        )();
    }

    private static AdvancedQuerytData Selection(DataNode tiles)
    {
        tiles.WithKeys("group", "cell", "row", "column", "tile", "kind", "bubbles", "goals");
        // All four keys hold a [column, row] pair. If several are given, the first in this order
        // supplies the position, though the flags below still look at each key separately.
        var cell =
            tiles.Optional("group") ?? tiles.Optional("cell") ?? tiles.Optional("row") ?? tiles.Optional("column");
        // For {row: [0, 3]} the position is (0, 3), the row flag is true and MatchesToHighlight is
        // 0. For {group: [2, 4]} the position is (2, 4), MatchesToHighlight is 1 and both flags
        // are false. Keys that are absent leave null or Any.
        return new()
        {
            SpecifiedPositions = cell is { } at ? [Cell(at)] : null,
            MatchesToHighlight = tiles.Optional("group") is null ? 0 : 1,
            GetRowsOfPositions = tiles.Optional("row") is not null,
            GetColumnsOfPositions = tiles.Optional("column") is not null,
            Config = tiles.Optional("tile")?.OneOf(Tiles.All),
            Query = tiles.Optional("kind")?.OneOf(Kinds),
            HasBubble = Wanted(tiles.Optional("bubbles")),
            IsObjective = Wanted(tiles.Optional("goals")),
        };
    }

    /// <summary>
    /// Leaving the key out differs from writing false: the first accepts tiles either way, the
    /// second asks for those without the property.
    /// </summary>
    private static AdvancedQuerytData.Selection Wanted(DataNode? flag) =>
        flag is null ? AdvancedQuerytData.Selection.Any
        : flag.Value.Flag ? AdvancedQuerytData.Selection.Active
        : AdvancedQuerytData.Selection.Inactive;

    /// <summary>
    /// The list pattern demands exactly two entries, so [3] or [3, 1, 2] is refused, as is a
    /// negative number.
    /// </summary>
    private static Vector2Int Cell(DataNode cell) =>
        cell.Items is [var x, var y]
            ? new(x.Number(min: 0), y.Number(min: 0))
            : throw cell.Expected("[column, row from the bottom]");
}
