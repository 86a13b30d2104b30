namespace KVT;

/// <summary>A graphic that draws nothing and takes the touches over its rectangle.</summary>
public sealed class GraphicRaycastTarget : Graphic
{
    protected override void OnWake()
    {
        base.OnWake();
        RaycastTarget = true;
    }

    protected override void Draw(Painter painter) { }
}
