/*
 * Creates the challenge controller on first access and keeps it, with three sets of levels whose
 * coin rewards rise from 800 to 1500.
 */
using static Mossgate.Content.CurrencyConfigs;

namespace Mossgate.Content;

public static partial class Controllers
{
    public static ChallengeEventController ChallengeEvent =>
        field ??= new()
        {
            Name = "ChallengeEventController",
            VovGameConfig = Configs.VovGame,
            BootstrapData = Configs.VovBootstrapData,
            PopupController = Popup,
            CurrencyController = Currency,
            OverworldController = Overworld,
            TimeController = Time,
            ChallengeEventSets =
            [
                ChallengeSet(0, [new(Coins, 800), new(InfiniteLives, 30), .. Each(Boosters, 1)]),
                ChallengeSet(1, [new(Coins, 1000), new(InfiniteLives, 30), .. Each(PowerUps, 1)]),
                ChallengeSet(2, [new(Coins, 1500), new(InfiniteLives, 60), .. Each(Boosters, 2)]),
            ],
        };

    /// <summary>
    /// The index is zero-based but the name counts from one, so index 0 gives ChallengeSet1.
    /// Levels.ChallengeSets needs an entry at that index, or the lookup throws.
    /// </summary>
    private static ChallengeEventSetConfig ChallengeSet(int index, Transaction[] rewards) =>
        new()
        {
            Name = $"ChallengeSet{index + 1}",
            LevelConfigs = [.. Levels.ChallengeSets[index]],
            Rewards = rewards,
        };
}
