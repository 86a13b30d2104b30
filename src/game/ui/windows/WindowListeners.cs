namespace KVT;

/// <summary>A component that follows the life of the window it sits on.</summary>
public interface IWindowBehaviour;

/// <summary>Told when its window opens.</summary>
public interface IOnWindowOpen : IWindowBehaviour
{
    void OnWindowOpen();
}

/// <summary>Told when its window begins to close.</summary>
public interface IOnWindowClose : IWindowBehaviour
{
    void OnWindowClose();
}

/// <summary>Told when its window gets the input.</summary>
public interface IOnWindowFocus : IWindowBehaviour
{
    void OnWindowFocus();
}

/// <summary>Told when its window loses the input.</summary>
public interface IOnWindowUnfocus : IWindowBehaviour
{
    void OnWindowUnfocus();
}

/// <summary>Told when the player backs out of its window.</summary>
public interface IOnWindowBackPressed : IWindowBehaviour
{
    void OnWindowBackPressed();
}
