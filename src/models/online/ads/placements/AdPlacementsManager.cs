/*
 * Owns the list of pacing entries, reads it from storage and writes it back whole. Placements are
 * matched to entries by identifier, so a known one resumes its count and countdowns while a new
 * one gets a fresh entry. The clock must be given through ResolveDependencies before a new
 * placement is registered.
 */
using System.Diagnostics.CodeAnalysis;

namespace KVT;

/// <summary>Keeps the saved pacing of every placement that the game has ever had.</summary>
public sealed partial class AdPlacementsManager(StorageDictionary storage) : ICanSerialize
{
    public const string AdPlacementEntriesKey = "AdPlacementEntries";

    private readonly List<AdPlacementEntry> _adPlacements = storage.GetModels(
        AdPlacementEntriesKey,
        node => new AdPlacementEntry(node)
    );
    private TimeKeeper? _timekeeper;

    public AdPlacementsManager(TimeKeeper timekeeper)
        : this(new StorageDictionary()) => ResolveDependencies(timekeeper);

    public void ResolveDependencies(TimeKeeper timekeeper)
    {
        _timekeeper = timekeeper;
        // Passes the clock on to the loaded entries; those made later get it in their constructor.
        foreach (var entry in _adPlacements)
            entry.ResolveDependencies(timekeeper);
    }

    /// <summary>The placement's entry, made if it has none, with the placement's present pacing.</summary>
    public AdPlacementEntry RegisterAdPlacement(AdPlacementConfig config)
    {
        if (TryGetAdPlacement(config, out var entry))
        {
            // Only the limits are replaced; shown ads and running countdowns carry over.
            entry.UpdateProperties(config);
            return entry;
        }
        entry = new(_timekeeper ?? throw new InvalidOperationException("The placements have no clock yet."), config);
        _adPlacements.Add(entry);
        return entry;
    }

    public bool TryGetAdPlacement(AdPlacementConfig config, [NotNullWhen(true)] out AdPlacementEntry? entry)
    {
        // The identifier is the config's name, so a renamed placement starts with a new entry and
        // its old one stays in the list.
        entry = _adPlacements.Find(known => known.Identifier == AdPlacementConfig.GetIdentifier(config));
        return entry is not null;
    }

    public bool ContainsAdPlacement(AdPlacementConfig config) => TryGetAdPlacement(config, out _);

    public StorageDictionary Serialize()
    {
        storage.Set(AdPlacementEntriesKey, _adPlacements);
        return storage;
    }
}
