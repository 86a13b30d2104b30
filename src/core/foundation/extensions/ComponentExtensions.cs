namespace KVT;

/// <summary>Makes live objects from templates.</summary>
public static class ComponentExtensions
{
    public static T InstantiateTemplate<T>(this T template, SceneItem? parent = null)
        where T : SceneItem => template.Copy(parent?.Node);
}
