/*
 * Copies the template's sprites, colour and transforms onto a view that is reset, then
 * deinitialises it, so that no tween or hit of its last tile shows on the next.
 */
namespace Minigames.Vov;

/// <summary>The pool of tile views; a view that comes back looks like the template again.</summary>
public sealed class VovGameTileViewPool : ObjectPool<VovGameTileView>
{
    protected override void ResetObject(VovGameTileView view)
    {
        base.ResetObject(view);
        Reset(view.SpriteRenderer, Template.SpriteRenderer);
        // The shared helper leaves colour alone, so the tile renderer's is copied here.
        view.SpriteRenderer.Color = Template.SpriteRenderer.Color;
        Reset(view.ItemRenderer, Template.ItemRenderer);
        Reset(view.VisualsContainer, Template.VisualsContainer);
        view.Deinit();
    }

    private static void Reset(SpriteRenderer renderer, SpriteRenderer template)
    {
        renderer.Enabled = template.Enabled;
        renderer.Sprite = template.Sprite;
        Reset(renderer.Node, template.Node);
    }

    /// <summary>
    /// Local values are copied, so the result holds under whichever parent the node has.
    /// </summary>
    private static void Reset(Node node, Node template)
    {
        node.SetActive(template.Active);
        node.LocalPosition = template.LocalPosition;
        node.LocalRotation = template.LocalRotation;
        node.LocalScale = template.LocalScale;
    }
}
