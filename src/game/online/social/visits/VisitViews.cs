namespace KVT;

/// <summary>The button of one entry of the player list; it works only for a player whose island can be fetched.</summary>
/// <remarks>A button that cannot be used says why on its face, since a greyed button answers no click.</remarks>
public sealed class VisitFriendButton : DataDisplayBase<PlayfabFriendState>
{
    public const string RefusedKey = "visit.refused";
    public const string NoIslandKey = "visit.empty";

    public required Button Button { get; init; }
    public required LocalizedText Caption { get; init; }
    public required PlayFabFriendsController FriendsController { get; init; }

    protected override void OnDisplay()
    {
        Button.Clicked -= Visit;
        Button.Clicked += Visit;
        ShowVisitable();
    }

    protected override void OnClear() => Button.Clicked -= Visit;

    private void Visit()
    {
        var player = Data;
        FriendsController.TryOpenVisitingIsland(
            player,
            refused: () =>
            {
                // The list may show someone else on this entry by the time the answer comes.
                if (this.IsAlive() && Data == player)
                    ShowVisitable();
            }
        );
    }

    private void ShowVisitable()
    {
        var refused = FriendsController.CannotVisit(Data);
        Button.Interactable = Data.HasVillageFile && !refused;
        var key =
            refused ? RefusedKey
            : Data.HasVillageFile ? Caption.StaticKey
            : NoIslandKey;
        Caption.LocalizedString = Localization.Key(key);
    }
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
