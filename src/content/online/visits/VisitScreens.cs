/*
 * Builds the way into a visit, the list of islands, and the name plate and return button shown
 * during one. HudButton opens the list by request. The list, its rows, the name plate and the
 * return button all work through Controllers.PlayFabFriends, which ties the visit and the way back
 * together. Entry makes a blank row, and the views on it fill in the face, name, level and VIP
 * tag.
 */
namespace Mossgate.Content;

/// <summary>The list of other players' islands, and the interface on one of them.</summary>
public static class VisitScreens
{
    private const float ListWidth = 800;

    /// <summary>The tile on the island's heads-up display that opens the list.</summary>
    public static Button HudButton() =>
        Kit.TileButton(
                "Neighbours",
                OnlineArt.Visit,
                () => Controllers.Popup.Open(new PlayerListPopupRequest()),
                "visit.button"
            )
            .WithClickSound();

    public static PlayerListPopup PlayerList()
    {
        var entries = Kit.Column().Spaced(6);
        // Entry is passed as a method, so the list can make a row for each player it is given.
        Kit.List(entries, Entry);
        var nobodyText = Kit.Body("visit.nobody", 560);
        var nobody = Kit.Column(Kit.Picture(OnlineArt.Visit, 170), nobodyText);
        var heading = Kit.Heading("visit.heading", ListWidth);
        var popup = new PlayerListPopup
        {
            FriendsController = Controllers.PlayFabFriends,
            Players = Kit.Display(entries),
            NobodyNotice = nobody,
            NobodyText = nobodyText.Localized,
            HeadingText = heading.Localized,
        };
        // The list and the notice that there is nobody share one box of 800 by 430. The popup
        // holds the notice as NobodyNotice, so it can show or hide it without moving the list.
        return Kit.Popup(
                popup,
                title: "visit.title",
                heading,
                Kit.Box(ListWidth, 430, Kit.Scroll(ListWidth, 430, entries), nobody)
            )
            .Having(new ConnectionWatch());
    }

    /// <summary>A ribbon that names the island's owner.</summary>
    public static Node NamePlate()
    {
        // A stranger chose this name, hence Verbatim. ShowingName takes the text from the data
        // that reaches the plate through VisitingNameDisplay.
        var name = Kit.Outlined(size: 32, width: 380, outline: Palette.Plum.Dark).Verbatim().At(0, 12);
        name.ShowingName();
        var plate = Kit.Plate(Art.RibbonPurple, 540, 104).Named("Host").Having(name);
        return plate.Node.With(
            new VisitingNameDisplay { Controller = Controllers.PlayFabFriends, DisplayRoot = Kit.Display(plate) }
        );
    }

    public static Button ReturnButton()
    {
        var button = Kit.GreenButton("Return", key: "visit.return", width: 330, height: 110, icon: OnlineArt.Home);
        return button
            .WithClickSound()
            .Having(new ReturnFromVisitButton { Button = button, FriendsController = Controllers.PlayFabFriends });
    }

    /// <summary>
    /// On a card 790 wide, the face covers 18 to 100, the name 112 to 502, and the button starts at
    /// 790 - 20 - 230 = 540. The name and the details share the left edge of 112, one above the
    /// other.
    /// </summary>
    private static Node Entry()
    {
        var name = Kit.Text(size: 28, width: 390)
            .Verbatim()
            .Aligned(Align.MiddleLeft)
            .Anchored(Align.MiddleLeft, 112, 18);
        name.ShowingName();
        var level = Kit.Text(size: 21, color: Palette.Wood.Base).Hugging();
        // VipItemView gets this tag, so whether it shows depends on the player in the row.
        var vip = Kit.Tag("visit.vip", Skin.Purple, width: 76, height: 32);
        var details = Kit.Row(Kit.Text("hud.level", 21, color: Palette.Wood.Base).Hugging(), level, Kit.Gap(4), vip)
            .Spaced(6)
            .Anchored(Align.MiddleLeft, 112, -16);
        var visit = Kit.GreenButton("Visit", key: "visit.go", width: 230, height: 76).WithClickSound();
        // Shows Art.Person only until FaceView puts in the portrait that belongs to the displayed
        // name.
        var face = Kit.Picture(Art.Person, 82).Named("Face").Anchored(Align.MiddleLeft, 18, 1);
        return Kit.Card(
            ListWidth - 10,
            102,
            face,
            new FaceView { Image = face },
            name,
            details,
            visit.Anchored(Align.MiddleRight, -20, 2),
            new AmountView { Label = level },
            new VipItemView { VipViewItems = [vip] },
            new VisitFriendButton
            {
                Button = visit,
                Caption = visit.Caption.Localized,
                FriendsController = Controllers.PlayFabFriends,
            }
        );
    }
}
