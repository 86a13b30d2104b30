namespace KVT;

/// <summary>The button of one entry of the player list; it works only for a player whose island can be fetched.</summary>
public sealed class VisitFriendButton : DataDisplayBase<PlayfabFriendState>
{
    public required Button Button { get; init; }
    public required PlayFabFriendsController FriendsController { get; init; }

    protected override void OnDisplay()
    {
        Button.Clicked -= Visit;
        Button.Clicked += Visit;
        Button.Interactable = Data.HasVillageFile;
    }

    protected override void OnClear() => Button.Clicked -= Visit;

    private void Visit() => FriendsController.TryOpenVisitingIsland(Data);
}

/// <summary>Hands the visited player to the displays that name them.</summary>
public sealed class VisitingNameDisplay : Component
{
    public required PlayFabFriendsController Controller { get; init; }
    public required DisplayRoot DisplayRoot { get; init; }

    protected override void OnStart()
    {
        DisplayRoot.SetData(Controller.CurrentlyVisiting);
        DisplayRoot.Display();
    }
}

/// <summary>The button that ends a visit.</summary>
public sealed class ReturnFromVisitButton : Component
{
    public required Button Button { get; init; }
    public required PlayFabFriendsController FriendsController { get; init; }

    protected override void OnStart() => Button.Clicked += FriendsController.ReturnFromVisit;

    protected override void OnDestroy() => Button.Clicked -= FriendsController.ReturnFromVisit;
}
