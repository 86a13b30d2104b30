using System.Diagnostics.CodeAnalysis;

namespace Mossgate.Engine;

/// <summary>Words for building a tree in one expression; each returns the item it was given.</summary>
public static class SceneItemExtensions
{
    public static bool IsAlive([NotNullWhen(true)] this SceneItem? item) => item is { IsDestroyed: false };

    public static T On<T>(this T component, Node node)
        where T : Component => node.Add(component);

    extension<T>(T item)
        where T : SceneItem
    {
        public T Named(string name) => item.Edit(node => node.Name = name);

        public T At(float x, float y) => item.Edit(node => node.AnchoredPosition = new(x, y));

        public T Sized(float width, float height) => item.Edit(node => node.Size = new(width, height));

        /// <summary>Pins the item's own corner or edge to the same place of its parent.</summary>
        public T Anchored(Align place, float x = 0, float y = 0) =>
            item.Edit(node => node.AnchorMin = node.AnchorMax = node.Pivot = place.ToAnchor()).At(x, y);

        /// <summary>Makes the item fill its parent, but for a margin.</summary>
        public T Stretched(Insets margin = default) =>
            item.Edit(node =>
            {
                (node.AnchorMin, node.AnchorMax) = (Vector2.Zero, Vector2.One);
                node.OffsetMin = new(margin.Left, margin.Bottom);
                node.OffsetMax = new(-margin.Right, -margin.Top);
            });

        public T Pivoted(float x, float y) => item.Edit(node => node.Pivot = new(x, y));

        public T Scaled(float scale) => item.Edit(node => node.LocalScale = new(scale));

        public T Rotated(float degrees) => item.Edit(node => node.LocalRotation = degrees);

        public T Inactive() => item.Edit(node => node.Active = false);

        public T Having(params IEnumerable<SceneItem?> items) => item.Edit(node => node.With(items));

        // A loose component that is given a name or a place gets a node of its own to hold them.
        private T Edit(Action<Node> edit)
        {
            edit(item.NodeOrNull ?? new Node(item.GetType().Name, item));
            return item;
        }
    }
}
