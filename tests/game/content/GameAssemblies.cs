using System.Reflection;

namespace Mossgate.Tests.Content;

/// <summary>The assemblies of the game's own code, floor by floor from the saves up; the engine and the platform, which
/// know nothing of the game, aside.</summary>
internal static class GameAssemblies
{
    public static readonly Assembly[] All =
    [
        typeof(StorageDictionary).Assembly,
        typeof(ModuleProcessor).Assembly,
        typeof(CurrencyType).Assembly,
        typeof(VovGameGrid).Assembly,
        typeof(Bayhold).Assembly,
        typeof(GridView).Assembly,
        typeof(GameContent).Assembly,
    ];
}
