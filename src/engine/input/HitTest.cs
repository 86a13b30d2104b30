/*
 * Looks through the canvases first and turns to the world's colliders only when no canvas node
 * takes the point. Both searches run backwards through their lists and stop at the first hit,
 * which is returned with the camera it was found through. Within a canvas, the search walks down
 * the node tree.
 */
namespace Mossgate.Engine;

/// <summary>Finds what lies under a point of the screen.</summary>
internal static class HitTest
{
    public static (Node? Node, Camera? Camera) At(Vector2 point) =>
        OnCanvases(point) is (not null, _) hit ? hit : InWorld(point);

    private static (Node? Node, Camera? Camera) OnCanvases(Vector2 point)
    {
        foreach (var canvas in Enumerable.Reverse(Canvas.Sorted).ToArray())
        {
            var camera = canvas.ViewCamera;
            // Without a view camera, the canvas is tested in screen pixels.
            var place = camera?.ScreenToWorld(point).XY ?? point;
            if (Topmost(canvas.Node, canvas, place, point) is { } node)
                return (node, camera);
        }
        return default;
    }

    private static (Node? Node, Camera? Camera) InWorld(Vector2 point)
    {
        foreach (var camera in Camera.All.Reverse())
        {
            if (camera.Get<WorldRaycaster>() is not { IsActiveAndEnabled: true } raycaster)
                continue;
            var collider = Collider.At(camera.ScreenToWorld(point).XY, raycaster.IgnoredLayer, camera);
            if (collider is not null)
                return (collider.Node, camera);
        }
        return default;
    }

    private static Node? Topmost(Node node, Canvas searched, Vector2 place, Vector2 point)
    {
        if (!node.IsActiveInTree)
            return null;
        // A nested canvas that overrides its sorting is passed over here, and entered only by a
        // search that starts from it.
        if (
            node.Get<Canvas>() is { } own
            && (!own.Enabled || !own.TakesInput || (own.OverrideSorting && own != searched))
        )
            return null;
        // Children go before their parent, the last one first, and may be hit outside the parent's
        // rectangle.
        for (var i = node.ChildList.Count - 1; i >= 0; i--)
        {
            if (Topmost(node.ChildList[i], searched, place, point) is { } hit)
                return hit;
        }

        var takesTap =
            node.ComponentList.Exists(static c => c is Graphic { IsActiveAndEnabled: true, RaycastTarget: true })
            && Node.Untransform(place, node.WorldMatrix) is { } local
            && node.Rect.Contains(local)
            && CanvasGroup.InEffectAt(node).BlocksRaycasts
            && PassesFilters(node, searched, point);
        return takesTap ? node : null;
    }

    /// <summary>
    /// Climbs from the node to the searched canvas, so a filter on an ancestor can refuse the hit
    /// too. The parent is never null, since the node was reached from that canvas.
    /// </summary>
    private static bool PassesFilters(Node node, Canvas searched, Vector2 point) =>
        node.ComponentList.TrueForAll(component =>
            component is not IRaycastFilter filter
            || !component.IsActiveAndEnabled
            || filter.IsRaycastLocationValid(point, searched.ViewCamera)
        ) && (node == searched.Node || PassesFilters(node.Parent!, searched, point));
}
