namespace KVT;

/// <summary>A pool of plain nodes.</summary>
public sealed class ObjectPool : ObjectPool<Node>;

/// <summary>A pool of images that come back with the template's picture and colour.</summary>
public sealed class ImagePool : ObjectPool<Image>
{
    protected override void ResetObject(Image obj)
    {
        base.ResetObject(obj);
        obj.Sprite = Template.Sprite;
        obj.Color = Template.Color;
        obj.RaycastTarget = Template.RaycastTarget;
    }
}

/// <summary>A pool of emitters that come back without particles.</summary>
public sealed class ParticlesPool : ObjectPool<ParticleSystem>
{
    protected override void ResetObject(ParticleSystem obj)
    {
        base.ResetObject(obj);
        obj.Clear();
    }
}

/// <summary>A pool of trails that come back empty and in the template's colours.</summary>
public sealed class TrailPool : ObjectPool<TrailRenderer>
{
    protected override void ResetObject(TrailRenderer obj)
    {
        base.ResetObject(obj);
        obj.Clear();
        obj.Color = Template.Color;
        obj.EndColor = Template.EndColor;
    }
}

/// <summary>A pool of flip-book images that come back with the template's frames.</summary>
public sealed class AnimatedImagePool : ObjectPool<AnimatedSpriteImage>
{
    protected override void ResetObject(AnimatedSpriteImage obj)
    {
        base.ResetObject(obj);
        obj.ReplaceSprites(Template.Sprites);
    }
}
