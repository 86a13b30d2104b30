namespace Minigames.Vov;

/// <summary>The hand-over to the level scene: the level, the chosen boosters, the prices and who hears the outcome.</summary>
public sealed class VovGameBootstrapData : Asset, IEncapsulates<GridConfig>, IHasName, IHardLevel
{
    /// <summary>Raised with the new level, then the previous one.</summary>
    public event Action<LevelData, LevelData>? LevelDataSetEvent;

    public LevelData LevelData { get; private set; }
    public LevelBoosters LevelBoosters { get; } = new();
    public required VovGameConfig VovGameConfig { get; init; }
    public IHandleVovGameOutcome? VovGameController { get; private set; }

    public GridConfig EncapsulatedValue => LevelData.LevelConfig;
    public bool IsHardLevel => LevelData.LevelConfig is { IsHardLevel: true };

    /// <summary>A level of the challenge, whose numbers start again at 1 and must not pass for the story's.</summary>
    public bool IsChallengeLevel => LevelData.LevelType == LevelData.ChallengeLevelType;

    string IHasName.Name =>
        IsChallengeLevel
            ? Localization
                .Format(Localization.Key("challenge.level_number"), Localization.Integer(LevelData.LevelIndex + 1))
                .Translate()
            : $"Level {Localization.Integer(LevelData.LevelIndex + 1).Translate()}";

    public void SetController(IHandleVovGameOutcome? handler) => VovGameController = handler;

    public void SetLevel(LevelData levelData)
    {
        var previous = LevelData;
        LevelData = levelData;
        LevelDataSetEvent?.Invoke(levelData, previous);
    }
}
