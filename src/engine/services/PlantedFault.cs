namespace Mossgate.Engine;

/// <summary>Named places of the game's start where a trial plants a fault of the game's own.</summary>
/// <remarks>As <see cref="OrdinaryFile.Fault"/> fakes a failing disk: a defect of the code cannot be planted in a file.</remarks>
public static class PlantedFault
{
    /// <summary>Asked at each place by its name; an exception that it throws is the place's own.</summary>
    public static Action<string>? At { get; set; }

    public static void Check(string place) => At?.Invoke(place);
}
