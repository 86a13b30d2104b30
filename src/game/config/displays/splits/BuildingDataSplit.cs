namespace KVT;

/// <summary>Shows the building config that the data wraps.</summary>
public sealed class BuildingDataSplit : DataDisplaySplit<IEncapsulates<BuildingConfig>>
{
    public override object? Convert(IEncapsulates<BuildingConfig> data) => data.EncapsulatedValue;
}
