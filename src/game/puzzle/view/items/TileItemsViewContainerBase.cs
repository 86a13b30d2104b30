using System.Diagnostics.CodeAnalysis;

namespace Minigames.Vov;

/// <summary>A place on a tile view where some of the tile's items are shown.</summary>
public abstract class TileItemsViewContainerBase : Component
{
    public abstract void Init();

    public abstract void Refresh();

    public abstract void Deinit();

    public abstract bool TryRegisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    );

    public abstract bool TryUnregisterItemView(
        VovGameTileItem item,
        [NotNullWhen(true)] out VovGameTileItemView? itemView
    );
}
