namespace KVT;

/// <summary>Data with a name to show.</summary>
public interface IHasName
{
    string Name { get; }
}

/// <summary>Data with a title to show.</summary>
public interface IHasTitle
{
    string Title { get; }
}

/// <summary>Data with a description to show.</summary>
public interface IHasDescription
{
    string Description { get; }
}

/// <summary>Data with a picture to show.</summary>
public interface IContainsSprite
{
    Sprite? Sprite { get; }
}

/// <summary>Data that is shown by a copy of a template.</summary>
public interface IHasTemplateVisuals
{
    Node Visuals { get; }
}

/// <summary>Data whose picture may be greyed out.</summary>
public interface IIsGreyScale
{
    bool IsGrayScale { get; }
}

/// <summary>Data that is either locked or unlocked.</summary>
public interface IUnlockable
{
    bool Unlocked { get; }
}

/// <summary>Data with a countdown.</summary>
public interface IHasTimer
{
    /// <summary>Seconds left, or null when no timer runs.</summary>
    double? RemainingTime { get; }
}

/// <summary>Data with a duration to show.</summary>
public interface IHasTimeSpan
{
    TimeSpan Time { get; }
}

/// <summary>Data about a level that may be marked as hard.</summary>
public interface IHardLevel
{
    bool IsHardLevel { get; }
}
