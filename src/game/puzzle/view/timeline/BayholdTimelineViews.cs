namespace KVT;

/// <summary>A view module of the island's balance presentation.</summary>
public abstract class BayholdTimelineViewModule : TimelineViewModuleBase<Bayhold>;

/// <summary>A view system whose modules work on the model root.</summary>
public sealed class BayholdTimelineViewSystem : TimelineViewSystemBase<Bayhold>;

/// <summary>Starts the view systems whose modules work on the model root.</summary>
public sealed class BayholdTimelineViewSystemsController : TimelineViewSystemsControllerBase<Bayhold>;
