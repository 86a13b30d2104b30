namespace KVT;

/// <summary>The views in the scene that have made themselves known for a building, each under its building, until the
/// grid view takes them up.</summary>
/// <remarks>The island only announces the building; which view stands for it is the scene's business.</remarks>
public sealed class BuildingViewRegistry
{
    private readonly Dictionary<Building, IBuildingView> _waiting = [];

    public void Register(Building building, IBuildingView view) => _waiting[building] = view;

    /// <summary>The view registered for the building, which is then no longer waiting.</summary>
    public IBuildingView? Take(Building building) => _waiting.Remove(building, out var view) ? view : null;
}
