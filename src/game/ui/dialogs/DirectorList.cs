namespace KVT;

/// <summary>The directors that can play a dialog's cut-scene.</summary>
public sealed class DirectorList : ObjectList<PlayableDirector>;
