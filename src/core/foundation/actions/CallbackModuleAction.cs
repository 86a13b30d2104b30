namespace ModuleSystem;

/// <summary>Calls a module back once the actions chained before this one are resolved; never a root.</summary>
public sealed class CallbackModuleAction(IModule moduleSource, CallbackModuleAction.CallbackHandler moduleCallback)
    : ModuleAction
{
    public delegate void CallbackHandler(CallbackModuleAction action);

    public IModule ModuleSource { get; } = moduleSource;
    public CallbackHandler ModuleCallback { get; } = moduleCallback;
}
