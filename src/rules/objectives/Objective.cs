namespace Minigames.Vov;

/// <summary>A kind of goal: it knows which actions count towards it and which tiles and items it is about.</summary>
public abstract class Objective : Asset, IContainsSprite
{
    public string ObjectiveDisplayName
    {
        get => field.Length > 0 ? field : Name;
        init;
    } = "";

    public abstract Sprite? Sprite { get; }

    public abstract bool TryProgress(ModuleAction action, out Vector2Int? gridPosition, out int progressed);

    public virtual bool TryRegress(ModuleAction action, out Vector2Int? gridPosition, out int regressed) =>
        Answer(null, 0, out gridPosition, out regressed);

    public abstract bool IsObjectiveTile(TileConfig config);

    public virtual bool IsObjectiveItem(TileItemConfig config) => false;

    /// <summary>How much of the objective the board holds now.</summary>
    public abstract int GetAmountOfObjectivesAvailable(VovGameGrid grid);

    /// <summary>How much of the objective one authored cell holds.</summary>
    public virtual int CountObjectiveAmountInConfig(TileConfig tile, TileItemConfig[] items) =>
        (IsObjectiveTile(tile) ? 1 : 0) + Array.FindAll(items, IsObjectiveItem).Length;

    /// <summary>Answers yes with the step when something happened at an origin, and no otherwise.</summary>
    protected static bool Answer(Vector2Int? origin, int step, out Vector2Int? gridPosition, out int amount)
    {
        gridPosition = origin;
        amount = origin is null ? 0 : step;
        return origin is not null;
    }
}

/// <summary>An objective whose amount is read off the starting board.</summary>
public interface IRuntimeObjectiveAmount
{
    int GetObjectiveAmount(Bootstrapper.Dependencies dependencies);
}

/// <summary>An objective and how much of it is asked for: in all, or still.</summary>
public interface IObjectiveAmount
{
    Objective Config { get; }
    int Amount { get; }
}

/// <summary>One goal of a level, with the amount to reach.</summary>
public sealed record ObjectiveConfig(Objective Config, int Amount)
    : IObjectiveAmount,
        IEncapsulates<Objective>,
        IHasAmount
{
    public Objective EncapsulatedValue => Config;
}
